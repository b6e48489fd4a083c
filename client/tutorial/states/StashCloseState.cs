/*
 * Guides the player from the stash back to the main window. Enter subscribes to WindowShown, turns
 * the tutorial group and its locker on and shows a hand and a tip; after that the window events
 * drive the step. The player base is closed by code when it appears, and the main window triggers
 * Exit, which undoes what Enter set up.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.Widgets.Tutorial;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at the stash's back button; the player base closes by itself on the way, and the main window ends the step.</summary>
public class StashCloseState : TutorialState
{
    private static readonly Vector2 HandOffset = new(-50, -50);
    private readonly UIService _uiService;
    private readonly UITutorialHighlighterController _highlighter;
    private readonly LocalizationService _localizationService;
    private EquipmentWindow? _equipmentWindow;
    /// <summary>
    /// Set by the first Exit and never cleared, so an instance serves a single run.
    /// </summary>
    private bool _isExited;

    /// <summary>Creates the state.</summary>
    public StashCloseState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        // Subscribed whether or not the equipment window is found, so the main window can still
        // end the step without it.
        _uiService.WindowShown += UIService_WindowShown;
        _equipmentWindow = _uiService.GetWindow<EquipmentWindow>();
        SetTutorialGroup(true);
        var text = _localizationService.GetText(nameof(LocalizationStrings.Keys.YouAreReadyToNewExpedition), null, true);
        _highlighter.Show(
            TutorialOverlay.Hand(TutorialOverlay.HandPointOf(_equipmentWindow?.BackButton), UITutorialHand.HandType.Tap, 0, HandOffset),
            TutorialOverlay.Tip(EquipmentTutorialAnchors.LeftToolTip(_equipmentWindow), text, Vector2.Zero));
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_isExited)
        {
            return;
        }

        // Set before the cleanup, so a nested or repeated call returns at once and the base Exit
        // runs only once.
        _isExited = true;
        _uiService.WindowShown -= UIService_WindowShown;
        SetTutorialGroup(false);
        _highlighter.Hide();
        // The window may be missing or destroyed by now; IsAlive is false for null as well.
        if (TutorialOverlay.IsAlive(_equipmentWindow))
        {
            _equipmentWindow!.Restore();
        }

        // Comes last, so the subscription, the locker and the highlight are gone before the base
        // class takes over.
        base.Exit();
    }

    // Only the back button answers while the step points at it.
    private void SetTutorialGroup(bool isActive)
    {
        if (TutorialOverlay.IsAlive(_equipmentWindow) && _equipmentWindow!.TutorialGroup is { IsDestroyed: false } group)
        {
            group.CloseMerchantGroupLocker?.SetActive(isActive);
            group.SceneObject.SetActive(isActive);
        }
    }

    /// <summary>A window was shown.</summary>
    protected virtual void UIService_WindowShown(Window window, WindowController controller)
    {
        if (window is MainWindow)
        {
            Exit();
        }
        else if (window is PlayerBaseWindow playerBase && playerBase.CloseButtons.Count > 0)
        {
            // Runs the button's click listeners as a press would. The step stays subscribed and
            // waits for the main window; with no close buttons it simply goes on waiting.
            playerBase.CloseButtons[0].OnClick.Invoke();
        }
    }
}
