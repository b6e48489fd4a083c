/*
 * Maps an onboarding step to what the running battle must do for it: prepare the map, area
 * highlight, popup or simulation command, then enter the one state that plays the step.
 * TryEnterOnboardingStep is the way in, and the other methods are its helpers. Scene objects are
 * read null-tolerantly, so a missing area gives the origin or no highlight instead of an
 * exception. The steps of the first battle build on each other: the area highlight is kept in a
 * field from one step to the next until the exit zone step hides it. The two completion steps
 * enter no state and only store the result in the background.
 */
using Kestrin.Client.Core.Pools;
using Kestrin.Client.UI.Flows.Conversation;
using Kestrin.Client.UI.Popups;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Simulation.Core.Commands;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Gameplay.Tutorial;

/// <summary>The onboarding battles' steps: what the service prepares before each one and the state it enters.</summary>
public sealed partial class BattleTutorialService
{
    /// <summary>Seconds before the radio call's button shows.</summary>
    public const float RadioShowDelaySec = 2;

    /// <summary>Seconds the shown radio call waits before it answers itself.</summary>
    public const float RadioAutoClickDelaySec = 5;

    /// <summary>How long the area highlight takes to move to the next area.</summary>
    public const float AreaMoveSec = 3;

    /// <summary>
    /// The highlight now on screen, or null before the first area is shown and after it is hidden.
    /// HighlightArea uses it to choose between moving and showing.
    /// </summary>
    private PooledBehaviour? _areaHighlighterInstance;

    /// <summary>
    /// Returns true when the step was handled here, including the completion steps that enter no
    /// state. False means the step is not one of these and nothing was changed.
    /// </summary>
    private bool TryEnterOnboardingStep(TutorialStep step)
    {
        var c = _context;
        var scene = SoftTutorialSceneHolder;
        switch (step)
        {
            case TutorialStep.Soft_1_01_InitialRadioCall:
            case TutorialStep.Soft_2_01_InitialRadioCall:
                // The HUD window is looked up until one is found and then kept. Without a window
                // the state gets a null button.
                EnterState(new SoftRadioCallState(c, (_gameWindow ??= c.GameWindow)?.ConversationButton, RadioShowDelaySec, RadioAutoClickDelaySec));
                return true;
            case TutorialStep.Soft_1_02_OpenMinimapForBigArea:
                EnterState(new SoftMinimapOpenState(c, Pages(c.Texts.SoftTutorial_1_Initial, c.Texts.SoftTutorial_1_HighlightMinimap)));
                return true;
            case TutorialStep.Soft_1_03_PlaceMarkerOnMinimapForBigArea:
                // Free marker placement stays off for the rest of the battle.
                c.Map.CanPlaceMarkers = false;
                EnterState(new SoftMinimapPlaceMarkerState(c, Centre(scene?.BigTriggerAreaBattle1), Pages(c.Texts.SoftTutorial_1_MinimapOpened)));
                return true;
            case TutorialStep.Soft_1_04_GoToBigArea:
                // A duration of 0 makes HighlightArea show a new highlight; the later steps pass
                // AreaMoveSec to slide this one along.
                HighlightArea(scene?.BigTriggerAreaBattle1, 0);
                EnterState(new SoftGoToAreaState(c, scene?.BigTriggerAreaBattle1));
                return true;
            case TutorialStep.Soft_1_05_GoToRegularLootBoxArea:
                HighlightArea(scene?.SmallTriggerAreaBattle1, AreaMoveSec);
                ShowPopup(c.Texts.SoftTutorial_1_ArrivedToBigArea);
                EnterState(new SoftGoToAreaState(c, scene?.SmallTriggerAreaBattle1));
                return true;
            case TutorialStep.Soft_1_06_ArrivedAtRegularLootBoxArea:
                // The highlight is not touched here, so it stays on the small area from the
                // previous step.
                ShowPopup(c.Texts.SoftTutorial_1_ArrivedToSmallArea);
                EnterState(new SoftLootConcreteItemState(c, scene?.RegularLootBoxBattle1, InventoryItemId.YellowKey));
                return true;
            case TutorialStep.Soft_1_07_GoToLockedLootBoxArea:
                var locked = Centre(scene?.LockedLootBoxAreaBattle1);
                // The map takes the ground plane, so height is dropped: a centre of (12, 3, 40)
                // puts the marker at (12, 40).
                c.Map.RequestPlaceMarker(new System.Numerics.Vector2(locked.X, locked.Z));
                HighlightArea(scene?.LockedLootBoxAreaBattle1, AreaMoveSec);
                ShowPopup(c.Texts.SoftTutorial_1_LootBoxLooted);
                EnterState(new SoftGoToAreaState(c, scene?.LockedLootBoxAreaBattle1));
                return true;
            case TutorialStep.Soft_1_08_ArrivedAtLockedLootBoxArea:
                c.LocalInput.SendDeterministicCommand(new TutorialCommand { Type = TutorialCommandType.Soft1TriggerMonsters });
                ShowPopup(c.Texts.SoftTutorial_1_ArrivedAtLockedLootBoxArea);
                EnterState(new SoftHighlightLootBoxState(c, scene?.LockedLootBoxBattle1));
                return true;
            case TutorialStep.Soft_1_09_ExitZoneOpening:
                c.Map.RequestRemoveAllMarkers();
                // Clears the field as well, so a later HighlightArea call would show a fresh
                // highlight rather than move this one.
                HideAreaHighlight();
                c.LocalInput.SendDeterministicCommand(new TutorialCommand { Type = TutorialCommandType.Soft1GoToExitZone });
                EnterState(new SoftWaitExitZoneOpeningState(c));
                return true;
            case TutorialStep.Soft_1_10_OpenMinimapAfterExitZoneOpening:
                EnterState(new SoftMinimapOpenState(c, Pages(c.Texts.SoftTutorial_1_ExitZoneOpened)));
                return true;
            case TutorialStep.Soft_1_11_PlaceMarkerOnExitZone:
                EnterState(new SoftMinimapPlaceMarkerState(c, scene?.ExitZonePointBattle1?.Position ?? default, Pages(c.Texts.SoftTutorial_1_ExitZoneMinimapOpened)));
                return true;
            case TutorialStep.Soft_1_12_PlayerIsNotInExitZone:
                EnterState(new SoftWaitExitTimerStartState(c));
                return true;
            case TutorialStep.Soft_1_13_ExitTimerStarted:
                EnterState(new SoftConversationState(c, pauseGame: true, Pages(c.Texts.SoftTutorial_1_ExitTimerStarted)));
                return true;
            case TutorialStep.Soft_1_14_WaitForPlayerExtraction:
                EnterState(new SoftWaitPlayerExtractionState(c));
                return true;
            case TutorialStep.Soft_2_02_Conversation:
                EnterState(new SoftConversationState(c, pauseGame: true, Pages(c.Texts.SoftTutorial_2_InitialConversation)));
                return true;
            case TutorialStep.Soft_1_Completed:
                // The last step: nothing follows, so nothing is reported back.
                MarkInBackground(c.TutorialMeta.SetSoftTutorialCompletedAsync(1), step);
                return true;
            case TutorialStep.Soft_2_Completed:
                MarkInBackground(c.TutorialMeta.SetSoftTutorialCompletedAsync(2), step);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// A missing area gives (0, 0, 0), so callers need no null check but cannot tell it from an
    /// area at the origin.
    /// </summary>
    private static System.Numerics.Vector3 Centre(SphereCollider? area) => area?.WorldCenter ?? default;

    /// <summary>
    /// Half the collider's world radius: a radius of 6 gives 3, a missing area 0.
    /// </summary>
    private static float Scale(SphereCollider? area) => (area?.WorldRadius ?? 0) * 0.5f;

    /// <summary>
    /// Makes one page per text, in the order given, with the same narrator title and icon on each.
    /// </summary>
    private IConversationPopupContent[] Pages(params string[] texts)
    {
        var title = _context.Texts.SoftTutorialNarratorTitle;
        var pages = new IConversationPopupContent[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            pages[i] = new ConversationPopupContent(title, texts[i], NarratorIcon);
        }

        return pages;
    }

    /// <summary>
    /// Returns without waiting for the player to close the popup, so the state entered right after
    /// it starts while the popup is still open. The game is paused unless the caller says
    /// otherwise.
    /// </summary>
    private void ShowPopup(string text, ConversationPopupLayoutType layout = ConversationPopupLayoutType.Top, bool pauseGame = true) =>
        Kestrin.Client.UI.Battle.UIServiceExtension.ShowGameConversationPopup(_context.UIService, Pages(text), null, layout, canCloseByClick: true, pauseGame);

    // Shown at the first area, then moved (not made anew) to the next ones.
    private void HighlightArea(SphereCollider? area, float durationSec)
    {
        // With no area to go to, a highlight already shown stays where it is.
        if (area is null)
        {
            return;
        }

        // Moving needs both a shown instance and a positive duration. If the first area was
        // missing, the next step's 3 seconds are ignored and the highlight appears at once. Pass 0
        // only while none is shown, because the field then takes the new instance.
        if (_areaHighlighterInstance is { } instance && durationSec > 0)
        {
            _areaHighlighter.Move(instance, Centre(area), Scale(area), durationSec);
        }
        else
        {
            _areaHighlighterInstance = _areaHighlighter.Show(Centre(area), Scale(area));
        }
    }

    private void HideAreaHighlight()
    {
        if (_areaHighlighterInstance is { } instance)
        {
            // Forgotten before it is hidden, so a second call does nothing and no later step moves
            // a released instance.
            _areaHighlighterInstance = null;
            _areaHighlighter.Hide(instance);
        }
    }

    /// <summary>
    /// Takes a write that is already running and does not wait for it, so the step counts as
    /// handled before the result is known. Only a faulted task is logged; success and cancellation
    /// pass silently. The default scheduler means the log call may run off the game's main thread,
    /// so nothing here may touch views.
    /// </summary>
    private void MarkInBackground(Task write, TutorialStep step) =>
        _ = write.ContinueWith(
            t => _logger.LogWarning(t.Exception, "Tutorial step {Step} could not be stored", step),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
}
