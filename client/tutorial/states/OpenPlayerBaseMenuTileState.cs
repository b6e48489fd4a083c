/*
 * Shows a hand, a tip and, if the tile has a button, a blocker, while the main bars are switched
 * off. The provider decides which tile is meant, and Tick asks it again each time so the overlay
 * follows the layout. WindowShown drives the ending: a TWindow calls Exit, which hides the overlay
 * and switches the bars back on. The optional handler is told of each window shown while the state
 * is subscribed.
 */
using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Points at one tile of the player base; ends when a window of <typeparamref name="TWindow"/> is shown.</summary>
/// <typeparam name="TWindow">The window the tile opens.</typeparam>
public sealed class OpenPlayerBaseMenuTileState<TWindow> : TutorialState
    where TWindow : Window
{
    private static readonly Vector2 Offset = new(0, -500);
    private readonly UIService _uiService;
    private readonly UITutorialHighlighterController _highlighter;
    private readonly string _toolTipText;
    private readonly IMenuTileProvider _provider;
    private readonly IShowWindowHandler? _showWindowHandler;
    private PlayerBaseWindow? _window;
    private MainBarsWindow? _mainBarsWindow;
    private bool _isExited;

    /// <summary>Creates the state.</summary>
    public OpenPlayerBaseMenuTileState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, string toolTipText, IMenuTileProvider provider, IShowWindowHandler? showWindowHandler)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        _toolTipText = toolTipText ?? string.Empty;
        _provider = provider ?? throw new ArgumentNullException(nameof(provider));
        _showWindowHandler = showWindowHandler;
    }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _uiService.WindowShown += UIService_WindowShown;
        _window = _uiService.GetWindow<PlayerBaseWindow>();
        var tile = _provider.GetMenuTile(_window);
        var hand = TutorialOverlay.Hand(_provider.GetPosition(_window), UITutorialHand.HandType.Tap);
        var tip = TutorialOverlay.Tip(TipPosition, _toolTipText, Offset);
        // With no tile or button there is nothing to cut the blocker around, so only the hand and
        // tip appear and the step still waits for its window.
        if (tile?.Button is { } button)
        {
            _highlighter.Show(TutorialOverlay.Blocker(button), hand, tip);
        }
        else
        {
            _highlighter.Show(hand, tip);
        }

        _mainBarsWindow = _uiService.GetWindow<MainBarsWindow>();
        _mainBarsWindow?.ToggleButtons(false);
        _mainBarsWindow?.SetCurrencyInteractable(false);
    }

    /// <inheritdoc />
    public override void Tick()
    {
        // With the window missing or destroyed, the overlay is left where it was; the step can
        // still end through WindowShown.
        if (!TutorialOverlay.IsAlive(_window))
        {
            return;
        }

        // Looked up afresh rather than kept from Enter, so a replaced tile is followed. If it has
        // no button now, only the blocker and fade are skipped, while tip and hand still move.
        if (_provider.GetMenuTile(_window)?.Button?.Transform is RectTransform rect)
        {
            _highlighter.RefreshBlockerPosition(rect);
            _highlighter.SetupFade(rect, TutorialOverlay.DefaultFade);
        }

        _highlighter.RefreshToolTipPosition(TipPosition, Offset);
        _highlighter.RefreshHandPosition(_provider.GetPosition(_window), Vector2.Zero);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        // Keeps a repeated call from hiding an overlay, or unlocking bars, that a later step may
        // have set up.
        if (_isExited)
        {
            return;
        }

        _isExited = true;
        _uiService.WindowShown -= UIService_WindowShown;
        _highlighter.Hide();
        _mainBarsWindow?.ToggleButtons(true);
        _mainBarsWindow?.SetCurrencyInteractable(true);
        base.Exit();
    }

    /// <summary>
    /// Computed on each read, so a tick picks up the scroll's current position.
    /// </summary>
    private Vector3 TipPosition => TutorialOverlay.PositionOf(_window?.Scroll);

    private void UIService_WindowShown(Window window, WindowController controller)
    {
        if (window is TWindow)
        {
            Exit();
        }

        // Runs for windows of other types too, and after Exit for the one that ends the step, so
        // the handler then finds the overlay hidden and the bars unlocked.
        _showWindowHandler?.OnWindowShown(controller);
    }
}
