/*
 * Runs the shop through ShopServiceHandler: refreshing offers, buying bundles and rerolling the
 * daily ones. The daily offer exists only after RefreshAsync has filled the state, so the tests
 * that buy or reroll from it refresh first. SetFunds then gives the user amounts worked out from
 * the balance's prices, which lets the tests tell a lack of money from other refusals.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class ShopTests
{
    private static readonly Kestrin.GameBalance.Data.Shop.ShopSettings Settings = GameSession.Balance.Root.ShopSettings.Data!;

    [Fact]
    public async Task Refresh_renews_the_daily_offer_when_due_and_drops_ended_trigger_offers()
    {
        var game = new GameSession();
        // The daily reset fell due a minute ago with 3 rerolls used, so the refresh must bring
        // them back to 0. One trigger offer ended a second ago and the other has an hour left.
        game.State.Shop = new ShopStateDto(
            new DailyShopStateDto(game.Now.AddMinutes(-1), [], 3),
            new TriggerShopStateDto([new TriggerBundleStateDto("ended", game.Now.AddSeconds(-1)), new TriggerBundleStateDto("running", game.Now.AddHours(1))]));

        var shop = (await new ShopServiceHandler(game.Session, GameSession.Loggers).RefreshAsync()).Shop!;

        Assert.Equal(0, shop.Daily!.Rerolls);
        // The daily offer has one bundle for each list in the settings that is not empty; null and
        // empty lists give none.
        Assert.Equal((Settings.DailyBundles ?? []).Count(l => l is { Count: > 0 }), shop.Daily.Bundles!.Count);
        Assert.True(shop.Daily.NextResetTime > game.Now);
        Assert.Equal(["running"], shop.Trigger!.Bundles!.Select(b => b.Id));
    }

    [Fact]
    public async Task A_daily_bundle_is_bought_once_and_paid()
    {
        var game = new GameSession();
        var handler = new ShopServiceHandler(game.Session, GameSession.Loggers);
        await handler.RefreshAsync();
        var id = game.State.Shop!.Daily!.Bundles![0].Id!;
        var bundle = GameSession.Balance.Root.ShopSettings.GetBundle(id)!;
        // A bundle without a cost, or without gold in it, needs 0 gold; the gems below work the
        // same way.
        var gold = bundle.Cost?.Items?.Where(i => i.Type == ItemType.Gold).Sum(i => i.Count) ?? 0;
        var gems = bundle.Cost?.Items?.Where(i => i.Type == ItemType.Gem).Sum(i => i.Count) ?? 0;
        SetFunds(game, gold, gems);

        var bought = await handler.BuyGameCurrencyBundleAsync(id, true);

        // Only a lack of funds is ruled out here, since a purchase may go through and still report
        // something else.
        Assert.DoesNotContain(ResponseError.NotEnoughFunds, bought.Errors ?? []);
        Assert.Equal(id, bought.VirtualPayment!.BundleId);
        Assert.True(bought.Shop!.Daily!.Bundles![0].IsBought);
        // The funds matched the price exactly and are now spent, yet the answer is NotAvailable:
        // being bought already counts before being unable to pay.
        Assert.Equal([ResponseError.NotAvailable], (await handler.BuyGameCurrencyBundleAsync(id, true)).Errors!);
        Assert.Equal([ResponseError.NotAvailable], (await handler.BuyGameCurrencyBundleAsync("no-such-bundle", false)).Errors!);
    }

    [Fact]
    public async Task A_real_money_price_is_refused()
    {
        var game = new GameSession();
        // Takes the first enabled bundle with a real-currency price from these shops. The balance
        // must contain one, or the test fails before reaching the handler.
        var real = new[] { BundleType.GemShop, BundleType.GoldShop, BundleType.OfferShop, BundleType.UtilityShop, BundleType.BattleShop }
            .SelectMany(t => GameSession.Balance.Root.ShopSettings.GetActiveBundles(t) ?? [])
            .FirstOrDefault(b => b.IsEnabled && b.Cost?.Items?.Any(i => i.Type == ItemType.RealCurrency) == true);
        Assert.NotNull(real);

        var response = await new ShopServiceHandler(game.Session, GameSession.Loggers).BuyGameCurrencyBundleAsync(real.Id, true);

        Assert.Equal([ResponseError.InvalidPayment], response.Errors!);
    }

    [Fact]
    public async Task Rerolls_stop_at_the_daily_maximum()
    {
        var game = new GameSession();
        var handler = new ShopServiceHandler(game.Session, GameSession.Loggers);
        await handler.RefreshAsync();
        var gold = Settings.DailyBundleRerollCost?.Items?.Where(i => i.Type == ItemType.Gold).Sum(i => i.Count) ?? 0;
        var gems = Settings.DailyBundleRerollCost?.Items?.Where(i => i.Type == ItemType.Gem).Sum(i => i.Count) ?? 0;
        // Pays for one reroll more than allowed, so the last refusal cannot be due to money. With
        // a maximum of 3 and a price of 10 gold, the user starts with 40 and ends with 10.
        SetFunds(game, gold * (Settings.DailyBundleMaxRerolls + 1), gems * (Settings.DailyBundleMaxRerolls + 1));

        // Another shop's type is refused, and this must not use up a reroll or any funds, as the
        // counts below start from 1.
        Assert.Equal([ResponseError.NotAvailable], (await handler.RerollAsync(BundleType.GoldShop, true)).Errors!);
        for (var i = 0; i < Settings.DailyBundleMaxRerolls; i++)
        {
            var rerolled = await handler.RerollAsync(BundleType.DailyShop, true);
            Assert.Null(rerolled.Errors);
            Assert.Equal(i + 1, rerolled.Shop!.Daily!.Rerolls);
        }

        var over = await handler.RerollAsync(BundleType.DailyShop, true);
        Assert.Equal([ResponseError.NotAvailable], over.Errors!);
        Assert.Equal((gold, gems), (game.State.User!.Gold, game.State.User.Gems));
    }

    /// <summary>
    /// Swaps in a new user with exactly these funds and keeps the identity and progress values.
    /// </summary>
    private static void SetFunds(GameSession game, int gold, int gems)
    {
        var u = game.State.User!;
        game.State.User = new UserDto(u.UsrId, u.Nick, false, false, true, gold, gems, u.Rank, u.Exp, u.TotalBattles, u.Extractions, u.Reputation);
    }
}
