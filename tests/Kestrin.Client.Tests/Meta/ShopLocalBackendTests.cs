/*
 * Runs shop purchases through the client against a live local backend to check that both sides
 * agree afterwards. Each test opens a client scope on the backend's address, buys through the shop
 * service and compares the player's holdings with those before the purchase.
 */
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.Tests.Meta;

// The shop through the app's own call chain against the real local backend, in-process, over the starter balance.
public sealed class ShopLocalBackendTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts and disposes
    /// its own backend.
    /// </summary>
    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_gold_bundle_the_backend_refuses_for_gems_leaves_gold_gems_and_stash_as_the_backend_holds_them()
    {
        using var meta = MetaScope.Live(_backend.Address);
        var shop = meta.Get<ShopService>();
        var bought = 0;
        shop.GameCurrencyBundleBought += (_, _) => bought++;
        var (gold, stash) = (meta.Users.User!.Gold, meta.Inventory.Inventory!.Stash.Items.Count);
        // Without this the client's own affordability check would refuse the purchase and the
        // backend would not be asked.
        meta.Users.User!.Gems = 1_000; // the client believes it can pay; the backend knows better

        var rewards = meta.Root.Run(() => shop.BuyBundleAsync(First(shop, BundleType.GoldShop)));

        Assert.Null(rewards);
        Assert.Equal(0, bought);
        // Gems end at 0, not 1,000: the refusal brings the client back to the backend's balance.
        Assert.Equal((gold, 0, stash), (meta.Users.User!.Gold, meta.Users.User!.Gems, meta.Inventory.Inventory!.Stash.Items.Count));
    }

    [Fact]
    public void A_free_bundle_whose_answer_was_lost_is_granted_once_by_the_retry()
    {
        var loser = new LoseFirstAnswer("IShopService/BuyGameCurrencyBundleAsync");
        using var meta = MetaScope.Live(_backend.Address, configureRoot: b => LocalBackend.EndChainWith(b, loser));
        var shop = meta.Get<ShopService>();
        var gold = meta.Users.User!.Gold;

        var rewards = meta.Root.Run(() => shop.BuyBundleAsync(System.Linq.Enumerable.Single(shop.GetActiveBundles(BundleType.UtilityShop), b => b.Id == "utility_free_gold")));

        Assert.NotNull(rewards);
        Assert.Equal(1, loser.Lost);
        // A second scope over the same preferences reads the gold from the backend again. One
        // grant adds 30, while a retry granted twice would add 60.
        using var again = MetaScope.Live(_backend.Address, meta.Root.PreferencesPath);
        Assert.Equal(gold + 30, again.Users.User!.Gold);
    }

    private static Kestrin.Backend.Repositories.Shops.BundleState First(ShopService shop, BundleType type) => shop.GetActiveBundles(type)[0];
}
