using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the main window's base tile; ends when the player base is shown.</summary>
public sealed class OpenPlayerBaseState : PressButtonMainState
{
    /// <summary>Creates the state.</summary>
    public OpenPlayerBaseState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, string toolTipText)
        : base(uiService, tutorialHighlighterController, localizationService, toolTipText)
    {
    }

    /// <inheritdoc />
    protected override Button? GetButton() => Window?.BaseButton?.Button;

    /// <inheritdoc />
    protected override bool IsExitCondition(Window? window, WindowController? controller) => window is PlayerBaseWindow;
}
