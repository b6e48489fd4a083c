using System.Globalization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Tweens;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.Bars;

/// <summary>
/// A health or armour bar over something in the world: the value as text, a fill of current / maximum, a trailing
/// fill that follows after a pause, and a bounce with a shine on damage, all on the bar's own clock.
/// </summary>
public sealed partial class HealthBar : UiBehaviour
{
    /// <summary>Seconds of the shine on damage.</summary>
    public const float BlickTime = 0.6f;

    /// <summary>The shine's peak alpha.</summary>
    public const float BlickEndValue = 0.5f;

    /// <summary>Seconds of the bounce on damage.</summary>
    public const float BounceTime = 0.6f;

    /// <summary>Seconds the trail takes to catch up once it moves.</summary>
    public const float SubFillTime = 0.3f;

    [ViewPart] private RectTransform? _root = null;
    [ViewPart] private Image? _fill = null;
    [ViewPart] private Image? _subFill = null;
    [ViewPart(Optional = true)] private TextLabel? _healthLabel = null;
    [ViewPart(Optional = true)] private Image? _blick = null;

    private int _shownValue = int.MinValue;

    // The pause, trail, bounce and shine run on the bar's own clock: a hit comes every few ticks in a fight, and a
    // tween per hit would allocate its animation objects and closures each time.
    private float _pauseLeft = -1f;
    private float _trailTime = -1f;
    private float _trailFrom;
    private float _trailTo;
    private Ease _trailEase = Ease.Unset;
    private float _bounceTime = -1f;
    private float _bounceFrom = 1f;
    private float _blickTime = -1f;

    // Health changes every few ticks; the texts of the usual values are made once, not on every change.
    private static readonly string?[] Numbers = new string?[1024];

    /// <summary>The bar's own rectangle.</summary>
    public RectTransform Rect => RectTransform;

    /// <summary>True when the fill is at 1 or more.</summary>
    public bool IsFull => _fill!.FillAmount >= 1f;

    /// <summary>The fill's share, 0 to 1.</summary>
    public float Fill => _fill!.FillAmount;

    /// <summary>The trailing fill's share, 0 to 1.</summary>
    public float SubFill => _subFill!.FillAmount;

    /// <summary>The value shown as text.</summary>
    public string ValueText => _healthLabel?.Text ?? string.Empty;

    /// <summary>True while the trail waits or moves, or the bar bounces or shines.</summary>
    public bool IsAnimating => _pauseLeft >= 0f || _trailTime >= 0f || _bounceTime >= 0f || _blickTime >= 0f;

    /// <summary>Shows <paramref name="currentValue"/> of <paramref name="maxValue"/>; a maximum of 0 or less shows an empty bar.</summary>
    public void Refresh(int currentValue, int maxValue, bool isInstantSubFill, float pause, EaseType type)
    {
        if (_healthLabel is not null && _shownValue != currentValue)
        {
            _shownValue = currentValue;
            _healthLabel.Text = NumberText(currentValue);
        }

        var progress = maxValue > 0 ? Math.Clamp(currentValue / (float)maxValue, 0f, 1f) : 0f;
        _fill!.FillAmount = progress;
        _trailTime = -1f;
        if (isInstantSubFill)
        {
            _pauseLeft = -1f;
            _subFill!.FillAmount = progress;
            return;
        }

        // A later refresh lets a running pause run out: the trail then heads for the latest value.
        _trailEase = type == EaseType.None ? Ease.Unset : type.ConvertToLibraryEase();
        if (_pauseLeft < 0f)
        {
            _pauseLeft = Math.Max(0f, pause);
        }
    }

    /// <summary>Bounces the bar and plays its shine once.</summary>
    public void PlayDamageAnimation()
    {
        if (_root is not null)
        {
            _bounceFrom = _root.LocalScale.X;
            _bounceTime = 0f;
        }

        if (_blick is not null)
        {
            _blickTime = 0f;
        }
    }

    /// <summary>Stops the trail, the bounce and the shine where they are.</summary>
    public void KillTweeners() => (_pauseLeft, _trailTime, _bounceTime, _blickTime) = (-1f, -1f, -1f, -1f);

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsAnimating)
        {
            return;
        }

        var dt = Runtime.Time.DeltaTime;
        UpdateTrail(dt);
        UpdateBounce(dt);
        UpdateBlick(dt);
    }

    // A hidden bar rests: shown again it shows its values, not a stale animation.
    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_pauseLeft >= 0f || _trailTime >= 0f)
        {
            _subFill!.FillAmount = _fill!.FillAmount;
        }

        if (_bounceTime >= 0f)
        {
            SetRootScale(1f);
        }

        if (_blickTime >= 0f)
        {
            _blick!.Alpha = 0f;
        }

        KillTweeners();
    }

    private void UpdateTrail(float dt)
    {
        if (_pauseLeft >= 0f)
        {
            _pauseLeft -= dt;
            if (_pauseLeft > 0f)
            {
                return;
            }

            _pauseLeft = -1f;
            (_trailTime, _trailFrom, _trailTo) = (0f, _subFill!.FillAmount, _fill!.FillAmount);
            return;
        }

        if (_trailTime < 0f)
        {
            return;
        }

        _trailTime += dt;
        var fraction = Math.Min(1f, _trailTime / SubFillTime);
        _subFill!.FillAmount = _trailFrom + ((_trailTo - _trailFrom) * TweenEngine.EasedValue(_trailEase, fraction));
        if (fraction >= 1f)
        {
            _trailTime = -1f;
        }
    }

    // Up to 1.1 in the first third, back to 1 in the rest.
    private void UpdateBounce(float dt)
    {
        const float Peak = 1.1f;
        if (Advance(ref _bounceTime, dt, BounceTime / 3f, BounceTime) is { } leg)
        {
            SetRootScale(leg.IsRising ? _bounceFrom + ((Peak - _bounceFrom) * leg.Eased) : Peak + ((1f - Peak) * leg.Eased));
        }
    }

    // Up to the peak alpha in the first half, out in the second.
    private void UpdateBlick(float dt)
    {
        if (Advance(ref _blickTime, dt, BlickTime / 2f, BlickTime) is { } leg)
        {
            _blick!.Alpha = BlickEndValue * (leg.IsRising ? leg.Eased : 1f - leg.Eased);
        }
    }

    // A there-and-back animation: which leg the clock is on and its eased share; the clock stops (−1) at the end.
    private static (bool IsRising, float Eased)? Advance(ref float time, float dt, float rise, float total)
    {
        if (time < 0f)
        {
            return null;
        }

        time += dt;
        if (time < rise)
        {
            return (true, TweenEngine.EasedValue(Ease.Unset, time / rise));
        }

        var fraction = Math.Min(1f, (time - rise) / (total - rise));
        if (fraction >= 1f)
        {
            time = -1f;
        }

        return (false, TweenEngine.EasedValue(Ease.Unset, fraction));
    }

    private void SetRootScale(float scale) => _root!.LocalScale = new System.Numerics.Vector3(scale, scale, scale);

    private static string NumberText(int value) =>
        (uint)value < (uint)Numbers.Length
            ? Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
