using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the daily-quests tile of the activities window; ends when the quests window is shown.</summary>
public sealed class TrophyOpenDailyContractsState : PressButtonShowBaseState
{
    private static readonly Vector2 Offset = new(0, -500);
    private readonly ActivitiesWindow? _window;

    /// <summary>Creates the state; the activities window is looked up now.</summary>
    public TrophyOpenDailyContractsState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService) => _window = uiService.GetWindow<ActivitiesWindow>();

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (!IsSkipped)
        {
            Highlighter.Show(TutorialOverlay.Tip(TutorialOverlay.PositionOf(_window?.Scroll), Text(LocalizationStrings.Keys.EveryDayYouCanCompleteRequests), Offset));
        }
    }

    /// <inheritdoc />
    protected override Button? GetButton() => _window?.DailyQuestsTile?.Button;

    /// <inheritdoc />
    protected override bool IsExitCondition(Window? window, WindowController? controller) => window is QuestsWindow;
}
