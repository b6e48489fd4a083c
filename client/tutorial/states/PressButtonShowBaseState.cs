using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>A highlighted button whose click completes nothing: the step ends when the window it leads to is shown, however it was opened.</summary>
public abstract class PressButtonShowBaseState : PressButtonBaseState
{
    private bool _isSubscribed;

    /// <summary>Creates the state.</summary>
    protected PressButtonShowBaseState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService)
    {
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (!IsSkipped)
        {
            UiService.WindowShown += UiService_WindowShown;
            _isSubscribed = true;
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_isSubscribed)
        {
            UiService.WindowShown -= UiService_WindowShown;
            _isSubscribed = false;
        }

        base.Exit();
    }

    /// <inheritdoc />
    protected override void OnClicked()
    {
    }

    /// <summary>Whether the shown window ends the step.</summary>
    protected abstract bool IsExitCondition(Window? window, WindowController? controller);

    private void UiService_WindowShown(Window window, WindowController controller)
    {
        if (IsExitCondition(window, controller))
        {
            Exit();
        }
    }
}
