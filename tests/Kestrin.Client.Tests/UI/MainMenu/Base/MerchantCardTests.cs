/*
 * Puts the merchant card and merchant panel templates into a hub's scene and checks what they show
 * and which events they raise. Each test builds its own HubFixture through Hub, and Place turns a
 * template into an injected component under the windows root. The card is then filled through the
 * merchant service or by calling its Refresh directly, while the panel is driven through its own
 * Show, Hide and bubble methods. Instantiation, service refreshes and button clicks run inside
 * hub.OnLoop, and the asserts read the component afterwards from the test body.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu.Base;

/// <summary>The merchant card, its level badge and the chosen merchant's panel, filled by the merchant presenter over the starter balance.</summary>
public sealed class MerchantCardTests
{
    private static HubFixture Hub(int level) => new(() => Make(
        user: User(1), inventory: new InventoryDto(null), merchants: MetaStates.Merchants(level),
        tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));

    /// <summary>
    /// The template is a function of the engine runtime because the runtime is reached through the
    /// hub. OnLoop takes an action without a result, so the component comes out through the
    /// captured local, which stays null until the callback has run. The two steps give the new
    /// component frames to settle in before a test reads it.
    /// </summary>
    private static T Place<T>(HubFixture hub, Func<Kestrin.Engine.EngineRuntime, T> template)
        where T : Kestrin.Engine.SceneGraph.Component
    {
        T placed = null!;
        hub.OnLoop(() => placed = hub.Get<GameObjectInjector>().InstantiateWithInject(template(hub.Client.Engine.Runtime), hub.Get<UICommon>().WindowsRoot));
        hub.Client.Engine.Step(2);
        return placed;
    }

    /// <summary>
    /// Research at level 0 keeps its badge but swaps the number for the lock. Workbench hides the
    /// whole badge, yet the level flag inside it is still expected to be set.
    /// </summary>
    public static TheoryData<MerchantType, int, bool, bool, bool> Cards => new()
    {
        // merchant, level, badge shown, level shown, lock shown
        { MerchantType.Trade, 2, true, true, false },
        { MerchantType.Research, 0, true, false, true },
        { MerchantType.Workbench, 3, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_presenter_fills_the_card_with_the_merchants_icons_texts_and_level_and_the_workbench_has_no_badge(
        MerchantType type, int level, bool badge, bool levelShown, bool locked)
    {
        using var hub = Hub(level);
        var card = Place(hub, MerchantCardsBuilder.CardTemplate);
        var merchants = hub.Get<IUIMerchantService>();
        var texts = hub.Get<LocalizationService>();

        hub.OnLoop(() => merchants.RefreshMerchantCard(card, type));

        Assert.True(card.IsType(type));
        Assert.Equal((merchants.GetMerchantIcon(type), merchants.GetMerchantSmallIcon(type)), card.Sprites);
        Assert.Equal((texts.LocalizeMerchantName(type), texts.LocalizeMerchantType(type)), (card.NameText, card.TypeText));
        Assert.Equal(badge, card.IsLevelGroupShown);
        var group = card.LevelGroup!;
        // The group is read even when the badge is hidden, so the workbench row still expects the
        // text "3", and the locked row expects "0" behind its lock. A service refresh leaves the
        // blink off in all three rows.
        Assert.Equal((levelShown, locked, level.ToString(System.Globalization.CultureInfo.InvariantCulture), false),
            (group.IsLevelShown, group.IsLockedShown, group.NumberText, group.IsBlinkShown));
    }

    [Fact]
    public void A_click_names_the_cards_merchant_until_the_listeners_go_and_only_that_merchant_looks_selected()
    {
        using var hub = Hub(1);
        var card = Place(hub, MerchantCardsBuilder.CardTemplate);
        hub.OnLoop(() => hub.Get<IUIMerchantService>().RefreshMerchantCard(card, MerchantType.Buyer));
        var clicks = new List<MerchantType>();
        var badgeClicks = 0;
        card.Clicked += clicks.Add;
        card.LevelGroup!.Clicked += () => badgeClicks++;

        hub.OnLoop(() => card.Button!.OnClick.Invoke());
        // The badge has a button of its own. If its click also reached the card, the list below
        // would hold Buyer twice.
        hub.OnLoop(() => card.LevelGroup.Button!.OnClick.Invoke());
        card.RemoveListeners();
        // This click comes after RemoveListeners and must add nothing, which is why a single Buyer
        // is expected from two card clicks.
        hub.OnLoop(() => card.Button!.OnClick.Invoke());

        Assert.Equal([MerchantType.Buyer], clicks);
        Assert.Equal(1, badgeClicks);
        // RefreshSelection gets the chosen merchant and compares it with the type the card took
        // from its last refresh, here Buyer.
        card.RefreshSelection(MerchantType.Trade);
        Assert.False(card.IsSelected);
        card.RefreshSelection(MerchantType.Buyer);
        Assert.True(card.IsSelected);
    }

    [Fact]
    public void The_badge_blinks_on_demand_and_its_caption_is_the_localized_level_word()
    {
        using var hub = Hub(1);
        var card = Place(hub, MerchantCardsBuilder.CardTemplate);
        // Calling the card directly allows the blink to be switched on; null icons are accepted
        // here.
        card.Refresh(MerchantType.Trade, null, null, "n", "t", 4, isBlinkActive: true);

        Assert.True(card.LevelGroup!.IsBlinkShown);
        Assert.Contains(card.LevelGroup.SceneObject.GetComponentsInChildren<Kestrin.Engine.UI.Text.TextLabel>(true),
            l => l.Text == hub.Get<LocalizationService>().Strings!.Lvl);
    }

    [Fact]
    public void The_panel_shows_and_hides_with_its_alerts_and_its_buttons_raise_their_events()
    {
        using var hub = Hub(1);
        var panel = Place(hub, MerchantCardsBuilder.PanelTemplate);
        var raised = new List<string>();
        panel.TradeButtonClicked += () => raised.Add("trade");
        panel.CraftButtonClicked += () => raised.Add("craft");
        panel.UpgradeButtonClicked += () => raised.Add("upgrade");
        Assert.Equal(hub.Get<LocalizationService>().Strings!.TradeButton, panel.TradeButtonText);

        // Hiding first proves that Show turns the object back on, rather than finding it already
        // active.
        panel.Hide();
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.Show(null, "Trader", "Buys and sells", "Upgrade", hasAlert: true);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(("Trader", "Buys and sells", "Upgrade"), panel.Texts);
        Assert.True(panel.IsUpgradeAlertShown);

        // A count of 0 hides the bubble and 3 shows it as "3". For 0 only the visibility is
        // checked, so the text left behind is not pinned.
        panel.SetShopButtonAlertBubble(0);
        Assert.False(panel.ShopBubble.Shown);
        panel.SetShopButtonAlertBubble(3);
        Assert.Equal((true, "3"), panel.ShopBubble);

        hub.OnLoop(() =>
        {
            panel.TradeButton!.OnClick.Invoke();
            panel.CraftButton!.OnClick.Invoke();
            panel.UpgradeButton!.OnClick.Invoke();
        });
        // Comparing the whole list shows that every button raised its own event exactly once.
        Assert.Equal(["trade", "craft", "upgrade"], raised);
    }
}
