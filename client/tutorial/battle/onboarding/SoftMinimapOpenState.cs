using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Open the minimap: the map is folded, the narrator speaks, then only the map's switch takes clicks and it glows;
/// unfolding it ends the step, folding it again re-arms the blocker and the glow. While another window covers the
/// HUD the lock and the glow are away, and they come back with the HUD.
/// </summary>
public sealed class SoftMinimapOpenState(BattleTutorialContext context, IConversationPopupContent[] contents) : TutorialBattleState(context)
{
    private UIMap? _map;
    private HudInFront? _hud;
    private bool _isLastPageShown;
    private int _rearmInFrames = -1;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (!Context.UIService.IsCurrentWindow<GameWindow>())
        {
            Context.UIService.ShowGameWindow();
        }

        Context.GameWindow?.Restore();
        _map = Context.Map.UIMap;
        if (_map?.State == UIMapState.Unfolded)
        {
            _map.Fold();
        }

        _hud = new HudInFront(Context.UIService, HudLeft, HudReturned);
        Context.UIService.ShowGameConversationPopup(contents, LastPageShown, ConversationPopupLayoutType.Top, canCloseByClick: false, pauseGame: true);
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (_rearmInFrames > 0 && --_rearmInFrames == 0)
        {
            _rearmInFrames = -1;
            if (_map?.State != UIMapState.Unfolded)
            {
                Arm();
            }
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        base.Exit();
        Context.Map.UnlockSwitch();
        if (_map is not null)
        {
            _map.ActiveStateChanged -= UIMap_ActiveStateChanged;
        }

        _hud?.Dispose();
    }

    // A one-page talk reaches its last page while its popup is still being made, before that popup sorts over the
    // map: the lock waits a frame, so that it is brought in front of the popup and not left under it.
    private void LastPageShown()
    {
        _isLastPageShown = true;
        _rearmInFrames = 1;
        if (_map is not null)
        {
            _map.ActiveStateChanged -= UIMap_ActiveStateChanged;
            _map.ActiveStateChanged += UIMap_ActiveStateChanged;
        }
    }

    // Over another window the blocker would swallow that window's clicks.
    private void Arm()
    {
        if (_hud?.IsInFront != false)
        {
            Context.Map.LockToSwitch();
        }
    }

    private void HudLeft() => Context.Map.UnlockSwitch();

    // The map comes back under the HUD as the HUD is shown: the lock waits a frame for it to be in its corner too.
    private void HudReturned()
    {
        if (_isLastPageShown)
        {
            _rearmInFrames = 1;
        }
    }

    private void UIMap_ActiveStateChanged(UIMapState state)
    {
        if (state == UIMapState.Folded)
        {
            Arm();
            return;
        }

        if (_map is not null)
        {
            _map.ActiveStateChanged -= UIMap_ActiveStateChanged;
        }

        Exit();
    }
}
