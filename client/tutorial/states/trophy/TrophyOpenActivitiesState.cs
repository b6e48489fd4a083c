using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the main window's activities button; ends when the activities window is shown.</summary>
public sealed class TrophyOpenActivitiesState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, string toolTipText)
    : PressButtonMainState(uiService, tutorialHighlighterController, localizationService, toolTipText)
{
    /// <inheritdoc />
    protected override Button? GetButton() => Window?.ActivitiesButton?.Button;

    /// <inheritdoc />
    protected override bool IsExitCondition(Window? window, WindowController? controller) => window is ActivitiesWindow;
}
