/*
 * Opens the shop window in the hub and checks it against the shop service and the repositories
 * behind it. Open shows the window on the loop and runs thirty frames, so the tests start from a
 * settled view. One group covers the section buttons and their scroll position, where gold and
 * gems share a button; another covers bundle views, prices and ribbons. The daily section tests
 * write their stock to ShopRepository before opening the window, because a plain hub has none.
 * Calls that change the interface or a repository run inside hub.OnLoop, with engine steps after
 * them where a result takes frames.
 */
using System.Numerics;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The shop as the hub opens it: sections from the shop service, pooled bundle views, the section buttons following the scroll.</summary>
public sealed class ShopWindowTests
{
    [Fact]
    public void EverySectionShowsItsActiveBundles_AnEmptyOneHidesItsRootAndButton_AndARefreshReusesTheViews()
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.None);
        var service = hub.Get<ShopService>();

        foreach (var context in shop.Contexts)
        {
            var count = service.GetActiveBundles(context.Type).Count;
            Assert.Equal(count > 0, context.Root.SceneObject.ActiveSelf);
            // A section without a button falls back to the expected value, so it is judged by its
            // root alone.
            Assert.Equal(count > 0, context.Button?.SceneObject.ActiveSelf ?? count > 0);
            // A section without bundles may have no entry in the dictionary, which counts as 0
            // visible views.
            Assert.Equal(count, shop.Bundles.GetValueOrDefault(context.Type)?.Count(b => b.SceneObject.ActiveSelf) ?? 0);
        }

        // Confirms that the loop above met at least one empty section, so the hidden case was
        // really exercised.
        Assert.Empty(service.GetActiveBundles(BundleType.DailyShop));
        Assert.IsType<UISubscriptionOfferBundle>(shop.Bundles[BundleType.OfferShop][0]);
        // Copied before the window closes, so the comparison after reopening is against the views
        // of the first showing.
        var views = shop.Bundles.Values.SelectMany(v => v).ToList();

        hub.OnLoop(() => shop.CloseButtons[0].OnClick.Invoke());
        // Closing takes frames, so the window is expected to be gone only after these steps.
        hub.Client.Engine.Step(40);
        Assert.False(hub.UI.IsOpenWindow<ShopWindow>());
        Open(hub, BundleType.None);

        // The same views in the same order: a second set made on reopening would differ or make
        // the sequence longer.
        Assert.Equal(views, shop.Bundles.Values.SelectMany(v => v));
    }

    [Fact]
    public void ASectionAskedForBeforeTheViewStarted_IsSelectedAndScrolledToOnceItStarts_AndGemsShareTheGoldButton()
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.GemShop);
        var navigation = shop.NavigationButtonsController!;

        // The pending request is used up: it returns to None once the scroll has been made.
        Assert.Equal(BundleType.None, navigation.SectionToMove);
        // Gems have no selection of their own: asking for GemShop marks the gold button.
        Assert.Equal(BundleType.GoldShop, navigation.SelectedType);
        var gem = navigation.Scroll!.NormalizedPosition.X;
        Assert.Equal(navigation.CalculateEndValue(BundleType.GemShop).X, gem);
        // Since both sections share a button, only the position shows that the scroll went on to
        // the gems and did not stop at the gold section.
        Assert.True(gem > navigation.CalculateEndValue(BundleType.GoldShop).X, $"gems at {gem}");
        Assert.True(Selected(shop, BundleType.GoldShop));
    }

    public static TheoryData<float, BundleType> ScrollCases => new()
    {
        // Near the start the first button wins whatever lies nearest the centre.
        { 0.0f, BundleType.OfferShop },
        { 0.069f, BundleType.OfferShop },
        { 1.0f, BundleType.GoldShop },
    };

    [Theory]
    [MemberData(nameof(ScrollCases))]
    public void TheScrollSelectsTheSectionNearestTheCentre_AndTheFirstButtonNearTheStart(float x, BundleType selected)
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.None);
        var navigation = shop.NavigationButtonsController!;

        hub.OnLoop(() =>
        {
            // The content is put at its far end while the handler is given x on its own. With x at
            // 0 or 0.069 the offers button must win although the content stands where the last
            // case picks gold.
            navigation.Scroll!.NormalizedPosition = new Vector2(1, 0);
            navigation.OnScrollValueChanged(new Vector2(x, 0));
        });

        Assert.Equal(selected, navigation.SelectedType);
        Assert.True(Selected(shop, selected));
    }

    [Fact]
    public void TappingABundleThePlayerCannotPayInGems_ScrollsToTheGemSection()
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.None);
        var navigation = shop.NavigationButtonsController!;
        var service = hub.Get<ShopService>();
        // Searches for the first bundle whose cost starts with gems. The index stays at -1 until
        // one is found, and from then on the inner loop no longer runs, so a later section cannot
        // overwrite the match.
        var (type, index) = (BundleType.None, -1);
        foreach (var section in service.ShopBundleTypes)
        {
            var states = service.GetActiveBundles(section);
            for (var i = 0; i < states.Count && index < 0; i++)
            {
                if (states[i].Bundle?.Cost?.Items is [{ Type: ItemType.Gem }, ..])
                {
                    (type, index) = (section, i);
                }
            }
        }

        // Stops with a clear message if the balance has no gem bundle, before -1 could be used as
        // an index.
        Assert.True(index >= 0, "no gem bundle");

        // The index comes from the service's list and is used on the window's list, which works
        // because views stand in the order of the active bundles.
        hub.OnLoop(() => shop.Bundles[type][index].Tap());
        // The scroll to the gems takes time, so sixty frames pass, and the position is compared to
        // three decimals.
        hub.Client.Engine.Step(60);

        Assert.Equal(navigation.CalculateEndValue(BundleType.GemShop).X, navigation.Scroll!.NormalizedPosition.X, 3);
        Assert.Equal(BundleType.GoldShop, navigation.SelectedType);
    }

    [Fact]
    public void EachSectionButton_IsCaptionedForItsSection()
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.None);
        var navigation = shop.NavigationButtonsController!;
        var strings = hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!;

        // The captions follow the order of the types below. Gold and gems give the same caption
        // because they share a button, and Trigger, which has none, gives an empty string.
        Assert.Equal(
            [strings.ShopOfferShopTab, strings.Battle, strings.DailyQuestTab, strings.Utility, strings.Currency, strings.Currency, string.Empty],
            new[] { BundleType.OfferShop, BundleType.BattleShop, BundleType.DailyShop, BundleType.UtilityShop, BundleType.GoldShop, BundleType.GemShop, BundleType.Trigger }.Select(navigation.GetButtonLabelLocalization));
    }

    // A bought bundle shows its claimed caption in place of its price and flare and checks its items; a ribbon without
    // text hides; an active subscription drops its ribbon and names its capsule limit before the bonus.
    [Fact]
    public void ABoughtBundleHidesItsPriceAndFlare_AndAnActiveSubscriptionDropsItsRibbon()
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.None);
        var bundle = shop.Bundles[BundleType.GoldShop][0];
        var offer = Assert.IsType<UISubscriptionOfferBundle>(shop.Bundles[BundleType.OfferShop][0]);
        var ribbon = UIBundle.Parts.Of(offer).SellLabel!;

        hub.OnLoop(() => bundle.SetIsBought(true));
        Assert.Equal((false, false), (bundle.Cost!.SceneObject.ActiveSelf, UIBundle.Parts.Of(bundle).Flare!.ActiveSelf));
        // Assert.All passes on an empty list, so the bundle is first shown to have items.
        Assert.NotEmpty(bundle.RewardItems);
        Assert.All(bundle.RewardItems, item => Assert.True(item.IsCheck));

        hub.OnLoop(() => offer.SetSaleLabel("-50%"));
        Assert.True(ribbon.SceneObject.ActiveSelf);
        hub.OnLoop(() => offer.SetSaleLabel(string.Empty));
        Assert.False(ribbon.SceneObject.ActiveSelf);

        // The ribbon is shown again first; it was already hidden by the empty text, and the next
        // check would otherwise prove nothing about the active subscription.
        hub.OnLoop(() => offer.SetSaleLabel("-50%"));
        hub.OnLoop(() => offer.SetupInfo(30, true, 2, 10, 5, 3));
        Assert.False(ribbon.SceneObject.ActiveSelf);
        var texts = hub.Get<Kestrin.Client.Localization.LocalizationService>();
        // The last two arguments of SetupInfo reach the text in the same order, 5 and then 3.
        Assert.Equal(
            texts.Format(Kestrin.Client.Localization.LocalizationStrings.Keys.SubscriptionTimeCapsulaDescFormat, 5, 3),
            UISubscriptionOfferBundle.Parts.Of(offer).TimeCapsulaDescriptionLabel!.Text);
    }

    // Two daily bundles, the first bought, the reset in five and a half hours: each view shows its own bundle, the
    // reroll counts down to the reset and the daily button carries the service's mark.
    [Fact]
    public void TheDailySection_ShowsEachBundleInItsOwnView_AndTheRerollCountsDownToTheReset()
    {
        using var hub = new HubFixture();
        // The extra half hour keeps the countdown's hours at 05 while the window opens; with
        // exactly five hours it would drop to 04 after the first second.
        var reset = hub.Get<IGameTime>().UtcNow.AddHours(5.5);
        List<BundleStateDto> daily = [new("daily_ammo", true), new("daily_meds", false)];
        hub.OnLoop(() => hub.Get<ShopRepository>().Update(Make(
            shop: new ShopStateDto(new DailyShopStateDto(reset, daily, 2), null))));

        var shop = Open(hub, BundleType.DailyShop);

        var service = hub.Get<ShopService>();
        Assert.Equal(2, service.GetActiveBundles(BundleType.DailyShop).Count);
        // One bought and one unbought bundle show that the state goes to the right view: mixed-up
        // views would give the values in another order.
        Assert.Equal([true, false], shop.Bundles[BundleType.DailyShop].Where(b => b.SceneObject.ActiveSelf).Select(b => b.IsBought));
        Assert.StartsWith("05:", shop.GetRerollWidget()!.TimerLabel!.Text, StringComparison.Ordinal);
        Assert.Equal(service.HasNotificationBundles(), shop.IsDailyNotified);
    }

    // With the gems for it, the reroll button draws the day anew and the section shows what the backend drew.
    [Fact]
    public void TheRerollButton_DrawsTheDayAnew_AndTheSectionShowsTheNewBundles()
    {
        var api = new RerollingShop();
        var user = new UserDto(1, "P1", false, false, true, 0, 10, 1, 0, 5, 0, 0);
        using var hub = new HubFixture(
            () => Make(user: user, tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])),
            b => b.RegisterInstance<IShopService>(api));
        var reset = hub.Get<IGameTime>().UtcNow.AddHours(5);
        // Writes a daily stock with the given bundles and the same reset time, so a later call
        // changes the draw and not the day.
        void Day(params BundleStateDto[] bundles) => hub.Get<ShopRepository>().Update(Make(shop: new ShopStateDto(new DailyShopStateDto(reset, [.. bundles], 0), null)));
        hub.OnLoop(() => Day(new("daily_ammo", true), new("daily_meds", true)));
        // Runs while the fake service handles the reroll, so the new stock is in the repository
        // before the answer returns, and the section has to pick it up from there.
        api.Rerolled = () => Day(new("daily_toolbox", false), new("daily_key", false));
        var shop = Open(hub, BundleType.DailyShop);
        // A function rather than a stored list, because the visible views have to be read again
        // after the reroll.
        List<UIBundle> Shown() => [.. shop.Bundles[BundleType.DailyShop].Where(b => b.SceneObject.ActiveSelf)];
        Assert.Equal([true, true], Shown().Select(b => b.IsBought));

        hub.OnLoop(() => shop.GetRerollWidget()!.Button!.OnClick.Invoke());
        hub.Client.Engine.Step(5);

        // One press must lead to exactly one request.
        Assert.Equal(1, api.Rerolls);
        Assert.Equal([false, false], Shown().Select(b => b.IsBought));
    }

    // Answers a reroll as paid after running Rerolled; nothing else is asked of it here.
    private sealed class RerollingShop : IShopService
    {
        public int Rerolls { get; private set; }

        public Action? Rerolled { get; set; }

        /// <summary>
        /// Throws so that an unexpected purchase fails loudly instead of passing as an empty
        /// answer.
        /// </summary>
        public Task<Response> BuyGameCurrencyBundleAsync(string? bundleId, bool isAdWatched) => throw new NotSupportedException();

        public Task<Response> RerollAsync(BundleType type, bool isAdWatched)
        {
            // The count and the callback come before the finished task is returned, so the caller
            // sees both done as soon as it awaits.
            Rerolls++;
            Rerolled?.Invoke();
            return Task.FromResult(Make(payment: new VirtualPaymentDto(Guid.NewGuid(), RewardSource.NotSet, null, null, null, MerchantType.None)));
        }

        public Task<Response> RefreshAsync() => Task.FromResult(Make());
    }

    // Gems arriving while the shop is open: a gem price the player could not pay turns from red to plain.
    [Fact]
    public void GemsArrivingWhileOpen_ClearTheRedFromAGemPrice()
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.None);
        var service = hub.Get<ShopService>();
        UIBundle? priced = null;
        foreach (var section in service.ShopBundleTypes)
        {
            var states = service.GetActiveBundles(section);
            for (var i = 0; i < states.Count && priced is null; i++)
            {
                // Takes the view of the first bundle that costs gems and nothing else. A bundle
                // with another price puts null back, which keeps the search going until the first
                // match.
                priced = states[i].Bundle?.Cost?.Items is [{ Type: ItemType.Gem }] ? shop.Bundles[section][i] : null;
            }
        }

        Assert.NotNull(priced);
        // The price has to be red to begin with; otherwise the plain colour at the end would show
        // no change.
        Assert.Equal(Kestrin.Client.UI.Widgets.Formatting.UICost.RedColor, priced.Cost!.Label!.Color);

        // Raises the balance to 100000 through the repository, with no reopening, so the open
        // window must recolour the price by itself.
        hub.OnLoop(() => hub.Get<UserRepository>().Update(Make(user: new UserDto(1, "P1", false, false, true, 0, 100000, 1, 0, 5, 0, 0))));
        hub.Client.Engine.Step(2);

        Assert.Equal(Kestrin.Client.UI.Widgets.Formatting.UICost.DefaultColor, priced.Cost.Label.Color);
    }

    /// <summary>
    /// Shows the shop at the given section, None for no particular one, and returns the window
    /// after thirty frames, by which time a requested scroll has been carried out.
    /// </summary>
    private static ShopWindow Open(HubFixture hub, BundleType type)
    {
        hub.OnLoop(() => hub.UI.ShowShopWindow(type));
        hub.Client.Engine.Step(30);
        return hub.UI.GetWindow<ShopWindow>()!;
    }

    /// <summary>
    /// Judges selection by the look: the label of a selected button has a colour other than the
    /// palette's plain text colour. The section must have a button, or the call throws.
    /// </summary>
    private static bool Selected(ShopWindow shop, BundleType type) =>
        shop.Contexts.First(c => c.Type == type)!.Button!.NameLabel!.Color != Kestrin.Client.UI.Widgets.ViewPalette.Text;
}
