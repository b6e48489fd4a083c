using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Highlights one button and completes on its click. A missing button skips the step at once, and then the
/// subclasses change nothing either.
/// </summary>
public abstract class PressButtonBaseState : TutorialState
{
    private Button? _button;

    /// <summary>Creates the state.</summary>
    protected PressButtonBaseState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
    {
        UiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        Highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        Localization = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
    }

    /// <summary>The window manager.</summary>
    protected UIService UiService { get; }

    /// <summary>The overlay.</summary>
    protected UITutorialHighlighterController Highlighter { get; }

    /// <summary>The texts.</summary>
    protected LocalizationService Localization { get; }

    /// <summary>The highlighted button, once entered.</summary>
    protected Button? HighlightedButton => _button;

    /// <summary>Whether the step ended during entry because its button is missing.</summary>
    protected bool IsSkipped { get; private set; }

    /// <summary>Whether <see cref="Exit"/> has run.</summary>
    protected bool IsExited { get; private set; }

    /// <summary>Whether the highlighted button still exists.</summary>
    protected bool IsButtonAlive => TutorialOverlay.IsAlive(_button);

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _button = GetButton();
        if (!IsButtonAlive)
        {
            IsSkipped = true;
            Exit();
            return;
        }

        _button!.OnClick.AddListener(OnClicked);
        Highlighter.Show(TutorialOverlay.Blocker(_button), TutorialOverlay.Hand(TutorialOverlay.HandPointOf(_button), UITutorialHand.HandType.Tap));
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (IsButtonAlive)
        {
            Highlighter.RefreshBlockerFadeHand(_button!);
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (IsExited)
        {
            return;
        }

        IsExited = true;
        if (IsButtonAlive)
        {
            _button!.OnClick.RemoveListener(OnClicked);
        }

        Highlighter.Hide();
        base.Exit();
    }

    /// <summary>The button to highlight, or null.</summary>
    /// <returns>The button.</returns>
    protected abstract Button? GetButton();

    /// <summary>The highlighted button was clicked.</summary>
    protected virtual void OnClicked() => Exit();

    /// <summary>The text of a key.</summary>
    protected string Text(LocalizationStrings.Keys key) => Localization.GetText(key.ToString(), null, true);
}
