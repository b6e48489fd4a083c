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
/// drawn ends the step. The glow comes back whenever the HUD is shown again.
/// </summary>
public sealed class SoftMinimapPlaceMarkerState(BattleTutorialContext context, Vector3 targetPosition, IConversationPopupContent[] contents) : TutorialBattleState(context)
{
    private int _armInFrames = -1;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.UIService.ShowGameConversationPopup(contents, LastPageShown, ConversationPopupLayoutType.Left, canCloseByClick: false, pauseGame: true);
        Context.UIService.WindowShown += UIService_WindowShown;
        Context.Map.EnableGlow();
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // One frame after the last page, so the popup has gone before the map is locked.
        if (_armInFrames > 0 && --_armInFrames == 0)
        {
            _armInFrames = -1;
            if (Context.Map.UIMap is { State: not UIMapState.Folded })
            {
                Context.Map.LockUI(targetPosition);
                Context.MarkerVisualizer.VisualizerEnabled -= MarkerVisualizer_VisualizerEnabled;
                Context.MarkerVisualizer.VisualizerEnabled += MarkerVisualizer_VisualizerEnabled;
            }
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        Context.UIService.WindowShown -= UIService_WindowShown;
        Context.MarkerVisualizer.VisualizerEnabled -= MarkerVisualizer_VisualizerEnabled;
        Context.Map.DisableGlow();
        Context.Map.UnlockUI();
        Context.UIService.CloseWindowController<GameConversationPopupController>();
    }

    private void LastPageShown() => _armInFrames = 1;

    private void UIService_WindowShown(Window window, WindowController controller)
    {
        if (window is GameWindow)
        {
            Context.Map.EnableGlow();
        }
    }

    private void MarkerVisualizer_VisualizerEnabled() => Exit();
}
