/*
 * Asks the player to click one slot of the armory stand. Enter finds the slot's button, listens
 * for its click and shows a blocker, a hand and a tip; the click leads straight to Exit, which
 * removes the listener and the highlight. If the window, slot or button is missing, Enter calls
 * Exit itself, so the tutorial isn't held up.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at one slot of the armory stand; ends when that slot is clicked.</summary>
public sealed class ArmorySelectTierState : TutorialState
{
    // Below the first stand and wholly over the stands' picture, not across its edge and the level panel.
    private static readonly Vector2 TipOffset = new(340, -200);
    private readonly UIService _uiService;
    private readonly UITutorialHighlighterController _highlighter;
    private readonly LocalizationService _localizationService;
    private readonly int _slotIndex;
    private Button? _button;
    private bool _isExited;

    /// <summary>Creates the state.</summary>
    public ArmorySelectTierState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, int slotIndex)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        // Negative indexes fall back to the first slot: -1 becomes 0. There is no upper limit
        // here; an index that yields no slot skips the step in Enter.
        _slotIndex = Math.Max(0, slotIndex);
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        var window = _uiService.GetWindow<ArmoryStandWindow>();
        var slot = TutorialOverlay.IsAlive(window) ? window!.GetSlot(_slotIndex) : null;
        if (!TutorialOverlay.IsAlive(slot?.Button))
        {
            // Nothing to click: the step is skipped as a missing button is.
            Exit();
            // Going on would put the highlight back up after Exit has hidden it.
            return;
        }

        // Assigned only once known to be alive, so on a skipped step the field stays null and Exit
        // has no listener to remove.
        _button = slot!.Button!;
        _button.OnClick.AddListener(OnSlotClicked);
        // The click is what ends the step, so the button has to accept it.
        _button.Interactable = true;
        // The blocker and the hand share this rectangle, the button's own when the slot names
        // none; the tip is placed from the slot instead.
        var target = slot.ButtonRaycastTransform ?? _button.Transform as RectTransform;
        _highlighter.Show(
            new BlockerSettings(_button, target, target, TutorialOverlay.DefaultFade),
            TutorialOverlay.Hand(TutorialOverlay.HandPointOf(target), UITutorialHand.HandType.Tap),
            TutorialOverlay.Tip(TutorialOverlay.PositionOf(slot), _localizationService.GetText(nameof(LocalizationStrings.Keys.AddWeaponToArmory), null, true), TipOffset));
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_isExited)
        {
            return;
        }

        // Stays true for good, so the object can't be entered again for a second run.
        _isExited = true;
        if (TutorialOverlay.IsAlive(_button))
        {
            _button!.OnClick.RemoveListener(OnSlotClicked);
        }

        _highlighter.Hide();
        base.Exit();
    }

    private void OnSlotClicked() => Exit();
}
