/*
 * Runs purchases, sales, refreshes, rerolls and a level upgrade against a live host and compares
 * the answers with what a later OpenGame reads back. Configure plugs in the lowest-value random
 * source, which makes the trader's stock and prices predictable. One test resends identical bytes
 * through a RawCaller to show that a purchase is applied once. The other keeps the newest bytes of
 * each state slice through a long run of calls and expects the stored slices to match them.
 */
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Backend.Pipeline;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Tests.Fixtures;
using MessagePack;

namespace Kestrin.Server.Tests.Calls;

/// <summary>
/// Merchant calls against a live host whose random source always draws the lowest value, so a new account's
/// stocks are known: the trader's stable stock holds 2 old shoes (3 gold each) at its first cell. The first ad
/// reward pays for them.
/// </summary>
public sealed class MerchantChainTests : LiveChainTest
{
    private static readonly InventoryLocationDto Melee = new(InventorySlotType.MeleeWeapon, Vector2Byte.Zero);
    private static readonly InventoryLocationDto Shoes = new(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero);
    // Below the starting kit, which new accounts find at the top of the stash.
    private static readonly InventoryLocationDto Stash = new(InventorySlotType.Container, new Vector2Byte(0, 4));

    [Fact]
    public void Buy_ResentWithTheSameIdAndBytes_BuysOnce()
    {
        OpenGame();
        // The balance after the ad reward is the baseline: one shoe costs 3 gold, so a purchase
        // applied twice would leave it 6 lower instead of 3.
        var gold = TakeAdGold().User!.Gold;
        using var caller = new RawCaller(Backend.Address);
        var id = Guid.NewGuid().ToString();
        var message = RawCaller.Message(new ArgumentTuple<InventoryLocationDto, InventoryLocationDto, int>(Shoes, Stash, 1), id);

        var first = Chain.Run(() => caller.CallAsync("IMerchantApiService/BuyItemAsync", message, id, Chain.Tokens.Token));
        var again = Chain.Run(() => caller.CallAsync("IMerchantApiService/BuyItemAsync", message, id, Chain.Tokens.Token));

        Assert.Equal((StatusCode.OK, StatusCode.OK), (first.Status, again.Status));
        Assert.Equal(first.Message, again.Message);
        var stored = OpenGame();
        Assert.Equal(gold - 3, stored.User!.Gold);
        // One shoe here and one left of the trader's two prove a single purchase; a second one
        // would give 2 here and none there.
        Assert.Equal(1, Assert.Single(stored.Inventory!.Stash.Items, i => i.Id == InventoryItemId.OldShoe).GetCount());
        var trader = stored.MerchantContainer!.Merchants!.First(m => m.Type == MerchantType.Trade)!;
        Assert.Equal(1, Assert.Single(trader.StableInventory!.Items, i => i.Id == InventoryItemId.OldShoe).GetCount());
    }

    [Fact]
    public void MixedMerchantCalls_StoreWhatTheLastAnswersHold()
    {
        var latest = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        Keep(latest, OpenGame());
        var merchant = Chain.Real<IMerchantApiService>();
        var inventory = Chain.Real<IUserInventoryService>();
        Keep(latest, TakeAdGold());
        Keep(latest, Chain.Run(() => merchant.SellItemAsync(Melee, MerchantType.Trade)));
        // A round buys a shoe into the stash cell, rotates it there and finally sells what lies in
        // that cell, which frees it for the next round's purchase.
        for (var i = 0; i < 4; i++)
        {
            Keep(latest, Chain.Run(() => merchant.BuyItemAsync(Shoes, Stash, 1)));
            Keep(latest, Chain.Run(() => inventory.RotateAsync(Stash)));
            Keep(latest, Chain.Run(() => merchant.RefreshAsync()));
            Keep(latest, Chain.Run(() => merchant.RerollAsync(false)));
            Keep(latest, Chain.Run(() => merchant.SellItemsAsync([Stash], MerchantType.Trade)));
        }

        Keep(latest, Chain.Run(() => merchant.UpgradeLevelAsync(MerchantType.Trade)));

        var stored = Slices(OpenGame());

        // Assert.All passes on an empty collection, so this keeps the comparison below from
        // succeeding with nothing to compare.
        Assert.NotEmpty(latest);
        // The indexer throws when the stored state lacks a slice that some answer carried, so a
        // missing slice fails the test as well as a differing one.
        Assert.All(latest, slice => Assert.Equal(slice.Value, stored[slice.Key]));
    }

    private protected override void Configure(BackendHostOptions options) => options.Random = new LowestRandom();

    /// <summary>
    /// A later answer overwrites the slices it carries, and a slice it leaves out keeps its older
    /// bytes. After an inventory-only answer, for example, the user bytes still come from the call
    /// before.
    /// </summary>
    private static void Keep(Dictionary<string, byte[]> latest, Response response)
    {
        foreach (var (name, bytes) in Slices(response))
        {
            latest[name] = bytes;
        }
    }

    // The slices an answer carries, each as its stored bytes.
    private static Dictionary<string, byte[]> Slices(Response response)
    {
        var state = new PlayerState
        {
            User = response.User,
            Inventory = response.Inventory,
            CharacterContainer = response.CharacterContainer,
            MerchantContainer = response.MerchantContainer,
        };
        // Write gives null for a slice with nothing to store, and those are dropped, so an answer
        // without a part cannot replace bytes kept earlier.
        return PlayerSlices.All.Select(s => (s.Name, Bytes: s.Write(state))).Where(s => s.Bytes is not null).ToDictionary(s => s.Name, s => s.Bytes!);
    }

    // The first reward of whichever ad chain is active: 40 gold in both.
    private Response TakeAdGold()
    {
        var ads = Chain.Real<IAdsRewardService>();
        var taken = Chain.Run(() => ads.TakeRewardAsync(0, 0));
        // When chain 0 answers with errors, the first step of chain 1 is taken instead; if that
        // fails too, the assert below stops the test.
        taken = taken.Errors is null ? taken : Chain.Run(() => ads.TakeRewardAsync(1, 0));
        Assert.Null(taken.Errors);
        // Four rounds buy one shoe each at 3 gold, so 12 gold is the least the mixed test needs.
        Assert.True(taken.User!.Gold >= 3 * 4);
        return taken;
    }

    private Response OpenGame()
    {
        var users = Chain.Real<IUserService>();
        return Chain.Run(() => users.OpenGameAsync(Requests.OpenGame("device-1")));
    }
}
