/*
 * Opens the demo's pages, one popup, window or map at a time, and hands back a way to measure
 * each. Open first runs CloseAll, then OpenAsync calls Show with the page name, waits two frames
 * and invokes the delegate it got, because the window has no final rectangle before its layout has
 * run. The delegates look the window up only when invoked, and a null result means nothing is
 * logged. The resolver, the UI service and the menu canvas must be set before any of this runs,
 * which WaitForHub does.
 */
using Kestrin.Backend.Repositories.Events;
using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Confirmation;
using Kestrin.Client.UI.Flows.Map;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Flows.Rankup;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.App.Demo;

internal sealed partial class PopupsDemo
{
    private const string MapScene = "GlobalMap1";

    /// <summary>
    /// Three kinds of item in one price, so the resources popup has several entries to lay out.
    /// </summary>
    private static readonly Cost Price = new([new CostItem(ItemType.Gold, 120), new CostItem(ItemType.Gem, 5), new CostItem(ItemType.Exp, 40)]);

    // Opens a page and answers what to log once it has been laid out.
    private Func<RectTransform?>? Show(string page)
    {
        // The tasks of the popups are discarded, so the answer the player gives is not used here.
        // The names must match PageNames, which builds the menu and filters the environment
        // variable.
        switch (page)
        {
            case "Confirmation":
                _ = _ui.ShowConfirmationPopupAsync("Leave the battle?", "You keep what you carry out.", "Yes", "No");
                return Panel<ConfirmationPopup>;
            case "Checkbox":
                _ = _ui.ShowCheckboxConfirmationPopupAsync("Do not ask again", "Drop the backpack?", "Its items fall to the ground.", "Yes", "No", true);
                return Panel<CheckboxConfirmationPopup>;
            case "Upgrade":
                _ = _ui.ShowUpgradeConfirmationPopupAsync("Upgrade for", null, "120", "Upgrade the merchant?", "New goods every day.", "Upgrade", new Cost([new CostItem(ItemType.Gold, 120)]), "No");
                return Panel<UpgradeConfirmationPopup>;
            case "Resources":
                _ = _ui.ShowResourcesConfirmationPopupAsync(() => true, Price, "Craft the toolbox?", "It takes these resources.", "Craft", "No", CloseWindowType.NotQueue);
                return Panel<ResourcesConfirmationPopup>;
            case "Purchase":
                _ = _ui.ShowPurchaseConfirmationPopupAsync("Buy?", new Cost([new CostItem(ItemType.Gem, 10)]), new RewardItem(ItemType.Gold, 500));
                return Panel<PurchaseConfirmationPopup>;
            case "Reward":
                _ = _ui.ShowRewardPopup(new RewardReceivedEventArgs(new RewardContainer([Reward(ItemType.Gold, 500), Reward(ItemType.Gem, 20), Reward(ItemType.Exp, 150), Reward(ItemType.TimeCapsule, 1)]), null, false));
                // This popup is measured by its viewport and not by a child named "Panel", so the
                // shared helper is not used.
                return () => _ui.GetWindow<RewardPopup>()?.ViewPortRect;
            case "Rankup":
                // The rank has to be raised before the popup is requested, since rank 0 has no
                // name to show.
                ReachFirstRank();
                _ = _ui.ShowRankupPopupAsync();
                return Panel<RankupPopup>;
            case "Offer":
                return ShowOffer();
            case "SettingsGeneral":
            case "SettingsGraphics":
            case "SettingsGameplay":
            case "SettingsSupport":
                // The part after the prefix names the tab: "SettingsGraphics" gives "Graphics".
                return ShowSettings(page["Settings".Length..]);
            case "Language":
                _ui.ShowLanguagePopup();
                return Panel<LanguagePopup>;
            case "Controls":
                _ui.ShowGameControlSettingsEquipmentWindow();
                return () => _ui.GetWindow<GameWindow>()?.MapRoot;
            case "Map":
                return ShowMap();
            // A name without a case opens nothing, and OpenAsync then logs no rectangle.
            default:
                return null;
        }
    }

    // A new account has no rank yet (rank 0 has no name); the popup is shown as the player who just reached rank 1 sees it.
    private void ReachFirstRank()
    {
        var users = _resolver.Resolve<Kestrin.Backend.Repositories.UserRepository>();
        // Only a loaded user at rank 0 is changed, so opening the page again, or with a higher
        // rank, leaves the account as it is.
        if (users.User is { Rank: 0 } u)
        {
            // Every value is carried over by position except the rank, which becomes 1. A change
            // in the constructor's parameter order must be followed here.
            var ranked = new Kestrin.Backend.Shared.Common.Objects.Users.UserDto(u.UsrId, u.Nick, u.HasConsole, u.HasDebugMenu, u.IsNickSet, u.Gold, u.Gems, 1, u.Exp, u.TotalBattles, u.Extractions, u.Reputation, u.CheatBlockType);
            // The update goes into the scope's own user repository and not into a copy made for
            // the popup, so other readers of the repository are affected too.
            users.Update(new Kestrin.Backend.Shared.Common.Objects.Response(_resolver.Resolve<IGameTime>(), ranked));
        }
    }

    /// <summary>
    /// Wraps a single item in a reward of its own, so the Reward page passes four separate rewards
    /// and not one reward of four items.
    /// </summary>
    private static IReward Reward(ItemType type, int count) => new Reward([new RewardItem(type, count)], RewardSource.GoldShop, null);

    /// <summary>
    /// Passed to OpenAsync as a method group, so the search happens when it is invoked. The result
    /// is null when the window is not open, or has no "Panel" with a RectTransform.
    /// </summary>
    private RectTransform? Panel<T>()
        where T : Window => _ui.GetWindow<T>()?.Transform.Find("Panel") as RectTransform;

    /// <summary>
    /// The tab is chosen inside the returned delegate, not when the window is requested, so it only
    /// changes once OpenAsync invokes the delegate two frames later.
    /// </summary>
    private Func<RectTransform?> ShowSettings(string tab)
    {
        _ui.ShowSettingsWindow();
        return () =>
        {
            var window = _ui.GetWindow<SettingsWindow>();
            // The match is case-sensitive and takes the first tab whose object name contains the
            // text. Without a match the window stays on the tab it opened with, and its panel is
            // still measured.
            var chosen = window?.Tabs.FirstOrDefault(t => t.SceneObject.Name.Contains(tab, StringComparison.Ordinal));
            if (chosen is not null)
            {
                // Raising the button's own click event runs the same listeners as a real click.
                Kestrin.Client.UI.Inventory.Tabs.Tab.Parts.Of(chosen).Button?.OnClick.Invoke();
            }

            return window?.Transform.Find("Panel") as RectTransform;
        };
    }

    // The starter offer, open for an hour from now, with its badge on the main window.
    private Func<RectTransform?> ShowOffer()
    {
        var shop = _resolver.Resolve<ShopService>();
        // When the settings hold no trigger bundle this is null, and the state below is built with
        // a null id and a null bundle.
        var bundle = shop.Settings.Data?.TriggerBundles?.FirstOrDefault(b => b is not null);
        var clock = _resolver.Resolve<Kestrin.GameBalance.Common.IGameTime>();
        var state = new BundleState(bundle?.Id, false, bundle, clock.UtcNow.AddHours(1), clock);
        // The badge needs both the main window's badge root and a loadable template; the popup
        // below is requested either way.
        if (_ui.GetWindow<MainWindow>() is { BadgesRoot: { } badges } main && _resolver.Resolve<IAssetService>().Load<TriggerOfferBadge>(TriggerOfferViewBuilder.FallbackBadgePath) is { } template)
        {
            var badge = _engine.Instantiate(template, badges);
            // The badge captures the same state as the popup, so a click on it shows this very
            // offer again with the same end time.
            badge.Initialize(() => _ = _ui.ShowTriggerOfferAsync(state), _resolver.Resolve<Kestrin.Client.Core.Feedback.IconService>().GetIcon(TriggerOfferPopupShowController.FallbackIcon, false));
            badge.SetLabel(OfferTime.Format(state.EndRemaining), OfferTime.ColourOf(state.EndRemaining));
            // The main window's badges are keyed by state, which ties this badge to the offer it
            // opens.
            main.TriggerOffersBadges[state] = badge;
        }

        _ = _ui.ShowTriggerOfferAsync(state);
        return Panel<TriggerOfferPopup>;
    }

    // The main menu's map of the starter map, filling the screen beside the menu.
    private Func<RectTransform?> ShowMap()
    {
        var root = DemoLayout.Place(_menuCanvas.SceneObject, "MapPage", new(1, 0.5f), new(1, 0.5f), new(-40, 0), new(1000, 1000));
        ViewParts.Panel(root, ViewPalette.Dim);
        // The map is a plain object and not a window, so no window controller can close it;
        // CloseAll destroys it through this field.
        _mapRoot = root;
        var map = UIMapBuilder.Build(root);
        // Injection comes after the build, when the map's components exist to receive their
        // services.
        _resolver.Resolve<GameObjectInjector>().Inject(root);
        var controller = new UIMapControllerMainMenu(
            _resolver.Resolve<GameObjectInjector>(), _resolver.Resolve<LocalizationService>(), _resolver.Resolve<IAssetService>(), _resolver.Resolve<ILoggerFactory>(), MapScene, map);
        controller.Initialize();
        // Only the first cell is examined: if it has a sprite the log says "cells", otherwise it
        // gives the single image's texture name, or "-" when there is none.
        _logger.LogInfo("Map texture " + (map.MapCells is { Items: [{ Sprite: not null }, ..] } ? "cells" : map.SingleImage?.Sprite?.Texture.Name ?? "-"));
        return () => map.ImageRoot;
    }

    /// <summary>
    /// Runs before each page opens, the first one included, when there may be nothing to close. A
    /// page that opens a new kind of window needs its controller added here, or that window stays
    /// up behind the next page.
    /// </summary>
    private void CloseAll()
    {
        _mapRoot?.Destroy();
        // Cleared so that the next call does not destroy the same object twice.
        _mapRoot = null;
        _ui.CloseWindowControllers<ConfirmationPopupController>();
        _ui.CloseWindowControllers<CheckboxConfirmationPopupController>();
        _ui.CloseWindowControllers<UpgradeConfirmationPopupController>();
        _ui.CloseWindowControllers<ResourcesConfirmationPopupController>();
        _ui.CloseWindowControllers<PurchaseConfirmationPopupController>();
        _ui.CloseWindowControllers<RewardPopupController>();
        _ui.CloseWindowControllers<RankupPopupController>();
        _ui.CloseWindowControllers<TriggerOfferPopupController>();
        _ui.CloseWindowControllers<SettingsWindowsController>();
        _ui.CloseWindowControllers<LanguagePopupController>();
        _ui.CloseWindowControllers<CostomizerPopupController>();
        _ui.CloseWindowControllers<GameControlSettingsWindowController>();
    }
}
