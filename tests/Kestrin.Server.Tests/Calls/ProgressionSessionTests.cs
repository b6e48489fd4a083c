using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Tests.Backend.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Tests.Fixtures;
using MessagePack;

namespace Kestrin.Server.Tests.Calls;

/// <summary>A played battle and its rewards through the client's own chain, then the stored state read back.</summary>
public sealed class ProgressionSessionTests : IAsyncLifetime
{
    private LiveBackend _backend = null!;
    private BackendChain _chain = null!;

    public async Task InitializeAsync()
    {
        _backend = await LiveBackend.StartAsync();
        _chain = new BackendChain(_backend.Address);
    }

    public async Task DisposeAsync()
    {
        _chain.Dispose();
        await _backend.DisposeAsync();
    }

    [Fact]
    public void A_battle_its_quest_and_a_trophy_step_are_stored_as_answered()
    {
        var opened = Open();
        var day = _chain.Run(() => _chain.Real<IDailyQuestApiService>().RefreshAsync()).DailyQuest!;
        var quest = day.Quests![0];
        var required = GameSession.Balance.Root.DailyQuestSettings.GetQuest(quest.Id)!.RequiredCount;
        var character = opened.CharacterContainer!.Characters[0];
        var battles = _chain.Real<IBattleRewardService>();
        var start = new BattleStartDto("room-7", character.Type, BattleType.Kestrin);

        Assert.Null(_chain.Run(() => battles.PrepareBattleAsync(start)).Errors);
        Assert.Null(_chain.Run(() => battles.StartBattleAsync(start)).Errors);
        var ended = _chain.Run(() => battles.EndBattleAsync(new BattleResultDto(
            BattleResultType.Extracted, "room-7", character.Type, character.Equipment, new Dictionary<short, int> { [quest.Id] = required + 5 }, null, 0, BattleType.Kestrin, null)));
        Assert.Null(ended.Errors);
        Assert.Equal(required, ended.DailyQuest!.Quests![0].CompletedCount);
        Assert.Equal((1, 1), (ended.User!.TotalBattles, ended.User.Extractions));

        var rewarded = _chain.Run(() => _chain.Real<IDailyQuestApiService>().TakeRewardAsync(quest.Id, false));
        Assert.Null(rewarded.Errors);
        Assert.NotNull(rewarded.RewardContainer);
        var step = GameSession.Balance.Root.TrophyRoad.SortedItems.First(s => s.Reward is not null)!;
        var trophy = _chain.Run(() => _chain.Real<ITrophyRoadService>().TakeRewardAsync(step.Id));
        if (step.Exp <= rewarded.User!.Exp)
        {
            Assert.Null(trophy.Errors);
            Assert.Contains(step.Id, trophy.TrophyRoadProgress!.TakenRewardIds!);
        }
        else
        {
            Assert.Equal([Kestrin.Backend.Shared.Common.Objects.Enums.ResponseError.NotAvailable], trophy.Errors!);
        }

        var stored = Open();
        Assert.Equal(Bytes(trophy.User ?? rewarded.User), Bytes(stored.User));
        Assert.Equal(Bytes(rewarded.DailyQuest), Bytes(stored.DailyQuest));
        Assert.Equal(Bytes(ended.CharacterContainer), Bytes(stored.CharacterContainer));
        Assert.Equal(Bytes(trophy.TrophyRoadProgress), Bytes(stored.TrophyRoadProgress));
        Assert.Equal(Bytes(ended.BattleState), Bytes(stored.BattleState));
    }

    private Response Open() => _chain.Run(() => _chain.Real<IUserService>().OpenGameAsync(Requests.OpenGame("device-9")));

    private static byte[] Bytes<T>(T value) => MessagePackSerializer.Serialize(value, BackendCodec.Stored);
}
