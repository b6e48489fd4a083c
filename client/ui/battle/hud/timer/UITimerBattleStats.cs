using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Timer;

/// <summary>The battle timer bar: slides in for the battle's last stretch, turns red and pulses when time runs short.</summary>
public sealed partial class UITimerBattleStats : UiBehaviour, IComponentInjectable
{
    /// <summary>The bar's smallest fill, so a running bar never looks empty.</summary>
    public const float SliderMinValue = 0.037f;

    /// <summary>The bar's largest fill.</summary>
    public const float SliderMaxValue = 1f;

    /// <summary>The panel's offset from its place while hidden.</summary>
    public static readonly Vector2 HideOffsetPosition = new(0, 100);

    [ViewPart] private Slider? _slider = null;
    [ViewPart] private Image? _sliderFillImage = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private TextLabel? _timerLabel = null;
    [ViewPart(Optional = true)] private CanvasGroup? _canvasGroup = null;
    [ViewPart(Optional = true)] private float _showDuration = 0.6f;

    private readonly UiColor _defaultColor = new(1, 1, 1, 1);
    private readonly UiColor _defaultSliderColor = new(1, 0.69f, 0.1f, 1);
    private readonly UiColor _alertColor = new(1, 0, 0, 1);
    private TweenerService? _tweenerService;
    private Vector2 _startPosition;
    private bool _isShow;
    private float _appearElapsed = float.PositiveInfinity;
    // A stretch longer than an hour is formatted as it goes rather than kept.
    private const int MaxPreparedSeconds = 3601;

    private int _shownSeconds = -1;
    private string[] _secondTexts = [];

    /// <summary>Raised each time the panel starts to appear.</summary>
    public event Action? Shown;

    /// <summary>The minutes:seconds label.</summary>
    public TextLabel? TimerLabel => _timerLabel;

    /// <summary>The bar.</summary>
    public Slider? Bar => _slider;

    /// <summary>Whether the panel is shown (or appearing).</summary>
    public bool IsShow => _isShow;

    /// <summary>Whether the label pulses.</summary>
    public bool IsPulsing => _timerLabel is not null && _tweenerService is not null && _tweenerService.IsTweening(_timerLabel.Transform);

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _startPosition = RectTransform.AnchoredPosition;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        ResetHidePosition();
        Hide();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        KillCounterAnimation();
        base.OnDisable();
    }

    /// <summary>Puts the panel at its hidden place.</summary>
    public void ResetHidePosition() => RectTransform.AnchoredPosition = _startPosition + HideOffsetPosition;

    /// <summary>Jumps back to the hidden place and stops the pulse.</summary>
    public void Hide()
    {
        ResetHidePosition();
        if (_isShow)
        {
            _isShow = false;
            KillCounterAnimation();
        }

        // Above its place the panel may still peek in under a short offset; hidden means unseen.
        SetVisible(false);
    }

    /// <summary>Starts the appear slide unless already shown.</summary>
    public void Show()
    {
        if (_isShow)
        {
            return;
        }

        _isShow = true;
        _appearElapsed = 0;
        SetVisible(true);
        Shown?.Invoke();
    }

    /// <summary>Shows the remaining <paramref name="value"/> seconds; <paramref name="maxValue"/> is not used.</summary>
    public void UpdateTimer(float value, float alertTimeValue, float maxValue, float timerShowBar)
    {
        PrepareSecondTexts(timerShowBar);
        if (value > 0 && value < timerShowBar)
        {
            Show();
        }
        else
        {
            Hide();
        }

        if (_timerLabel is null || !_isShow)
        {
            return;
        }

        if (_slider is not null)
        {
            var scale = timerShowBar * (SliderMaxValue - SliderMinValue);
            _slider.Value = alertTimeValue > 0 && scale > 0 ? Math.Clamp(value / scale, SliderMinValue, SliderMaxValue) : 0;
        }

        var isAlert = value < alertTimeValue;
        if (_sliderFillImage is not null)
        {
            _sliderFillImage.Color = isAlert ? _alertColor : _defaultSliderColor;
        }

        if (_icon is not null)
        {
            _icon.Color = isAlert ? _alertColor : _defaultColor;
        }

        _timerLabel.Color = isAlert ? _alertColor : _defaultColor;

        // The text is rebuilt only when the whole second changes, so a steady frame allocates nothing.
        var seconds = BattleTimeText.WholeSeconds(value);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _timerLabel.Text = seconds < _secondTexts.Length ? _secondTexts[seconds] : BattleTimeText.Format(seconds);
        }

        if (isAlert)
        {
            if (!IsPulsing)
            {
                _tweenerService?.CreateLoopScaleBounceAnimation(_timerLabel.Transform, 1);
            }
        }
        else
        {
            KillCounterAnimation();
        }
    }

    private void SetVisible(bool isVisible)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = isVisible ? 1 : 0;
        }
    }

    /// <summary>Stops the label's pulse.</summary>
    public void KillCounterAnimation()
    {
        if (_timerLabel is not null)
        {
            _tweenerService?.Kill(_timerLabel.Transform);
            _timerLabel.Transform.LocalScale = Vector3.One;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (_appearElapsed > _showDuration)
        {
            return;
        }

        _appearElapsed += Runtime.Time.DeltaTime;
        var a = _showDuration <= 0 ? 1 : Math.Clamp(_appearElapsed / _showDuration, 0, 1);

        // Ease out: fast at first, settling into place.
        a = 1 - ((1 - a) * (1 - a));
        if (_isShow)
        {
            var origin = _startPosition + HideOffsetPosition;
            RectTransform.AnchoredPosition = origin + (a * (_startPosition - origin));
        }
    }

    // The timer shows only within the last stretch, which counts down through seconds not shown before: their texts
    // are made together on the first update, so the countdown itself allocates nothing.
    private void PrepareSecondTexts(float timerShowBar)
    {
        var count = BattleTimeText.WholeSeconds(timerShowBar) + 1;
        if (count <= _secondTexts.Length || count > MaxPreparedSeconds)
        {
            return;
        }

        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = BattleTimeText.Format(i);
        }

        _secondTexts = texts;
    }
}
