using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Battle;

// The look of the control-layout screen over the HUD: the battle's own buttons go, the interaction buttons fade,
// and the sticks stop answering so that dragging a control never moves the character.
public sealed partial class GameWindow
{
    /// <summary>How long the interaction buttons take to fade.</summary>
    public const float SpriteChangedButtonsFadeSeconds = 0.25f;

    [ViewPart(Optional = true)] private SceneObject? _customizingBackground = null;
    private SpriteChangedButton[]? _spriteChangedButtonButtons;

    /// <summary>The buttons that show the interaction icon: the action marker's and the movement stick's action button's.</summary>
    public IReadOnlyList<SpriteChangedButton> SpriteChangedButtonButtons
    {
        get
        {
            if (_spriteChangedButtonButtons is null)
            {
                SpriteChangedButton?[] all = [_actionIndicator?.Button, MovementStick?.GetSpriteChangedActionButton()];
                _spriteChangedButtonButtons = [.. all.OfType<SpriteChangedButton>().Distinct()];
            }

            return _spriteChangedButtonButtons;
        }
    }

    /// <summary>The backdrop behind the controls while their layout is edited.</summary>
    public SceneObject? CustomizingBackground => _customizingBackground;

    /// <summary>
    /// The control-layout screen's look, or the battle's again: the window's close buttons and the backdrop come, the
    /// leave button goes (there is no battle to leave in the editor), the interaction buttons fade and the sticks stop
    /// answering.
    /// </summary>
    public void EnableElementsForSetting(bool isActive)
    {
        foreach (var button in CloseButtons)
        {
            Set(button.SceneObject, isActive);
        }

        Set(_exitButton?.SceneObject, !isActive);
        SetAlphaSpriteChangedButtonButtons(isActive);
        Set(_customizingBackground, isActive);
        _controlViews?.SetInteractable(!isActive);
    }

    /// <summary>Fades the interaction buttons out (<paramref name="isAlpha"/>) or back in.</summary>
    public void SetAlphaSpriteChangedButtonButtons(bool isAlpha)
    {
        foreach (var button in SpriteChangedButtonButtons)
        {
            TweenerService?.DoFade(button.CanvasGroup, isAlpha ? 0 : 1, SpriteChangedButtonsFadeSeconds, ease: EaseType.Linear);
        }
    }
}
