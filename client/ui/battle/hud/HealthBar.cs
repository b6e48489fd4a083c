using System.Globalization;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// A health or armour bar over something in the world: the value as text, a fill of current / maximum, a trailing
/// fill that follows after a pause, and a bounce with a shine on damage.
/// </summary>
public sealed partial class HealthBar : UiBehaviour, IComponentInjectable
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

    private TweenerService? _tweenerService;
    private int _shownValue = int.MinValue;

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

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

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
        KillTweeners();
        if (isInstantSubFill || _tweenerService is null)
        {
            _subFill!.FillAmount = progress;
            return;
        }

        // Keyed by the object, not the bar: a later refresh lets this pause run out, and the trail still ends at the latest value.
        _tweenerService.CreatePause(SceneObject, pause, () =>
        {
            _tweenerService.Kill(_subFill);
            _tweenerService.FillAmount(_subFill, _fill.FillAmount, SubFillTime)?.SetEase(type);
        });
    }

    /// <summary>Bounces the bar and plays its shine once.</summary>
    public void PlayDamageAnimation()
    {
        _tweenerService?.CreateSoftScaleBounceAnimation(_root, BounceTime);
        if (_blick is not null)
        {
            _tweenerService?.CreateBlickAnimation(_blick, BlickTime, 1, BlickEndValue);
        }
    }

    /// <summary>Kills the bar's and the trail's tweens.</summary>
    public void KillTweeners()
    {
        _tweenerService?.Kill(this);
        _tweenerService?.Kill(_subFill);
    }

    private static string NumberText(int value) =>
        (uint)value < (uint)Numbers.Length
            ? Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
