using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the service popup's tools button; skipped when the tools are already in.</summary>
public sealed class RepairUseToolboxState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, TutorialHelperService tutorialHelperService, LocalizationService localizationService)
    : RepairPressButtonBaseState(uiService, tutorialHighlighterController, tutorialHelperService, localizationService)
{
    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        HelperService.ToggleTutorialToolBox(true);
        base.Enter(onExit);
        if (!IsExited && Popup?.RepairView?.ToolsUIInventoryView?.InfoRoot is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            Exit();
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (!IsExited)
        {
            // Off between steps as well, so a tutorial dropped here leaves the popup as it found it; the next step turns it on again.
            HelperService.ToggleTutorialToolBox(false);
        }

        base.Exit();
    }

    /// <inheritdoc />
    protected override Button? GetButton() => Popup?.RepairView?.ToolsButton;
}
