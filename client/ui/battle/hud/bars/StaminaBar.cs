using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Bars;

/// <summary>The stamina bar: shows while stamina is below full and hides itself one second after it is full again.</summary>
public sealed partial class StaminaBar : UiBehaviour, IComponentInjectable
{
    /// <summary>Seconds after the last value before a full bar hides.</summary>
    public const float HideDelay = 1f;

    /// <summary>Above this the bar counts as full.</summary>
    public const float FullValue = 0.99f;

    /// <summary>Seconds of the fade in or out.</summary>
    public const float FadeTime = 0.35f;

    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private Slider? _slider = null;

    private TweenerService? _tweener;
    private object? _bounceTweenSequence;
    private float _hideLeft = -1f;
    private bool _isFadingOut;

    /// <summary>The bar's value.</summary>
    public float Value => _slider!.Value;

    /// <summary>True while the bar is shown (fading out counts as hidden).</summary>
    public bool IsShown => SceneObject.ActiveSelf && !_isFadingOut;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweener = tweenerService;

    /// <summary>Takes <paramref name="value"/> and restarts the one-second wait before a full bar hides.</summary>
    public void SetValue(float value)
    {
        _slider!.SetValueWithoutNotify(value);
        _hideLeft = HideDelay;
    }

    /// <summary>Fades the bar in or out; a bar already there stays as it is.</summary>
    public void SetActive(bool isActive)
    {
        _tweener?.Kill(_canvasGroup);
        _isFadingOut = false;
        if (isActive)
        {
            if (_canvasGroup!.Alpha > FullValue && SceneObject.ActiveSelf)
            {
                return;
            }

            SceneObject.SetActive(true);
            Fade(1f, EaseType.OutSine, null);
            return;
        }

        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        _isFadingOut = true;
        Fade(0f, EaseType.InSine, () =>
        {
            _isFadingOut = false;
            SceneObject.SetActive(false);
        });
    }

    /// <summary>Shakes the bar: the character tried to spend stamina it lacks.</summary>
    public void Bounce(bool isContinuous)
    {
        if (_tweener is not null)
        {
            _bounceTweenSequence = _tweener.PlayShakeAnimation(Transform, _bounceTweenSequence, 0.2f, 13f, 21, 1f, 1, false, null, isContinuous);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_hideLeft < 0f)
        {
            return;
        }

        _hideLeft -= Runtime.Time.DeltaTime;
        if (_hideLeft <= 0f)
        {
            _hideLeft = -1f;
            if (_slider!.Value > FullValue)
            {
                SetActive(false);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _tweener?.Kill(Transform);
        _bounceTweenSequence = null;
    }

    private void Fade(float alpha, EaseType ease, Action? completed)
    {
        if (_tweener is null)
        {
            _canvasGroup!.Alpha = alpha;
            completed?.Invoke();
            return;
        }

        _tweener.DoFade(_canvasGroup, alpha, FadeTime, completed, ease);
    }
}
