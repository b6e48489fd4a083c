using Kestrin.Backend.Repositories.Shops;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Client.UI.MainMenu.Alert;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.ChangeName;
using Kestrin.Client.UI.MainMenu.Mailbox;
using Kestrin.Client.UI.MainMenu.Map;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.MainMenu.Offers;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.MainMenu.TimeCapsule;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Client.UI.Popups;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The openings of the main-menu windows: the one place that pairs each view with its controller, close type and data.</summary>
public static partial class UIServiceExtension
{
    /// <summary>Opens the main window under the hangar's scope with <paramref name="closeWindowType"/> unless it is open.</summary>
    public static void ShowMainWindow(this UIService uiService, CloseWindowType closeWindowType)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<MainWindow>())
        {
            uiService.ShowWindow<MainWindow, MainWindowController, HangarLifetimeScope>(closeWindowType);
        }
    }

    /// <summary>Opens the matchmaking window under the hangar's scope (emptying the history); completes once the window releases it.</summary>
    public static Task ShowMatchmakingWindowAsync(this UIService uiService, StartParameters startParameters)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        var data = new MatchmakingWindowData(startParameters);
        uiService.ShowWindow<MatchmakingWindow, MatchmakingWindowController, HangarLifetimeScope>(CloseWindowType.RemoveAllQueue, data);
        return data.CompletionSource.Task;
    }

    /// <summary>Opens the top bars outside the history unless they are open; from then on they follow the windows shown.</summary>
    public static void ShowMainBarsWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);

        // Bars hidden under a screen are still open: a second controller would answer every window twice.
        if (!uiService.IsOpenWindow<MainBarsWindow>() && !uiService.IsOpenWindowController<MainBarsWindowController>())
        {
            uiService.ShowWindow<MainBarsWindow, MainBarsWindowController>(CloseWindowType.NotQueue);
        }
    }

    /// <summary>Opens the mailbox unless it is open.</summary>
    public static void ShowMailboxWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<MailboxWindow>())
        {
            uiService.ShowWindow<MailboxWindow, MailboxWindowController>(CloseWindowType.None);
        }
    }

    /// <summary>Opens the ad chain's window.</summary>
    public static void ShowAdsRewardsWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<AdsRewardsWindow, AdsRewardsWindowController>(CloseWindowType.None);
    }

    /// <summary>Opens the map of the current battle map.</summary>
    public static void ShowMapWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<MainMenuMapWindow, MainMenuMapWindowController>(CloseWindowType.None);
    }

    /// <summary>Opens the stash unless an equipment window is open.</summary>
    public static void ShowStashEquipmentWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<EquipmentWindow>())
        {
            // Never stacked: the stash replaces the windows below it.
            uiService.ShowWindow<EquipmentWindow, StashEquipmentWindowController>(CloseWindowType.None, newTypeWindow: false);
        }
    }

    /// <summary>Opens the equipment alert outside the history.</summary>
    public static void ShowEquipmentAlertPopup(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<EquipmentAlertPopup, EquipmentAlertPopupController>(CloseWindowType.NotQueue);
    }

    /// <summary>Opens the time capsule popup; <paramref name="isAutoEnterBattle"/> when the battle button opened it.</summary>
    public static void ShowTimeCapsulePopup(this UIService uiService, bool isAutoEnterBattle)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<TimeCapsulePopup, TimeCapsulePopupController>(CloseWindowType.None, new TimeCapsulePopupData(isAutoEnterBattle));
    }

    /// <summary>Opens the name change.</summary>
    public static void ShowChangeNamePopup(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<ChangeNamePopup, ChangeNamePopupController>(CloseWindowType.None);
    }

    /// <summary>Opens the daily quests unless they are open.</summary>
    public static void ShowQuestsWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<QuestsWindow>())
        {
            uiService.ShowWindow<QuestsWindow, QuestsWindowController>(CloseWindowType.None);
        }
    }

    /// <summary>Opens the trophy road unless it is open.</summary>
    public static void ShowTrophyWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<TrophyRoadWindow>())
        {
            uiService.ShowWindow<TrophyRoadWindow, TrophyRoadWindowController>(CloseWindowType.None);
        }
    }

    /// <summary>Opens the activities unless they are open.</summary>
    public static void ShowActivitiesWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<ActivitiesWindow>())
        {
            uiService.ShowWindow<ActivitiesWindow, ActivitiesWindowController>(CloseWindowType.None);
        }
    }

    /// <summary>Opens the shop on <paramref name="bundleType"/>'s section unless it is open.</summary>
    public static void ShowShopWindow(this UIService uiService, BundleType bundleType)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<ShopWindow>())
        {
            uiService.ShowWindow<ShopWindow, ShopWindowController>(CloseWindowType.None, new ShopWindowData(bundleType));
        }
    }

    /// <summary>Opens the bundle popup on <paramref name="bundleState"/>.</summary>
    public static void ShowBundlePopup(this UIService uiService, BundleState? bundleState)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<BundlePopup, BundlePopupController>(CloseWindowType.None, new BundlePopupData(bundleState));
    }

    /// <summary>Opens the bundle popup on the current subscription offer.</summary>
    public static void ShowSubscriptionBundlePopup(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<BundlePopup, BundlePopupController>(CloseWindowType.None, new SubscriptionBundlePopupData());
    }
}
