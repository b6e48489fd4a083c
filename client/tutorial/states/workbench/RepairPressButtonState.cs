/*
 * Wraps the shared confirm-button step in the toolbox mode, turning it on in Enter and off in the
 * first Exit.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the service popup's confirm button; the tutorial-toolbox mode ends with it.</summary>
public sealed class RepairPressButtonState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, TutorialHelperService tutorialHelperService, LocalizationService localizationService)
    : RepairPressButtonBaseState(uiService, tutorialHighlighterController, tutorialHelperService, localizationService)
{
    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        // Must precede base.Enter: if that call ends the step at once, Exit turns the mode off,
        // and turning it on afterwards would leave it on.
        HelperService.ToggleTutorialToolBox(true);
        base.Enter(onExit);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        // Read before base.Exit, so a repeated Exit does not turn the mode off again.
        if (!IsExited)
        {
            HelperService.ToggleTutorialToolBox(false);
        }

        base.Exit();
    }
}
