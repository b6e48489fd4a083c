using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Notifications;

/// <summary>The extraction countdown: two-digit seconds, cycling dots, and a pulse on each of the last five seconds.</summary>
public sealed partial class ExitTimer : UiBehaviour, IComponentInjectable
{
    /// <summary>The last seconds that pulse.</summary>
    public const int MinTimeForNoticeAnimation = 5;

    /// <summary>The format of the seconds.</summary>
    public const string TimeFormat = "00";

    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private TextLabel? _timerText = null;
    [ViewPart] private TextLabel? _timerTextAnimation = null;
    [ViewPart] private TextLabel? _labelText = null;
    [ViewPart] private TextLabel? _dotsText = null;
    private Vector3 _basePosition;
    private TweenerService? _tweenerService;
    private LocalizationService? _localizationService;

    /// <summary>The seconds the countdown shows now.</summary>
    public string SecondsText => _timerText?.Text ?? string.Empty;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService)
    {
        _tweenerService = tweenerService;
        _localizationService = localizationService;
        WriteTitle();
    }

    /// <summary>Starts a countdown of <paramref name="timer"/> seconds; at its end the timer hides.</summary>
    public void StartTimer(int timer)
    {
        var tweener = _tweenerService ?? throw new InvalidOperationException("The exit timer has no tweener.");
        FullStop();

        // In the language chosen now: the player may have changed it since the last countdown.
        WriteTitle();
        SceneObject.SetActive(true);
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0.1f;
            tweener.Fade(_canvasGroup, 1, 0.25f)?.SetEase(EaseType.OutSine);
        }

        _timerTextAnimation?.SceneObject.SetActive(false);
        if (_timerText is not null)
        {
            tweener.CreateExitTimer(_timerText, timer, TimeFormat, OnSecondLeft, FullStop).SetEase(EaseType.Linear);
        }

        if (_dotsText is not null)
        {
            tweener.CreateLoadingAnimation(_dotsText, timer, string.Empty, 0.4f, 3).SetEase(EaseType.Linear);
        }
    }

    /// <summary>The extraction was cancelled: the number freezes, the timer shakes sideways, then fades out.</summary>
    public void FailedTimer()
    {
        var tweener = _tweenerService ?? throw new InvalidOperationException("The exit timer has no tweener.");
        tweener.Kill(_timerText);
        tweener.CreateShake(Transform, 0.6f, new Vector3(40, 0, 0), 15, () =>
        {
            Transform.LocalPosition = _basePosition;
            tweener.Fade(_canvasGroup, 0, 0.25f, FullStop)?.SetEase(EaseType.OutSine);
        }).SetEase(EaseType.InSine);
    }

    /// <summary>Stops every animation of the timer and hides it.</summary>
    public void FullStop()
    {
        if (_tweenerService is { } tweener)
        {
            tweener.Kill(Transform);
            tweener.Kill(_timerText);
            tweener.Kill(_timerTextAnimation);
            tweener.Kill(_dotsText);
            tweener.Kill(_canvasGroup);
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Freezes the number, the pulse and the dots.</summary>
    public void PauseText()
    {
        _tweenerService?.Pause(_timerText);
        _tweenerService?.Pause(_timerTextAnimation);
        _tweenerService?.Pause(_dotsText);
    }

    /// <summary>Resumes the number, the pulse and the dots.</summary>
    public void UnPauseText()
    {
        _tweenerService?.Play(_timerText);
        _tweenerService?.Play(_timerTextAnimation);
        _tweenerService?.Play(_dotsText);
    }

    /// <inheritdoc />
    protected override void Awake() => _basePosition = Transform.LocalPosition;

    private void WriteTitle()
    {
        if (_labelText is not null && _localizationService is not null)
        {
            _labelText.Text = _localizationService.GetText(nameof(LocalizationStrings.Keys.Extracting), null, true);
        }
    }

    private void OnSecondLeft(int time)
    {
        if (time > MinTimeForNoticeAnimation || _timerTextAnimation is not { } copy || _tweenerService is null)
        {
            return;
        }

        copy.SceneObject.SetActive(true);
        copy.Color = new UiColor(1, 1, 1, 1);
        copy.Text = time.ToString(TimeFormat, CultureInfo.InvariantCulture);
        copy.Transform.LocalScale = Vector3.One;
        _tweenerService.CreateTextScaleColor(copy, 0.6f, new UiColor(1, 0, 0, 0), 2.5f).SetEase(EaseType.InSine);
    }
}
