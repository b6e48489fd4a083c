using System.Collections;
using Kestrin.Client.Core;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Tutorial.SubTutorials;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Engine.Routines;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>
/// Two hints on the mastery window, each cut out of a fade that blocks every touch and each dismissed by the next
/// press after half a second, which its tip asks for; then the mastery marker is written. The hints run on the window's own frame loop: a
/// window disabled before the end abandons the tutorial, so it is offered again and blocks no other tutorial.
/// </summary>
public sealed class WeaponMasteryCompleteState : TutorialState, IAbandonableTutorialState
{
    /// <summary>How long each hint ignores presses.</summary>
    public const float HintGuardSeconds = 0.5f;

    private const float FadeAlpha = 0.8f;
    private const int PrimaryButton = 0;

    // Below the weapon's name, in the band above the level panels: on the label itself the tip hid the window's title
    // and the weapon's name.
    private static readonly System.Numerics.Vector2 TipOffset = new(0, -208);
    private readonly UIService _uiService;
    private readonly UITutorialHighlighterController _highlighter;
    private readonly LocalizationService _localizationService;
    private readonly TutorialMetaService _tutorialMetaService;
    private readonly TutorialProgressWriter _writer;
    private WeaponMasteryWindow? _window;
    private Routine? _routine;
    private bool _isFinished;
    private bool _isExited;

    /// <summary>Creates the state.</summary>
    public WeaponMasteryCompleteState(UIService uiService, UITutorialHighlighterController tutorialHighlighterController, LocalizationService localizationService, TutorialMetaService tutorialMetaService, Kestrin.Client.Core.Logging.ICategoryLogger logger)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _highlighter = tutorialHighlighterController ?? throw new ArgumentNullException(nameof(tutorialHighlighterController));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _tutorialMetaService = tutorialMetaService ?? throw new ArgumentNullException(nameof(tutorialMetaService));
        _writer = new TutorialProgressWriter(logger ?? throw new ArgumentNullException(nameof(logger)));
    }

    /// <inheritdoc />
    public event Action? Abandoned;

    /// <inheritdoc />
    public override void Enter(Action<TutorialState> onExit)
    {
        base.Enter(onExit);
        _window = _uiService.GetWindow<WeaponMasteryWindow>();
        if (_window is { IsDestroyed: false } window && window.SceneObject.ActiveInHierarchy)
        {
            _routine = window.StartRoutine(Hints());
        }
    }

    // A stopped routine (the window closed or disabled mid-way) abandons the tutorial rather than waiting for the
    // scope's end: the fade that blocks every touch would stay over the screen, and the running tutorial would hold
    // off every other feature tutorial. Its marker stays unwritten, so it is offered again.

    /// <inheritdoc />
    public override void Tick()
    {
        if (!_isExited && !_isFinished && _routine is not { IsRunning: true })
        {
            Abandon();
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
        StopRoutine();
        _highlighter.Hide();
        base.Exit();
    }

    private IEnumerator Hints()
    {
        yield return null;
        yield return Hint(_window!.TutorialFadeRect, LocalizationStrings.Keys.WeaponMasteryTutorialDealDamage);
        yield return Hint(_window!.LevelInfoRect, LocalizationStrings.Keys.WeaponMasteryTutorialLevelingUp);
        _isFinished = true;
        _highlighter.Hide();
        _writer.Write(_tutorialMetaService.SetWeaponMasteryCompletedAsync, Kestrin.GameBalance.Common.TutorialStep.WeaponMasteryComplete);
        _routine = null;
        Exit();
    }

    // The hint waits for a press anywhere, which nothing on the faded window would suggest: its tip says so.
    private IEnumerator Hint(Kestrin.Engine.UI.RectTransform? fadeRect, LocalizationStrings.Keys key)
    {
        var tip = _localizationService.GetText(key.ToString(), null, true) + "\n" + _localizationService.GetText(nameof(LocalizationStrings.Keys.TapToContinue), null, true);
        _highlighter.Show(new BlockerSettings(fadeRect, FadeAlpha), TutorialOverlay.Tip(TutorialOverlay.PositionOf(_window?.WeaponTypeLabel), tip, TipOffset));
        yield return RoutineWait.Seconds(HintGuardSeconds);
        yield return RoutineWait.Until(() => _window is { IsDestroyed: false } w && w.Runtime.Input.GetMouseButtonDown(PrimaryButton));
    }

    private void Abandon()
    {
        _isExited = true;
        StopRoutine();
        _highlighter.Hide();
        Abandoned?.Invoke();
    }

    private void StopRoutine()
    {
        if (_routine is { IsRunning: true } routine && _window is { IsDestroyed: false } window)
        {
            window.StopRoutine(routine);
        }

        _routine = null;
    }
}
