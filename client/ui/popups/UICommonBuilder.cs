using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Hints;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Popups;

/// <summary>
/// Builds the UI scene root of the boot scene: the canvas with the HUD, windows and hints roots, the preloaded common
/// views (taken over by the window manager when it is made), and an overlay canvas with the application-wide
/// confirmation and the notification view; the wait blocker sits in front of everything.
/// </summary>
public static class UICommonBuilder
{
    /// <summary>The overlay canvas's sorting order, in front of the windows.</summary>
    public const int OverlaySortingOrder = 100;

    /// <summary>The wait blocker's sorting order, in front of the overlay.</summary>
    public const int WaitBlockerSortingOrder = 200;

    /// <summary>
    /// The root under <paramref name="parent"/>. Its components receive their
    /// services when the caller injects the root's object; the preloaded views are injected by the window manager.
    /// </summary>
    public static UICommonViews Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateUiChild(nameof(UICommon));
        var rect = root.GetRectTransform()!;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        // Wide windows scale by their height, or the layout made for 16:9 loses its vertical room.
        root.AddComponent<CanvasScalerConfigurator>();
        root.AddComponent<GraphicRaycaster>();
        var huds = ViewParts.Stretch(root, "Huds");
        var windows = ViewParts.Stretch(root, "Windows");
        var hints = HintViewBuilder.BuildHintsRoot(root);
        var preload = ViewParts.Stretch(root, "Preload");
        Window[] views =
        [
            CommonViewBuilder.BuildLoading(preload),
            CommonViewBuilder.BuildTransition(preload),
            ConfirmationPopupBuilder.BuildConfirmation(preload),
            ConfirmationPopupBuilder.BuildPurchase(preload),
            ConfirmationPopupBuilder.BuildCheckbox(preload),
            ConfirmationPopupBuilder.BuildResources(preload),
            ConfirmationPopupBuilder.BuildUpgrade(preload),
            ConversationPopupBuilder.Build(preload),
            CharacterWindowBuilder.Build(preload),
            CommonViewBuilder.BuildLogin(preload),
            CommonPopupBuilder.BuildLanguage(preload),
            CommonPopupBuilder.BuildChangeName(preload),
            CommonPopupBuilder.BuildSplit(preload),
            CommonPopupBuilder.BuildTimeCapsule(preload),
            CommonPopupBuilder.BuildRankup(preload),
            CommonPopupBuilder.BuildReconnect(preload),
            CommonPopupBuilder.BuildCustomizer(preload),
            Kestrin.Client.UI.MainMenu.Settings.SettingsWindowBuilder.Build(preload),
            MainMenu.MainMenuViewBuilder.BuildRewardPopup(preload),
            Kestrin.Client.UI.Flows.Offers.TriggerOfferViewBuilder.BuildPopup(preload),
            Kestrin.Client.UI.Inventory.ItemInfo.ItemCardBuilder.BuildPopup(preload),
        ];

        var overlay = ViewParts.Stretch(root, "Overlay");
        overlay.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, OverlaySortingOrder));
        overlay.AddComponent<GraphicRaycaster>();
        var confirmation = ConfirmationPopupBuilder.BuildConfirmation(overlay);
        confirmation.SceneObject.SetActive(false);
        var notifications = FeedbackWidgetBuilder.BuildNotificationView(overlay);
        var blocker = CommonViewBuilder.BuildWaitBlocker(root);
        blocker.GetComponent<Canvas>()!.OverrideSorting = true;
        blocker.GetComponent<Canvas>()!.SortingOrder = WaitBlockerSortingOrder;
        var common = root.AddComponent<UICommon>(u => u.SetParts(new UICommon.Parts
        {
            WindowsRoot = windows.GetRectTransform(), WindowsCanvas = canvas, HudsRoot = huds.GetRectTransform(), NotificationView = notifications,
            ConfirmationPopupOverlay = confirmation, HintsRoot = hints, PreloadRoot = preload, PreloadWindows = views,
        }));
        return new UICommonViews(common, blocker);
    }
}

/// <summary>What <see cref="UICommonBuilder.Build"/> made.</summary>
/// <param name="UiCommon">The UI scene root.</param>
/// <param name="WaitBlocker">The wait blocker in front of everything.</param>
public sealed record UICommonViews(UICommon UiCommon, UIWaitBlocker WaitBlocker);
