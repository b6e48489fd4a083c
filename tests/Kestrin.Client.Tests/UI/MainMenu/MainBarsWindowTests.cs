/*
 * Tests how the bars with the currency counters and the top buttons move, hide and come back as
 * the hub opens and closes other windows. A test builds a logged-in client through HubFixture,
 * makes UI calls inside hub.OnLoop, steps the engine so the windows can follow, and then reads the
 * view's own state: active flag, parent, counters and padding. Hub supplies the usual account,
 * Counter finds one currency's view, and Open turns a screen name from ScreenCases into a call.
 * Where hub.Shown is read, it is cleared first, so that it lists what the test itself opened.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The top bars over the hub, following the windows the window manager shows.</summary>
public sealed class MainBarsWindowTests
{
    /// <summary>
    /// Builds the hub for an account that has passed two tutorial steps, with 1234567 gold and a
    /// stash. The response is built inside a lambda, so the fixture decides when it is made;
    /// previews is built once beforehand and captured by that lambda.
    /// </summary>
    private static HubFixture Hub(int capsules = 0, bool unreadMail = false)
    {
        var previews = unreadMail ? new List<PreviewMailboxItemDto> { new("m1", MailboxItemType.Default, Now, false, "H", null) } : null;
        return new HubFixture(() => Make(
            user: User(1, gold: 1234567),
            tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]),
            timeCapsule: new TimeCapsuleStateDto(capsules, Now),
            previews: previews,
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [], 1, DateTime.MinValue))));
    }

    [Fact]
    public void TheHub_ShowsTheBarsUnderTheMainWindow_WithGoldAndCapsulesOnly_CountedInTheCurrencyFormat()
    {
        using var hub = Hub(unreadMail: true);
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;
        var main = hub.UI.GetWindow<MainWindow>()!;

        // First shown after the main window, the bars stand above it until a screen docks them.
        Assert.True(bars.SceneObject.ActiveSelf);
        Assert.True(bars.Transform.GetSiblingIndex() > main.Transform.GetSiblingIndex());
        var shown = bars.CurrencyViews.Where(v => v.SceneObject.ActiveSelf).Select(v => v.ItemType);
        Assert.Equal([ItemType.Gold, ItemType.TimeCapsule], shown);
        // The thousands are split by U+00A0, the no-break space, so 1234567 becomes three groups;
        // a plain space in the counter's text would fail the comparison.
        Assert.Equal("1\u00a0234\u00a0567", Counter(bars, ItemType.Gold).CountText);
        Assert.True(bars.MailboxButton!.IsNotificationShown);
    }

    // The countdown under the time capsule counter says what it counts down to, and fits beside the other counters.
    [Theory]
    [InlineData("en")]
    [InlineData("pt")]
    public void TheCapsuleCountdown_SaysWhatItCountsDownTo_AndFits(string language)
    {
        using var hub = new HubFixture(() => Make(
            user: User(1, gold: 1234567),
            tutorial: new TutorialStateDto([.. Enum.GetValues<TutorialStep>()]),
            timeCapsule: new TimeCapsuleStateDto(0, Now)), language: language);
        hub.Client.Engine.Step(70);
        var timer = hub.UI.GetWindow<MainBarsWindow>()!.TimeCapsulesTimer!;

        Assert.True(timer.SceneObject.ActiveInHierarchy);
        var format = hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.TimeCapsuleNextInFormat;
        // Compares just the text ahead of the first placeholder, because the time that follows
        // keeps changing. A format without a brace would give IndexOf -1 and make the range throw,
        // so the localized string must keep its placeholder.
        Assert.StartsWith(format[..format.IndexOf('{', StringComparison.Ordinal)], timer.Text, StringComparison.Ordinal);
        var faults = HubLayout.Faults(hub, _ => { });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void AtTheCapsuleLimit_TheCountdownIsHidden()
    {
        // Starts with 50 capsules, a count at which TimeCapsuleMetaService reports no
        // accumulation, so there is no next capsule to count down to.
        using var hub = new HubFixture(() => Make(
            user: User(1),
            tutorial: new TutorialStateDto([.. Enum.GetValues<TutorialStep>()]),
            timeCapsule: new TimeCapsuleStateDto(50, Now)));
        hub.Client.Engine.Step(70);

        // Checks the service first: a failure here means the limit has moved, while a failure on
        // the next line means the view did not follow it.
        Assert.False(hub.Get<Kestrin.Client.Meta.Progression.TimeCapsuleMetaService>().IsAccumulationInProgress);
        Assert.False(hub.UI.GetWindow<MainBarsWindow>()!.TimeCapsulesTimer!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("mail", nameof(Kestrin.Client.UI.MainMenu.Mailbox.MailboxWindow))]
    [InlineData("settings", nameof(Kestrin.Client.UI.MainMenu.Settings.SettingsWindow))]
    public void ATopButton_OpensItsWindow(string button, string shown)
    {
        using var hub = Hub();
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;
        // Drops the windows recorded while the hub came up, so the match below can come just from
        // this click.
        hub.Shown.Clear();

        hub.OnLoop(() => (button == "mail" ? bars.MailboxButton!.Button! : MainBarsWindow.Parts.Of(bars).SettingsButton!).OnClick.Invoke());
        hub.Client.Engine.Step(10);

        Assert.Contains(shown, hub.Shown);
    }

    [Fact]
    public void LockedTopButtons_AndCounters_TakeNoTaps()
    {
        using var hub = Hub();
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;

        hub.OnLoop(() =>
        {
            bars.ToggleButtons(false);
            bars.SetCurrencyInteractable(false);
        });

        Assert.False(bars.MailboxButton!.Button!.Interactable);
        Assert.All(MainBarsWindow.Parts.Of(bars).CurrencyViews, v => Assert.False(v.Button!.Interactable));
    }

    /// <summary>
    /// Gives one row per screen for EachScreen_PlacesTheBars_AndTheHubPutsThemBack. The flags are
    /// read through ActiveSelf, an object's own switch, which takes no account of a hidden parent.
    /// That is why Settings can expect the bars hidden and the top buttons still on.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, float> ScreenCases => new()
    {
        // Screen opened from the hub; then: bars shown, counters at home, top buttons shown, their left padding.
        { "Stash", true, true, false, 0 },
        { "Workbench", false, false, false, 0 },

        // A merchant's window does not bring the bars forward: only its counters move into it.
        { "Trader", false, false, false, 0 },
        { "Settings", false, true, true, 0 },
        { "TrophyRoad", true, true, true, MainBarsWindow.ShiftedTopButtonsPadding },
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void EachScreen_PlacesTheBars_AndTheHubPutsThemBack(string screen, bool barsShown, bool countersHome, bool topButtons, float padding)
    {
        using var hub = Hub();
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;
        var trophy = TrophyRoadWindow.Register(hub);

        hub.OnLoop(() => Open(hub.UI, screen));
        hub.Client.Engine.Step(60);

        Assert.Equal(barsShown, bars.SceneObject.ActiveSelf);
        Assert.Equal(countersHome, bars.CurrencyRoot!.Parent == bars.MoneyCurrencyViewParent);
        Assert.Equal(topButtons, bars.TopButtonsGroup!.SceneObject.ActiveSelf);
        Assert.Equal(padding, bars.TopButtonsGroup.Padding.Left);
        // Visible bars must hang under the screen they serve. Just Stash and TrophyRoad expect
        // them shown, so the switch's default arm stands for the trophy road.
        if (barsShown)
        {
            var window = screen switch { "Stash" => (Window)hub.UI.GetWindow<EquipmentWindow>()!, _ => trophy };
            Assert.Same(window.Transform, bars.Transform.Parent);
        }

        // A second opening while the bars stand hidden would answer every window twice.
        hub.Shown.Clear();
        hub.OnLoop(hub.UI.ShowMainBarsWindow);
        Assert.DoesNotContain(nameof(MainBarsWindow), hub.Shown);

        // Goes back to the hub and drops the queue, then checks the same properties again:
        // whatever the screen changed, including the trophy road's padding, must be back at its
        // hub value.
        hub.OnLoop(() => hub.UI.ShowMainWindow(CloseWindowType.RemoveAllQueue));
        hub.Client.Engine.Step(60);
        Assert.True(bars.SceneObject.ActiveSelf);
        Assert.Same(hub.UI.GetWindow<MainWindow>()!.Transform, bars.Transform.Parent);
        Assert.Same(bars.MoneyCurrencyViewParent, bars.CurrencyRoot.Parent);
        Assert.True(bars.TopButtonsGroup.SceneObject.ActiveSelf);
        Assert.Equal(0, bars.TopButtonsGroup.Padding.Left);
    }

    [Fact]
    public void AnIgnoredPopup_ChangesNothing_NotEvenTheCurrencies()
    {
        using var hub = Hub();
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;
        // Puts a currency on show that the hub does not show by itself, so a popup that made the
        // bars fall back to gold and capsules would be noticed.
        hub.OnLoop(() => bars.ShowCurrencyGroup([ItemType.Gem]));

        hub.OnLoop(() => _ = hub.UI.ShowConfirmationPopupAsync("Title", "Message", "Yes", "No"));

        Assert.True(hub.UI.IsOpenWindow<ConfirmationPopup>());
        Assert.Equal([ItemType.Gem], bars.CurrencyViews.Where(v => v.SceneObject.ActiveSelf).Select(v => v.ItemType));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void TheCapsuleCounter_OpensThePopupWithoutCapsules_ElseDescribesThem(int capsules, bool popup)
    {
        using var hub = Hub(capsules);
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;
        var counter = Counter(bars, ItemType.TimeCapsule);
        Assert.Equal(capsules.ToString(System.Globalization.CultureInfo.InvariantCulture), bars.TimeCapsulesCount!.Text);

        var opened = new List<string>();
        // Listens before the click, because the popup has closed again by the time the steps are
        // over and IsOpenWindow alone could not tell that it had opened.
        hub.UI.BeforeWindowShow += w => opened.Add(w.GetType().Name);

        hub.OnLoop(() => counter.Button!.OnClick.Invoke());
        hub.Client.Engine.Step(5);

        // The popup opens; with no capsule bundle in this shop it closes itself at once.
        Assert.Equal(popup, opened.Contains(nameof(TimeCapsulePopup)));
        Assert.False(hub.UI.IsOpenWindow<TimeCapsulePopup>());
        // With 3 capsules the overlay with the description is up and no popup opens; with 0 the
        // popup opens and the overlay is hidden.
        Assert.Equal(!popup, hub.Client.Overlay.SceneObject.ActiveSelf);
    }

    // With no browser to take the community link the click would show nothing: a notice says so, with the address.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCommunityButton_TellsThePlayerWhenNoBrowserOpens(bool browser)
    {
        using var hub = Hub(0);
        var handed = new List<string>();
        // Replaces the platform's link opener: it notes the address and reports success or failure
        // as the row asks, so the test starts no real browser.
        hub.Client.Engine.Runtime.Ui().Screen.UrlOpener = url =>
        {
            handed.Add(url);
            return browser;
        };
        var notices = (Kestrin.Client.UI.Widgets.Notifications.NotificationView)hub.Client.Resolve<Kestrin.Client.UI.Widgets.Notifications.INotificationView>();
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;

        hub.OnLoop(() => MainBarsWindow.Parts.Of(bars).DiscordButton!.OnClick.Invoke());
        hub.Client.Engine.Step(2);

        var url = new Kestrin.Client.Core.Config.LinkSettings().DiscordUrl;
        Assert.Equal([url], handed);
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.LinkNotOpenedFormat, url);
        // Tests the flag and the text together, so in the browser case a different notice on
        // screen does not count as the link notice.
        Assert.Equal(!browser, notices.AlertMessage!.SceneObject.ActiveSelf && notices.AlertMessage.Message!.Text == text);
    }

    [Fact]
    public void TheRoadIntoABattle_ClosesTheBars()
    {
        using var hub = Hub();
        var parameters = new Kestrin.Client.Services.Network.Battle.StartParameters { BattleScene = Kestrin.GameBalance.Data.Gameplay.Settings.BattleScene.GlobalMap1, IsForcedOffline = true };

        hub.OnLoop(() => _ = hub.UI.ShowMatchmakingWindowAsync(parameters));
        hub.Client.Engine.Step(60);

        // Here the controller is closed, not just the view hidden. The window object lives on, so
        // GetWindow still finds it, inactive and back under WindowsRoot instead of under the main
        // window.
        Assert.False(hub.UI.IsOpenWindowController<MainBarsWindowController>());
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;
        Assert.False(bars.SceneObject.ActiveSelf);
        Assert.Same(hub.Client.Resolve<UICommon>().WindowsRoot, bars.Transform.Parent);
    }

    [Fact]
    public void TheControlLayoutScreen_HidesTheBars_AndTheHubBehindItsSettingsShowsThemAgain()
    {
        using var hub = Hub();
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;
        hub.OnLoop(hub.UI.ShowSettingsWindow);
        hub.Client.Engine.Step(60);

        // The screen is the battle window in its settings look, opened from the settings.
        hub.OnLoop(hub.UI.ShowGameControlSettingsEquipmentWindow);
        hub.Client.Engine.Step(60);
        Assert.True(hub.UI.IsOpenWindowController<GameControlSettingsWindowController>());
        // The bars' controller stays open while the view is inactive, so they are hidden here and
        // not closed, unlike on the way into a battle.
        Assert.True(hub.UI.IsOpenWindowController<MainBarsWindowController>());
        Assert.False(bars.SceneObject.ActiveSelf);

        hub.OnLoop(() => hub.UI.GetWindow<CostomizerPopup>()!.RequestClose());
        hub.Client.Engine.Step(60);
        Assert.True(hub.UI.IsCurrentWindow<SettingsWindow>());
        // Closing the control screen leads back to the settings, which hide the bars as well, so
        // they stay hidden until the hub itself is current.
        Assert.False(bars.SceneObject.ActiveSelf);

        hub.OnLoop(() => hub.UI.GetWindow<SettingsWindow>()!.RequestClose());
        hub.Client.Engine.Step(60);
        Assert.True(hub.UI.IsCurrentWindow<MainWindow>());
        Assert.True(bars.SceneObject.ActiveSelf);
        Assert.Same(hub.UI.GetWindow<MainWindow>()!.Transform, bars.Transform.Parent);
        Assert.True(bars.TopButtonsGroup!.SceneObject.ActiveSelf);
        Assert.Equal([ItemType.Gold, ItemType.TimeCapsule], bars.CurrencyViews.Where(v => v.SceneObject.ActiveSelf).Select(v => v.ItemType));
    }

    /// <summary>
    /// Single throws when a currency has no view or more than one, so a lookup also proves that the
    /// view is unique.
    /// </summary>
    private static CurrencyView Counter(MainBarsWindow bars, ItemType type) => System.Linq.Enumerable.Single(bars.CurrencyViews, v => v.ItemType == type);

    /// <summary>
    /// Translates the names in ScreenCases into calls. The default arm opens the trophy road, so a
    /// row for a new screen needs its own case here or it will open that window.
    /// </summary>
    private static void Open(UIService ui, string screen)
    {
        switch (screen)
        {
            case "Stash":
                ui.ShowStashEquipmentWindow();
                break;
            case "Workbench":
                ui.ShowWorkbenchEquipmentWindow();
                break;
            case "Settings":
                ui.ShowSettingsWindow();
                break;
            case "Trader":
                ui.ShowMerchantWindow(Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantType.Trade);
                break;
            default:
                ui.ShowWindow<TrophyRoadWindow, TrophyRoadWindow.Controller>();
                break;
        }
    }

    /// <summary>A stand-in screen under the trophy road's class name, which the bars know by name.</summary>
    private sealed class TrophyRoadWindow : Window
    {
        /// <summary>
        /// Creates the window under WindowsRoot and adds it to the UI service. The closure fills
        /// view, so the return relies on OnLoop having run the action before it comes back.
        /// </summary>
        public static TrophyRoadWindow Register(HubFixture hub)
        {
            TrophyRoadWindow? view = null;
            hub.OnLoop(() =>
            {
                var obj = hub.Client.Resolve<UICommon>().WindowsRoot.SceneObject.CreateUiChild(nameof(TrophyRoadWindow));
                obj.AddComponent<CanvasGroup>();
                view = obj.AddComponent<TrophyRoadWindow>();
                hub.UI.AddWindow(view);
            });
            return view!;
        }

        /// <summary>
        /// Adds nothing to WindowController; it exists because ShowWindow takes a controller type
        /// along with the window type.
        /// </summary>
        public sealed class Controller(WindowCloseInfo info, TrophyRoadWindow window, LifetimeScope parentScope) : WindowController(info, window, parentScope);
    }
}
