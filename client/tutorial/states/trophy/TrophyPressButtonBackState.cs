using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Waits for the player to go back from the quests to the activities window. Nothing is highlighted; the quest tabs
/// are hidden and the trophy-road button is off, so going back is the one way on.
/// </summary>
public sealed class TrophyPressButtonBackState : PressButtonShowBaseState
{
    private readonly QuestsWindow? _window;
    private bool _hasChangedWindow;

    /// <summary>Creates the state; the quests window is looked up now.</summary>
    public TrophyPressButtonBackState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService) => _window = uiService.GetWindow<QuestsWindow>();

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (IsSkipped)
        {
            return;
        }

        Highlighter.HideBlocker();
        Highlighter.HideHand();
        _window!.TabButtonsRoot?.SetActive(false);
        if (TutorialOverlay.IsAlive(_window.TrophyRoadButton))
        {
            _window.TrophyRoadButton!.Interactable = false;
        }

        _hasChangedWindow = true;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // Nothing is highlighted here, so there is nothing to follow.
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_hasChangedWindow && TutorialOverlay.IsAlive(_window))
        {
            if (_window!.TabButtonsRoot is { IsDestroyed: false } tabs)
            {
                tabs.SetActive(true);
            }

            if (TutorialOverlay.IsAlive(_window.TrophyRoadButton))
            {
                _window.TrophyRoadButton!.Interactable = true;
            }
        }

        _hasChangedWindow = false;
        base.Exit();
    }

    /// <inheritdoc />
    protected override Button? GetButton() => TutorialOverlay.IsAlive(_window) && _window!.CloseButtons.Count > 0 ? _window.CloseButtons[0] : null;

    /// <inheritdoc />
    protected override bool IsExitCondition(Window? window, WindowController? controller) => window is ActivitiesWindow;
}
