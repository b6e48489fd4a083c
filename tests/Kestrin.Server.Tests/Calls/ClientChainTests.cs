/*
 * Calls the host's services through the client's own chain and checks both the answers and what
 * the host keeps. OpenGame comes first in these tests because it creates or finds the account and
 * leaves a token in the chain, which identifies the user in later calls. Several tests open the
 * game again at the end, so that they read the stored state and not just the answer to the change.
 * Content errors arrive in the response's Errors, next to the unchanged state.
 */
using Kestrin.Backend.Shared;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Serialization;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Calls;

/// <summary>The client's own call chain against a live host.</summary>
public sealed class ClientChainTests : LiveChainTest
{
    [Fact]
    public void OpenGame_NewDevice_FillsEverySliceAndStoresTheToken()
    {
        var response = OpenGame(Chain);

        Assert.NotNull(Chain.Tokens.Token);
        Assert.Equal(string.Empty, response.AbTest);
        Assert.NotEqual(default, response.Timestamp);
        Assert.Null(response.Errors);
        object?[] slices =
        [
            response.User, response.CharacterContainer, response.Inventory, response.LoginData, response.PreviewMailboxItems,
            response.BattleState, response.TrophyRoadProgress, response.AdsReward, response.Tutorial, response.TimeCapsule,
            response.MerchantContainer, response.DailyQuest, response.Armory, response.Shop, response.CharacterSkillTree,
            response.WeaponMastery, response.Subscription,
        ];
        Assert.All(slices, Assert.NotNull);
        Assert.StartsWith("P", response.User!.Nick);
        // The order counts too: SetActive's test expects the female character at index 1.
        Assert.Equal([CharacterType.Male, CharacterType.Female], response.CharacterContainer!.Characters.Select(c => c.Type));
        Assert.All(response.CharacterContainer.Characters, c => Assert.NotNull(c.Equipment));
        Assert.Equal(4, response.MerchantContainer!.Merchants!.Count);
        Assert.All(response.MerchantContainer.Merchants, m => Assert.Equal(1, m.Level));
    }

    [Fact]
    public async Task OpenGame_WithTheStoredToken_IsTheSameUser_AlsoOnANewHostOverTheSameFolder()
    {
        var first = OpenGame(Chain).User!.UsrId;
        var token = Chain.Tokens.Token;

        // Every login hands out a new token.
        Assert.Equal(first, OpenGame(Chain).User!.UsrId);
        Assert.NotEqual(token, Chain.Tokens.Token);
        // The second login replaced the token, so the newest one is taken along to the new host.
        token = Chain.Tokens.Token;

        // The folder is noted and the first host shut down before another one starts over the same
        // data.
        var folder = Backend.Options.DataFolder;
        await Backend.DisposeAsync();
        Backend = await LiveBackend.StartAsync(folder);
        using var again = new BackendChain(Backend.Address);
        // A new chain holds no token of its own; handing over the old one is what makes this login
        // find the existing account.
        again.Tokens.Update(token!);
        Assert.Equal(first, OpenGame(again).User!.UsrId);
    }

    [Fact]
    public void OpenGame_TwoDevicesWithoutToken_GetTwoAccounts()
    {
        var first = OpenGame(Chain).User!.UsrId;
        // The second chain shares no token with the first, so the host has nothing that ties it to
        // the existing user.
        using var other = new BackendChain(Backend.Address);

        Assert.NotEqual(first, OpenGame(other, "device-2").User!.UsrId);
    }

    /// <summary>
    /// Three characters pass and two do not; 17 are too many. An empty nick gets an error of its
    /// own instead of InvalidLength, and a space is refused while an underscore and a digit pass.
    /// </summary>
    [Theory]
    [InlineData("Hunter_7", null)]
    [InlineData("abc", null)]
    [InlineData("", ResponseError.MustBeNotEmpty)]
    [InlineData("ab", ResponseError.InvalidLength)]
    [InlineData("seventeen_chars_x", ResponseError.InvalidLength)]
    [InlineData("no spaces", ResponseError.InvalidCharacters)]
    public void SetNick_ValidatesByTheBalance(string nick, ResponseError? error)
    {
        var before = OpenGame(Chain).User!;
        var users = Chain.Real<IUserService>();

        var response = Chain.Run(() => users.SetNickAsync(nick));

        Assert.NotNull(response.User);
        if (error is null)
        {
            Assert.Null(response.Errors);
            Assert.Equal(nick, response.User.Nick);
            Assert.True(response.User.IsNickSet);
        }
        else
        {
            Assert.Equal([error.Value], response.Errors!);
            Assert.Equal(before.Nick, response.User.Nick);
            Assert.False(response.User.IsNickSet);
        }

        // Opening the game again shows what was stored: the new nick after a success, the
        // generated one after a refusal.
        Assert.Equal(error is null ? nick : before.Nick, OpenGame(Chain).User!.Nick);
    }

    [Fact]
    public void SetCompleted_Twice_StoresTheStepOnce()
    {
        OpenGame(Chain);
        var tutorial = Chain.Real<ITutorialService>();

        Chain.Run(() => tutorial.SetCompletedAsync((TutorialStep)20706));
        var second = Chain.Run(() => tutorial.SetCompletedAsync((TutorialStep)20706));

        // The second answer and a fresh login both list the step once, so the repeat is neither
        // refused nor added.
        Assert.Equal([(TutorialStep)20706], second.Tutorial!.CompletedSteps);
        Assert.Equal([(TutorialStep)20706], OpenGame(Chain).Tutorial!.CompletedSteps);
    }

    [Fact]
    public void SetActive_PicksTheCharacter_AndAnUnknownOneIsNotFound()
    {
        OpenGame(Chain);
        var characters = Chain.Real<ICharacterStorageService>();

        var female = Chain.Run(() => characters.SetActiveAsync(CharacterType.Female));
        // The account has only a male and a female character. The unknown type is answered with
        // NotFound and the active index stays at 1, in the answer and in the stored state.
        var unknown = Chain.Run(() => characters.SetActiveAsync(CharacterType.RangeMonster));

        Assert.Equal(1, female.CharacterContainer!.ActiveIndex);
        Assert.Equal([ResponseError.NotFound], unknown.Errors!);
        Assert.Equal(1, unknown.CharacterContainer!.ActiveIndex);
        Assert.Equal(1, OpenGame(Chain).CharacterContainer!.ActiveIndex);
    }

    [Fact]
    public void BalanceDownload_DecodesIntoTheStarterBalance()
    {
        OpenGame(Chain);
        var balance = Chain.Real<IGameBalanceService>();

        var answer = Chain.Run(() => balance.GetAsync(Requests.NetworkVersion, 1, "Unknown: Test"));
        // Decoding with the balance serializer shows that the bytes are usable and yields the
        // version inside them, which has to agree with the one stated beside them. The bytes must
        // also equal the balance file exactly.
        var raw = BalanceSerializer.Create().Deserialize<ClientBalanceRaw>(answer.Data!, CancellationToken.None);

        Assert.Equal(Requests.NetworkVersion, answer.NetworkVersion);
        Assert.Equal(raw.VersionDetail!.BalanceVersion, answer.BalanceVersion);
        Assert.Equal(File.ReadAllBytes(LiveBackend.BalancePath), answer.Data);
        Assert.NotNull(raw.CommonBalance);
    }

    [Fact]
    public void MailboxAndLogins_AnswerWithTheirSlices()
    {
        OpenGame(Chain);

        var previews = Chain.Run(() => Chain.Real<IMailboxService>().GetPreviewsAsync());
        var login = Chain.Run(() => Chain.Real<ILoginService>().LoginExistingUserAsync(Requests.OpenGame(), null));

        Assert.Empty(previews.PreviewMailboxItems!);
        // The login of an existing user is answered as NotAvailable, yet its LoginData is an empty
        // collection and not null.
        Assert.Equal([ResponseError.NotAvailable], login.Errors!);
        Assert.Empty(login.LoginData!);
    }

    [Fact]
    public void AnOlderBalanceVersion_GetsTheServersVersionTrailer()
    {
        var versions = new List<int>();
        // The handler is attached before the first call, since the update arrives while that call
        // runs.
        Chain.Hub.BalanceUpdateReceived += (_, e) => versions.Add(e.version);

        // Version 0 differs from the host's version 1 and brings one update; version 1 matches and
        // brings none, so the list ends as a single 1.
        OpenGame(Chain, balanceVersion: 0);
        OpenGame(Chain, balanceVersion: 1);

        Assert.Equal([1], versions);
    }

    /// <summary>
    /// The default balance version equals the host's, so the other tests cause no update. Calling
    /// this again on one chain reuses its stored token and returns the same user, whatever the
    /// device id's default.
    /// </summary>
    private static Response OpenGame(BackendChain chain, string deviceId = "device-1", int balanceVersion = 1)
    {
        var users = chain.Real<IUserService>();
        return chain.Run(() => users.OpenGameAsync(Requests.OpenGame(deviceId, balanceVersion: balanceVersion)));
    }
}
