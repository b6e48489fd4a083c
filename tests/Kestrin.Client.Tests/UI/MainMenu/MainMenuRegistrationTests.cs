/*
 * Checks that the hub, once it is up, has registered the windows the main menu can lead to. The
 * Windows table pairs a window type with a typed lookup; the single test runs those lookups
 * against the UI service of a fresh HubFixture and reports the types that return null. It then
 * walks the scene under WindowsRoot to see that five of the main menu's own windows exist there
 * exactly once, and ends by looking up two window states.
 */
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.Mailbox;
using Kestrin.Client.UI.MainMenu.Map;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.MainMenu.Offers;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.MainMenu.SkillTree;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>Once the hub shows, every window the main menu leads to is registered, the main menu's own ones once each.</summary>
public sealed class MainMenuRegistrationTests
{
    /// <summary>
    /// Holds a lambda per window because GetWindowWithState takes its window as a type argument,
    /// which a plain list of Type values could not supply without reflection. The Type beside it
    /// gives the name for a failure message and must match the lambda's type argument, since
    /// nothing in the test compares the two.
    /// </summary>
    private static readonly (Type Type, Func<UIService, Window?> Find)[] Windows =
    [
        (typeof(MainWindow), ui => ui.GetWindowWithState<MainWindow>().Window),
        (typeof(MatchmakingWindow), ui => ui.GetWindowWithState<MatchmakingWindow>().Window),
        (typeof(SettingsWindow), ui => ui.GetWindowWithState<SettingsWindow>().Window),
        (typeof(ChangeNamePopup), ui => ui.GetWindowWithState<ChangeNamePopup>().Window),
        (typeof(LanguagePopup), ui => ui.GetWindowWithState<LanguagePopup>().Window),
        (typeof(MainBarsWindow), ui => ui.GetWindowWithState<MainBarsWindow>().Window),
        (typeof(TrophyRoadWindow), ui => ui.GetWindowWithState<TrophyRoadWindow>().Window),
        (typeof(RankupPopup), ui => ui.GetWindowWithState<RankupPopup>().Window),
        (typeof(ShopWindow), ui => ui.GetWindowWithState<ShopWindow>().Window),
        (typeof(QuestsWindow), ui => ui.GetWindowWithState<QuestsWindow>().Window),
        (typeof(AdsRewardsWindow), ui => ui.GetWindowWithState<AdsRewardsWindow>().Window),
        (typeof(MailboxWindow), ui => ui.GetWindowWithState<MailboxWindow>().Window),
        (typeof(EquipmentItemInfoPopup), ui => ui.GetWindowWithState<EquipmentItemInfoPopup>().Window),
        (typeof(SplitItemPopup), ui => ui.GetWindowWithState<SplitItemPopup>().Window),
        (typeof(TimeCapsulePopup), ui => ui.GetWindowWithState<TimeCapsulePopup>().Window),
        (typeof(EquipmentAlertPopup), ui => ui.GetWindowWithState<EquipmentAlertPopup>().Window),
        (typeof(EquipmentServicesPopup), ui => ui.GetWindowWithState<EquipmentServicesPopup>().Window),
        (typeof(MerchantUpgradeWindow), ui => ui.GetWindowWithState<MerchantUpgradeWindow>().Window),
        (typeof(MainMenuMapWindow), ui => ui.GetWindowWithState<MainMenuMapWindow>().Window),
        (typeof(ResourcesConfirmationPopup), ui => ui.GetWindowWithState<ResourcesConfirmationPopup>().Window),
        (typeof(CharacterSkillTreeWindow), ui => ui.GetWindowWithState<CharacterSkillTreeWindow>().Window),
        (typeof(ArmoryMainWindow), ui => ui.GetWindowWithState<ArmoryMainWindow>().Window),
        (typeof(ArmoryStandWindow), ui => ui.GetWindowWithState<ArmoryStandWindow>().Window),
        (typeof(WeaponMasteryWindow), ui => ui.GetWindowWithState<WeaponMasteryWindow>().Window),
        (typeof(ActivitiesWindow), ui => ui.GetWindowWithState<ActivitiesWindow>().Window),
        (typeof(PlayerBaseWindow), ui => ui.GetWindowWithState<PlayerBaseWindow>().Window),
        (typeof(TierUpgradeInfoPopup), ui => ui.GetWindowWithState<TierUpgradeInfoPopup>().Window),
        (typeof(TriggerOfferPopup), ui => ui.GetWindowWithState<TriggerOfferPopup>().Window),
        (typeof(BundlePopup), ui => ui.GetWindowWithState<BundlePopup>().Window),
        (typeof(ConversationPopup), ui => ui.GetWindowWithState<ConversationPopup>().Window),
    ];

    [Fact]
    public void Every_window_of_the_main_menu_is_registered_and_its_own_ones_once_with_the_states_they_keep()
    {
        using var hub = new HubFixture();

        // Guards the table itself: a row pasted over another leaves 29 distinct types and fails
        // here. Adding a window means raising this count.
        Assert.Equal(30, Windows.Select(w => w.Type).Distinct().Count());
        // Turns the missing windows into their names, so one run lists them together instead of
        // stopping at the first.
        Assert.Empty(Windows.Where(w => w.Find(hub.UI) is null).Select(w => w.Type.Name));

        // Passing true collects inactive windows too, since a registered window need not be on
        // show. Keeping just the direct children of WindowsRoot means a window nested in another
        // does not add to the counts.
        var roots = hub.Get<UICommon>().WindowsRoot.SceneObject.GetComponentsInChildren<Window>(true)
            .Where(w => w.Transform.Parent == hub.Get<UICommon>().WindowsRoot.Transform).Select(w => w.GetType()).ToList();
        foreach (var own in new[] { typeof(MainWindow), typeof(ShopWindow), typeof(ActivitiesWindow), typeof(BundlePopup), typeof(PlayerBaseWindow) })
        {
            // A lookup by type would not reveal a second copy, so duplicates are counted in the
            // scene: 0 means missing, 2 means built twice.
            Assert.Equal(1, roots.Count(t => t == own));
        }

        Assert.NotNull(hub.UI.GetWindowState<ArmoryMainWindowState>());
        Assert.NotNull(hub.UI.GetWindowState<MainWindowState>());
    }
}
