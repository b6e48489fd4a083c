using System.Numerics;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.App.Trace;

// The meta windows' controls a person reaches by scrolling: the stash's page and its upgrade button once the page
// shows it, the trophy road's view and its last step once scrolled into it, the question a control opens with its
// answers and its message's place, and the alert that says why something was refused while it stands, with its place.
internal sealed partial class GameTrace
{
    // The stash's page: in the stash window its own container, beside a merchant the equipment side's stash page.
    private void StashPages(EquipmentWindow window, int height)
    {
        var page = window.ContainerView?.ContainerTabView is { GridView.Renderer.SlotType: InventorySlotType.Container } own ? own : window.EquipmentTabsView?.ContainerTabView;
        if (page is not { SceneObject.ActiveInHierarchy: true, GridView: { Renderer: { } renderer } grid } || !IsSeen(page.SceneObject) || grid.RectTransform is not { } area)
        {
            return;
        }

        _line.Append(" stash-at-page ").Append(page.ShownPage).Append('/').Append(page.TabsGroup?.MaxTabs ?? 1).Append(" stash-rows ").Append(renderer.Height);
        for (var i = renderer.Grids.Count - 1; i >= 0; i--)
        {
            if (renderer.Grids[i].SceneObject.ActiveInHierarchy && Inside(CentreOf(renderer.Grids[i].RectTransform), area))
            {
                Point(" stash-last-cell", CentreOf(renderer.Grids[i].RectTransform), height);
                break;
            }
        }

        if (grid.ButtonRectTransform is { SceneObject.ActiveInHierarchy: true } upgrade && Inside(CentreOf(upgrade), area))
        {
            Point(" upgrade", CentreOf(upgrade), height);
        }
    }

    private void TrophyRoad(TrophyRoadWindow window, int height)
    {
        if (window.ScrollRect?.Viewport is not { } viewport)
        {
            return;
        }

        _line.Append(" steps ").Append(window.Items.Count);
        Point(" view", CentreOf(viewport), height);
        if (window.Items.Count > 0 && window.Items[^1].RectTransform is { } last && Inside(CentreOf(last), viewport))
        {
            Point(" last-step", CentreOf(last), height);
        }
    }

    // The settings' tabs with the captions a person reads on them, left to right, the one shown, and the window's X.
    private void Settings(SettingsWindow window, int height)
    {
        _line.Append(" tabs \"");
        for (var i = 0; i < window.Tabs.Count; i++)
        {
            _line.Append(i == 0 ? string.Empty : "|").Append(window.Tabs[i].Caption);
        }

        _line.Append('"');
        for (var i = 0; i < window.Tabs.Count; i++)
        {
            if (window.Tabs[i].IsActive)
            {
                _line.Append(" on-tab ").Append(i + 1);
            }

            Point(" tab-" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), CentreOf((RectTransform)window.Tabs[i].Transform), height);
        }

        Button(" close", window.CloseButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy), height);
    }

    // The hub's top bar: its Settings button.
    private void TopBar(UIService ui, int height)
    {
        if (Quiet<MainBarsWindow>(ui) is { SceneObject.ActiveInHierarchy: true } bars)
        {
            Button(" settings", MainBarsWindow.Parts.Of(bars).SettingsButton, height);
        }
    }

    private void Question(ConfirmationPopup popup, int height)
    {
        _line.Append("Trace: window ").Append(popup.GetType().Name);
        var parts = ConfirmationPopup.Parts.Of(popup);
        Button(" yes", parts.YesButton, height);
        Button(" no", parts.NoButton, height);
        if (parts.MessageLabel is { SceneObject.ActiveInHierarchy: true } message)
        {
            Corners(" message", message.RectTransform, height);
        }
    }

    // The shared alert, while it can be read.
    private void Alert(IResolver scope)
    {
        if (scope.TryResolve<INotificationView>(out var view) && view is NotificationView { AlertMessage: { SceneObject.ActiveInHierarchy: true } alert }
            && AlertMessage.Parts.Of(alert) is { CanvasGroup.Alpha: > 0.5f, Message.Text: { Length: > 0 } said })
        {
            _line.Append(" alert \"").Append(said).Append('"');
            Corners(" alert", (RectTransform)alert.Transform, _engine.Graphics.ScreenHeight);
        }
    }

    // A rectangle's top left and bottom right corners, as "name-from" and "name-to".
    private void Corners(string name, RectTransform rect, int height)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Point(name + "-from", new Vector2(corners[1].X, corners[1].Y), height);
        Point(name + "-to", new Vector2(corners[3].X, corners[3].Y), height);
    }

    // The tutorial's hand in the hub, where it points.
    private void Hand(IResolver scope, int height)
    {
        if (scope.TryResolve<UITutorialHighlighterController>(out var highlighter) && highlighter!.Hand is { SceneObject.ActiveInHierarchy: true } hand)
        {
            Point(" hand", new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y), height);
        }
    }

    private static bool Inside(Vector2 point, RectTransform area)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        area.GetWorldCorners(corners);
        return point.X >= corners[0].X && point.X <= corners[2].X && point.Y >= corners[0].Y && point.Y <= corners[2].Y;
    }

    private static T? QuietPopup<T>(UIService ui)
        where T : Window => Quiet<T>(ui) is { SceneObject.ActiveInHierarchy: true } shown ? shown : null;
}
