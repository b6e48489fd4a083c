using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Points at the claim button of the first claimable daily quest (the first card is the full-completion card and is
/// passed over); the trophy-road button is hidden meanwhile so the claim is the only way on.
/// </summary>
public sealed class TrophyCollectQuestRewardState : PressButtonBaseState
{
    private static readonly Vector2 Offset = new(0, -500);
    private readonly QuestsWindow? _window;
    private bool _hasHiddenTrophyButton;

    /// <summary>Creates the state; the quests window is looked up now.</summary>
    public TrophyCollectQuestRewardState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
        : base(uiService, tutorialHighlighterController, localizationService) => _window = uiService.GetWindow<QuestsWindow>();

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (IsSkipped)
        {
            return;
        }

        Highlighter.Show(TutorialOverlay.Tip(TutorialOverlay.PositionOf(_window?.Content), Text(LocalizationStrings.Keys.GetRewardForCompletingQuests), Offset));
        if (TutorialOverlay.IsAlive(_window?.TrophyRoadButton))
        {
            _window!.TrophyRoadButton!.SceneObject.SetActive(false);
            _hasHiddenTrophyButton = true;
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_hasHiddenTrophyButton && TutorialOverlay.IsAlive(_window?.TrophyRoadButton))
        {
            _window!.TrophyRoadButton!.SceneObject.SetActive(true);
        }

        _hasHiddenTrophyButton = false;
        base.Exit();
    }

    /// <inheritdoc />
    protected override Button? GetButton()
    {
        if (!TutorialOverlay.IsAlive(_window))
        {
            return null;
        }

        var cards = _window!.Items;
        for (var i = 1; i < cards.Count; i++)
        {
            if (cards[i] is { IsDestroyed: false, GetButton: { IsDestroyed: false } button } && button.SceneObject.ActiveInHierarchy)
            {
                return button;
            }
        }

        return null;
    }
}
