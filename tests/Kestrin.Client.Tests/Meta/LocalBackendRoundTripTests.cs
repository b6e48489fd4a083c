/*
 * Runs equips and buys through MetaScope.Live against a local backend and checks what the backend
 * has kept. A test logs in, acts through the trade or inventory service, and then either waits for
 * the backend's state or logs in again with the same preferences path to read the account afresh.
 * Moves made with Equip return before they are answered, so Flush has to run before their outcome
 * is checked or the scope is closed.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Meta.Fixtures.MetaStates;

namespace Kestrin.Client.Tests.Meta;

// The meta services through the app's own call chain against the real local backend, in-process.
public sealed class LocalBackendRoundTripTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test method runs; each test
    /// therefore gets its own backend and a new account.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void An_Equip_Is_Kept_By_The_Backend_For_The_Next_Login()
    {
        var pockets = new InventoryLocationDto(InventorySlotType.PocketsContent, Vector2Byte.Zero);
        string preferences;
        using (var meta = MetaScope.Live(_backend.Address))
        {
            // Kept beyond the scope, because the second login must use the same preferences to
            // reach the same account.
            preferences = meta.Root.PreferencesPath;
            // A new account has no gold on the backend, so the purchase below needs the ad reward
            // first.
            TakeAdGold(meta);
            var trade = meta.Get<TradeMetaService>();
            Assert.Equal(InventoryEquipResult.Equipped, meta.Root.Run(() => trade.BuyAsync(
                trade.CreateSource(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero), trade.CreateDestination(InventorySlotType.Container, BelowStartingKit), 1)));

            Assert.Equal(InventoryEquipResult.Equipped, meta.Get<InventoryMetaService>().Equip(Stash(BelowStartingKit.X, BelowStartingKit.Y), pockets));
            // Equip has returned only its local verdict. Closing the scope before the backend has
            // answered could lose the move this test wants to find again.
            Flush(meta);
        }

        using var again = MetaScope.Live(_backend.Address, preferences);

        var inventory = again.Get<InventoryMetaService>();
        // The shoe must be in the pocket, gone from its old cell and absent from the rest of the
        // stash, so a move that copied the item would fail too.
        Assert.Equal(InventoryItemId.OldShoe, inventory.CreateSource(pockets.SlotType, pockets.Position).Item?.Id);
        Assert.Null(inventory.CreateSource(InventorySlotType.Container, BelowStartingKit).Item);
        Assert.DoesNotContain(again.Inventory.Inventory!.Stash.Items, i => i.Id == InventoryItemId.OldShoe);
    }

    [Fact]
    public void A_Buy_The_Backend_Refuses_For_Gold_Leaves_What_The_Backend_Holds()
    {
        using var meta = MetaScope.Live(_backend.Address);
        var trade = meta.Get<TradeMetaService>();
        var bought = 0;
        trade.ItemBought += (_, _) => bought++;
        // Changes only the client's copy; the backend still holds 0. The local check therefore
        // passes and the refusal has to come from the backend.
        meta.Users.User!.Gold = 1_000;

        var kit = meta.Inventory.Inventory!.Stash.Items.Count;
        // Moving stock into the stash is a purchase. No count is given, so the whole stack of 2 is
        // bought, as the logged refusal shows.
        Assert.Equal(InventoryEquipResult.Equipped, trade.Equip(Stable(0, 0), Stash(BelowStartingKit.X, BelowStartingKit.Y)));
        Assert.NotNull(trade.CreateSource(InventorySlotType.Container, BelowStartingKit).Item);
        Flush(meta);

        // The backend's state has replaced the invented 1,000 gold, the item shown in the stash
        // and the reduced stock.
        Assert.Equal(0, meta.Users.User!.Gold);
        Assert.Null(trade.CreateSource(InventorySlotType.Container, BelowStartingKit).Item);
        Assert.Equal(kit, meta.Inventory.Inventory!.Stash.Items.Count);
        Assert.Equal(2, trade.CreateSource(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero).Item.GetCount());
        Assert.Equal(0, bought);

        // The refusal is logged when the buy's own answer is handled, which may come a frame after the refresh's.
        const string Refusal = "Buy 2 (MerchantStableContainer: (0, 0) -> Container: (0, 4)) refused: InsufficientFunds";
        meta.Root.Run(async () =>
        {
            await meta.Root.Engine.Runtime.Tasks.WaitUntil(() => meta.Warnings.Any(w => w.StartsWith(Refusal, StringComparison.Ordinal)));
            return true;
        });
    }

    [Fact]
    public void A_Buy_Retried_After_A_Lost_Answer_Buys_Once()
    {
        // Drops the first answer to a buy, so the client can't know that the purchase went through
        // and has to send it again.
        var loser = new LoseFirstAnswer("IMerchantApiService/BuyItemAsync");
        using var meta = MetaScope.Live(_backend.Address, configureRoot: b => LocalBackend.EndChainWith(b, loser));
        var gold = TakeAdGold(meta);
        var trade = meta.Get<TradeMetaService>();
        var bought = 0;
        trade.ItemBought += (_, _) => bought++;

        var result = meta.Root.Run(() => trade.BuyAsync(
            trade.CreateSource(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero), trade.CreateDestination(InventorySlotType.Container, BelowStartingKit), 1));

        // Lost being 1 proves that an answer really was dropped; without it the test could pass
        // with no retry at all.
        Assert.Equal((InventoryEquipResult.Equipped, 1, 1), (result, loser.Lost, bought));
        // A second login reads what the backend holds, independent of the first client's local
        // copies.
        using var again = MetaScope.Live(_backend.Address, meta.Root.PreferencesPath);
        // One shoe costs 3. A second purchase would leave gold - 6 here, two shoes in the cell and
        // none of the stock of 2.
        Assert.Equal(gold - 3, again.Users.User!.Gold);
        Assert.Equal(1, again.Get<InventoryMetaService>().CreateSource(InventorySlotType.Container, BelowStartingKit).Item.GetCount());
        Assert.Equal(1, again.Get<TradeMetaService>().CreateSource(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero).Item.GetCount());
    }

    // New accounts find the starting kit at the top of the stash.
    private static readonly Vector2Byte BelowStartingKit = new(0, 4);

    private static InventoryLocationDto Stable(int x, int y) => new(InventorySlotType.MerchantStableContainer, new Vector2Byte(x, y));

    // An awaited call after the detached ones: the chain runs calls in order, so they have all been answered.
    private static void Flush(MetaScope meta) => meta.Root.Run(async () =>
    {
        await meta.Get<TradeMetaService>().ForceRefreshAsync();
        return true;
    });

    // The first reward of whichever ad chain is active: 40 gold in both.
    private static int TakeAdGold(MetaScope meta)
    {
        var ads = meta.Root.Resolver.Resolve<IAdsRewardService>();
        var taken = meta.Root.Run(() => ads.TakeRewardAsync(0, 0));
        // The second chain is tried only when the first answers with errors; if both fail, the
        // assert stops the test here and not at a later purchase.
        taken = taken.Errors is null ? taken : meta.Root.Run(() => ads.TakeRewardAsync(1, 0));
        Assert.Null(taken.Errors);
        // Returns the user's whole balance after the reward, which a test can use as its starting
        // amount.
        return meta.Users.User!.Gold;
    }
}
