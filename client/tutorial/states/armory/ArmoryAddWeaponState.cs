using System.Numerics;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.Tasks;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Points down at the stand's add button; after the click a tooltip celebrates the new bonus for 4 s, or until the
/// stand is closed or destroyed, whichever comes first. A stand closed before the click takes the hand and the
/// blocker with it and drops the tutorial, to be offered again from the main window.
/// </summary>
public sealed class ArmoryAddWeaponState : TutorialState, IAbandonableTutorialState
{
    /// <summary>How long the tooltip stays after the click while the stand is open.</summary>
    public const float TipSeconds = 4f;

    private static readonly Vector2 TipOffset = new(0, -200);
    private readonly UIService _uiService;
    private readonly UITutorialHighlighterController _highlighter;
    private readonly LocalizationService _localizationService;
    private readonly LoopTasks _tasks;
    private Vector2 _buttonOffset;
    private ArmoryStandWindow? _window;
    private Button? _button;
    private bool _isWaiting;
    private bool _isStandHidden;
    private bool _isExited;

    /// <summary>Creates the state.</summary>
    public ArmoryAddWeaponState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, LoopTasks tasks)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _tasks = tasks ?? throw new ArgumentNullException(nameof(tasks));
    }

    /// <inheritdoc />
    public event Action? Abandoned;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _window = _uiService.GetWindow<ArmoryStandWindow>();
        _button = TutorialOverlay.IsAlive(_window) ? _window!.ArmoryChoosePanel?.Button?.Button : null;
        if (!TutorialOverlay.IsAlive(_button))
        {
            // Nothing to click: the step is skipped as a missing button is.
            Exit();
            return;
        }

        _button!.OnClick.AddListener(OnAddButtonClicked);
        var rect = _button.Transform as RectTransform;
        _buttonOffset = new Vector2(0, rect?.Rect.Height ?? 0);
        _highlighter.Show(
            new BlockerSettings(_button, rect, null),
            TutorialOverlay.Hand(TutorialOverlay.HandPointOf(_button), UITutorialHand.HandType.Tap, 180, _buttonOffset));
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (_isWaiting && !_isExited && TutorialOverlay.IsAlive(_window))
        {
            // The stand's panels slide back once the weapon is placed: the tip follows the title, off the level panel.
            _highlighter.RefreshToolTipPosition(TutorialOverlay.PositionOf(_window!.TitleLabel), TipOffset);
        }

        if (_isWaiting || _isExited || _button?.Transform is not RectTransform rect)
        {
            return;
        }

        // Before the click a stand gone would leave the blocker and the hand over the screen with nothing to press:
        // the tutorial is dropped unfinished (its marker unwritten) and offered again from the main window.
        if (_window is not { IsDestroyed: false, SceneObject.ActiveInHierarchy: true })
        {
            Abandon();
            return;
        }

        _highlighter.RefreshBlockerPosition(rect);
        _highlighter.RefreshHandPosition(rect.Position, _buttonOffset);
        _highlighter.SetupFade(rect, TutorialOverlay.DefaultFade);
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_isExited)
        {
            return;
        }

        _isExited = true;
        _uiService.WindowHidden -= UIService_WindowHidden;
        if (TutorialOverlay.IsAlive(_button))
        {
            _button!.OnClick.RemoveListener(OnAddButtonClicked);
        }

        if (_isWaiting)
        {
            _highlighter.HideToolTip();
        }

        base.Exit();
    }

    private void Abandon()
    {
        _isExited = true;
        if (TutorialOverlay.IsAlive(_button))
        {
            _button!.OnClick.RemoveListener(OnAddButtonClicked);
        }

        _highlighter.Hide();
        Abandoned?.Invoke();
    }

    private void OnAddButtonClicked()
    {
        if (_isWaiting || _isExited)
        {
            return;
        }

        _isWaiting = true;
        _highlighter.HideHand();
        _highlighter.HideBlocker();
        _highlighter.Show(TutorialOverlay.Tip(TutorialOverlay.PositionOf(_window?.TitleLabel), _localizationService.GetText(nameof(LocalizationStrings.Keys.EnjoyNewBuffs), null, true), TipOffset));
        _uiService.WindowHidden += UIService_WindowHidden;
        _tasks.Forget(WaitThenExitAsync(), nameof(ArmoryAddWeaponState));
    }

    // A stand destroyed without being hidden ends the wait as a close does, and the step completes: the click it asks
    // for has been made, and a wait that never ends would keep the tip on screen over whatever comes next and hold
    // the running tutorial, and with it every other feature tutorial, until the next restart.
    private async Task WaitThenExitAsync()
    {
        // One wait on the player loop, so the step ends on the loop thread whichever way it ends.
        using var cancel = new CancellationTokenSource();
        var delay = _tasks.Delay(TipSeconds, DelayType.ScaledTime, cancel.Token).AsTask();
        await _tasks.WaitUntil(() => delay.IsCompleted || _isStandHidden || _isExited || !TutorialOverlay.IsAlive(_window));
        _uiService.WindowHidden -= UIService_WindowHidden;
        if (!_isExited)
        {
            Exit();
        }

        await cancel.CancelAsync();
    }

    private void UIService_WindowHidden(Window window)
    {
        if (window is ArmoryStandWindow)
        {
            _isStandHidden = true;
        }
    }
}
