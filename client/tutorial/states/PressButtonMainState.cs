using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Bars;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>A show-variant on the main window: the bars and the currency buttons are off while it runs, and a tooltip explains the way.</summary>
public abstract class PressButtonMainState : PressButtonShowBaseState
{
    private readonly string _toolTipText;
    private bool _hasDisabledBars;

    /// <summary>Creates the state; both windows are looked up now.</summary>
    protected PressButtonMainState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, string toolTipText)
        : base(uiService, tutorialHighlighterController, localizationService)
    {
        _toolTipText = toolTipText ?? string.Empty;
        Window = uiService.GetWindow<MainWindow>();
        MainBarsWindow = uiService.GetWindow<MainBarsWindow>();
    }

    /// <summary>The main window.</summary>
    protected MainWindow? Window { get; }

    /// <summary>The bars.</summary>
    protected MainBarsWindow? MainBarsWindow { get; }

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        if (IsSkipped)
        {
            return;
        }

        MainBarsWindow?.ToggleButtons(false);
        MainBarsWindow?.SetCurrencyInteractable(false);
        _hasDisabledBars = true;
        Highlighter.Show(TutorialOverlay.Tip(TutorialOverlay.PositionOf(Window?.MainWindowTutorialGroup?.TooltipLeft), _toolTipText, Vector2.Zero));
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_hasDisabledBars)
        {
            MainBarsWindow?.ToggleButtons(true);
            MainBarsWindow?.SetCurrencyInteractable(true);
            _hasDisabledBars = false;
        }

        base.Exit();
    }
}
