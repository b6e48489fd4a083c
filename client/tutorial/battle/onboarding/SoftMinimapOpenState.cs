using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Popups;
using Kestrin.Engine.UI;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>
/// Open the minimap: the map is folded, the narrator speaks, then only the map's switch takes clicks and it glows;
/// unfolding it ends the step, folding it again re-arms the blocker and the glow.
/// </summary>
public sealed class SoftMinimapOpenState(BattleTutorialContext context, IConversationPopupContent[] contents) : TutorialBattleState(context)
{
    private UIMap? _map;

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

        Context.UIService.ShowGameConversationPopup(contents, LastPageShown, ConversationPopupLayoutType.Top, canCloseByClick: false, pauseGame: true);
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
    }

    private void LastPageShown()
    {
        Arm();
        if (_map is not null)
        {
            _map.ActiveStateChanged -= UIMap_ActiveStateChanged;
            _map.ActiveStateChanged += UIMap_ActiveStateChanged;
        }
    }

    private void Arm() => Context.Map.LockToSwitch();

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
