using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Reward;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Points at the first claimable trophy-road reward and keeps the road scrolled to it until it is claimed; the
/// reward popup the claim opens does not end the step, leaving the trophy road does.
/// </summary>
public sealed class TrophyCollectRewardState : PressButtonShowBaseState
{
    private static readonly Vector2 Offset = new(0, -500);
    private readonly TrophyRoadWindow? _window;
    private bool _forceScrollPosition = true;

    /// <summary>Creates the state; the trophy road is looked up now.</summary>
    public TrophyCollectRewardState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService) => _window = uiService.GetWindow<TrophyRoadWindow>();

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (!IsSkipped)
        {
            ShowTip(LocalizationStrings.Keys.TakeTrophyRoadReward);
        }
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // After the claim the highlight is gone; refreshing it would bring the hand back.
        if (!_forceScrollPosition)
        {
            return;
        }

        base.Tick();
        if (IsButtonAlive && TutorialOverlay.IsAlive(_window))
        {
            _window!.RefreshScrollProgressPosition(HighlightedButton!.Transform);
        }
    }

    /// <inheritdoc />
    protected override void OnClicked()
    {
        _forceScrollPosition = false;
        Highlighter.Hide();
        ShowTip(LocalizationStrings.Keys.CompleteTasksGoOnRaids);
    }

    /// <inheritdoc />
    protected override Button? GetButton()
    {
        if (!TutorialOverlay.IsAlive(_window))
        {
            return null;
        }

        foreach (var card in _window!.Items)
        {
            if (card is { IsDestroyed: false, GetButton: { IsDestroyed: false } button } && button.SceneObject.ActiveInHierarchy)
            {
                return button;
            }
        }

        return null;
    }

    /// <inheritdoc />
    protected override bool IsExitCondition(Window? window, WindowController? controller) => window is not (TrophyRoadWindow or RewardPopup);

    private void ShowTip(LocalizationStrings.Keys key) => Highlighter.Show(TutorialOverlay.Tip(TutorialOverlay.PositionOf(_window?.ScrollRect), Text(key), Offset));
}
