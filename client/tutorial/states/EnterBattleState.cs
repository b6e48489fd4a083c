/*
 * Enter activates the main window's tutorial group, shows the hand, and switches off the bars and
 * main window buttons except the battle button. From then on window events drive the step: a
 * MatchmakingWindow hides the hand and its own close buttons, and a GameWindow calls Exit. Tick
 * keeps the hand on the battle button until matchmaking appears. Exit works on the window
 * references stored along the way, so it switches back on the same instances that were locked.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Client.UI.Widgets.Tutorial;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Keeps the main window locked to its battle tile with a tapping hand on it; the matchmaking window that follows
/// offers no way back until the battle screen is shown, which ends the step.
/// </summary>
public sealed class EnterBattleState : TutorialState
{
    /// <summary>
    /// Used both when the hand is first shown and on each refresh in Tick, so it does not jump
    /// after the first frame.
    /// </summary>
    private static readonly Vector2 HandOffset = new(0, 50);
    private readonly UIService _uiService;
    private readonly UITutorialHighlighterController _highlighter;
    private MainWindow? _mainWindow;
    private MainBarsWindow? _mainBarsWindow;
    private MatchmakingWindow? _matchmakingWindow;
    private bool _isMatchmakingWindow;
    private bool _isExited;

    /// <summary>Creates the state.</summary>
    public EnterBattleState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        ArgumentNullException.ThrowIfNull(localizationService);
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _mainWindow = _uiService.GetWindow<MainWindow>();
        _mainBarsWindow = _uiService.GetWindow<MainBarsWindow>();
        _mainWindow?.MainWindowTutorialGroup?.SceneObject.SetActive(true);
        ShowBattleHand();
        _mainBarsWindow?.ToggleButtons(false);
        _mainBarsWindow?.SetCurrencyInteractable(false);
        _mainWindow?.ToggleButtons(false);
        // Must follow ToggleButtons(false), so that this button ends up usable whatever that call
        // did to it.
        _mainWindow?.BattleButton?.SetInteractable(true);
        _uiService.WindowShown += UiService_WindowShown;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // The flag matters as much as the window check: without it the next tick would force the
        // hand back on after the matchmaking handler has hidden it.
        if (TutorialOverlay.IsAlive(_mainWindow) && !_isMatchmakingWindow)
        {
            _highlighter.ForceEnableHand();
            _highlighter.RefreshHandPosition(TutorialOverlay.HandPointOf(_mainWindow!.BattleButton), HandOffset);
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_isExited)
        {
            return;
        }

        _isExited = true;
        _uiService.WindowShown -= UiService_WindowShown;
        _mainBarsWindow?.TimeCapsulesTimer?.SceneObject.SetActive(true);
        if (_mainWindow?.MainWindowTutorialGroup is { } group)
        {
            group.BattleLock?.SetActive(false);
            group.SceneObject.SetActive(false);
        }

        _highlighter.Hide();
        _mainBarsWindow?.ToggleButtons(true);
        _mainBarsWindow?.SetCurrencyInteractable(true);
        // Does nothing if matchmaking was never shown, because the stored window is then null and
        // the loop runs over an empty list.
        ToggleMatchmakingCloseButtons(true);
        _mainWindow?.ToggleButtons(true);
        base.Exit();
    }

    private void ShowBattleHand()
    {
        _highlighter.Hide();
        if (_mainWindow?.MainWindowTutorialGroup is { } group)
        {
            group.Transform.SetAsLastSibling();
            group.BattleLock?.SetActive(true);
        }

        _highlighter.Show(TutorialOverlay.Hand(TutorialOverlay.HandPointOf(_mainWindow?.BattleButton), UITutorialHand.HandType.Tap, 0, HandOffset));
    }

    private void ToggleMatchmakingCloseButtons(bool isActive)
    {
        foreach (var button in _matchmakingWindow?.CloseButtons ?? [])
        {
            // Close buttons can be destroyed along with their window before Exit runs, so each one
            // is checked before it is touched.
            if (TutorialOverlay.IsAlive(button))
            {
                button.SceneObject.SetActive(isActive);
            }
        }
    }

    private void UiService_WindowShown(Window window, WindowController controller)
    {
        if (window is MatchmakingWindow matchmaking)
        {
            _isMatchmakingWindow = true;
            // Kept so that Exit can give the close buttons back to this same window.
            _matchmakingWindow = matchmaking;
            ToggleMatchmakingCloseButtons(false);
            _highlighter.Hide();
        }
        else if (window is GameWindow)
        {
            Exit();
        }
    }
}
