using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the trophy-road tile of the activities window; ends when the trophy road is shown.</summary>
public sealed class TrophyOpenState : PressButtonShowBaseState
{
    private readonly ActivitiesWindow? _window;

    /// <summary>Creates the state; the activities window is looked up now.</summary>
    public TrophyOpenState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService) => _window = uiService.GetWindow<ActivitiesWindow>();

    /// <inheritdoc />
    protected override Button? GetButton() => _window?.TrophyRoadTile?.Button;

    /// <inheritdoc />
    protected override bool IsExitCondition(Window? window, WindowController? controller) => window is TrophyRoadWindow;
}
