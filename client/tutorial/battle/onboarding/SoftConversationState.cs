using Kestrin.Client.Core;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Popups;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>A narrator conversation that ends its step at once; the popup stays open while the next step starts.</summary>
public sealed class SoftConversationState(BattleTutorialContext context, bool pauseGame, IConversationPopupContent[] contents) : TutorialBattleState(context)
{
    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        Context.UIService.ShowGameConversationPopup(contents, null, ConversationPopupLayoutType.Top, canCloseByClick: true, pauseGame);
        Exit();
    }
}
