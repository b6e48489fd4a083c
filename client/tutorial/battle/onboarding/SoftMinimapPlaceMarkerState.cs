using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Windows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Place the marker: after the narrator, only the target's point on the open map takes a tap; the marker being
/// drawn ends the step. The glow comes back whenever the HUD is shown again. Folded meanwhile (by its key), the map
/// is locked to its switch as in the open-the-map step until it opens again; while another window covers the HUD the
/// locks are away, and they come back with it.
/// </summary>
public sealed class SoftMinimapPlaceMarkerState(BattleTutorialContext context, Vector3 targetPosition, IConversationPopupContent[] contents) : TutorialBattleState(context)
{
    private int _armInFrames = -1;
    private bool _isArmed;
    private UIMap? _map;
    private HudInFront? _hud;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _map = Context.Map.UIMap;
        Context.UIService.ShowGameConversationPopup(contents, LastPageShown, ConversationPopupLayoutType.Left, canCloseByClick: false, pauseGame: true);
        Context.UIService.WindowShown += UIService_WindowShown;

        // After the glow's own handler, so that a return to the HUD ends with the lock's hand, not the glow's.
        _hud = new HudInFront(Context.UIService, HudLeft, HudReturned);
        Context.Map.EnableGlow();
        if (_map is not null)
        {
            _map.ActiveStateChanged += UIMap_ActiveStateChanged;
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // One frame after the last page, so the popup has gone before the map is locked.
        if (_armInFrames > 0 && --_armInFrames == 0)
        {
            _armInFrames = -1;
            _isArmed = true;
            Arm();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        Context.UIService.WindowShown -= UIService_WindowShown;
        Context.MarkerVisualizer.VisualizerEnabled -= MarkerVisualizer_VisualizerEnabled;
        if (_map is not null)
        {
            _map.ActiveStateChanged -= UIMap_ActiveStateChanged;
        }

        _hud?.Dispose();
        Context.Map.DisableGlow();
        Context.Map.UnlockUI();
        Context.Map.UnlockSwitch();
        Context.UIService.CloseWindowController<GameConversationPopupController>();
    }

    private void LastPageShown() => _armInFrames = 1;

    // Open, only the target's point takes the tap; folded, only the switch that opens the map. Over another window
    // neither: the blocker would swallow that window's clicks.
    private void Arm()
    {
        if (!_isArmed || _hud?.IsInFront == false)
        {
            return;
        }

        if (_map is { State: UIMapState.Folded })
        {
            Context.Map.UnlockUI();
            Context.Map.LockToSwitch();
            return;
        }

        Context.Map.UnlockSwitch();
        Context.Map.LockUI(targetPosition);
        Context.MarkerVisualizer.VisualizerEnabled -= MarkerVisualizer_VisualizerEnabled;
        Context.MarkerVisualizer.VisualizerEnabled += MarkerVisualizer_VisualizerEnabled;
    }

    private void HudLeft()
    {
        Context.Map.UnlockUI();
        Context.Map.UnlockSwitch();
    }

    // The map comes back under the HUD as the HUD is shown: the lock waits a frame for it, as after the last page.
    private void HudReturned()
    {
        if (_isArmed)
        {
            _armInFrames = 1;
        }
    }

    private void UIMap_ActiveStateChanged(UIMapState state) => Arm();

    private void UIService_WindowShown(Window window, WindowController controller)
    {
        if (window is GameWindow)
        {
            Context.Map.EnableGlow();
        }
    }

    private void MarkerVisualizer_VisualizerEnabled() => Exit();
}
