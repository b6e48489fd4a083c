using System.Globalization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// A health or armour bar over something in the world: the value as text, a fill of current / maximum and a trailing
/// fill that follows after a pause, and a short flash on damage.
/// </summary>
public sealed partial class HealthBar : UiBehaviour
{
    /// <summary>How long the damage flash lasts, in seconds.</summary>
    public const float DamageAnimationTime = 0.6f;

    /// <summary>How long the trailing fill takes to catch up once it moves, in seconds.</summary>
    public const float SubFillTime = 0.3f;

    [ViewPart] private RectTransform? _rect = null;
    [ViewPart] private Image? _fill = null;
    [ViewPart] private Image? _subFill = null;
    [ViewPart(Optional = true)] private TextLabel? _valueLabel = null;
    [ViewPart(Optional = true)] private Image? _flash = null;

    private float _pauseLeft;
    private float _subFrom;
    private float _subTime = -1f;
    private float _flashLeft;
    private int _shownValue = int.MinValue;

    // Health changes every few ticks; the texts of the usual values are made once, not on every change.
    private static readonly string?[] Numbers = new string?[1024];

    /// <summary>The bar's rectangle.</summary>
    public RectTransform Rect => _rect!;

    /// <summary>The fill's share, 0 to 1.</summary>
    public float Fill => _fill!.FillAmount;

    /// <summary>The trailing fill's share, 0 to 1.</summary>
    public float SubFill => _subFill!.FillAmount;

    /// <summary>The value shown as text.</summary>
    public string ValueText => _valueLabel?.Text ?? string.Empty;

    /// <summary>Whether the damage flash plays.</summary>
    public bool IsFlashing => _flashLeft > 0f;

    /// <summary>Shows <paramref name="currentValue"/> of <paramref name="maxValue"/>; a maximum of 0 or less shows an empty bar.</summary>
    public void Refresh(int currentValue, int maxValue, bool isInstantSubFill, float pause, EaseType easeType)
    {
        _ = easeType;
        var share = maxValue > 0 ? Math.Clamp(currentValue / (float)maxValue, 0f, 1f) : 0f;
        _fill!.FillAmount = share;
        if (_valueLabel is not null && _shownValue != currentValue)
        {
            _shownValue = currentValue;
            _valueLabel.Text = NumberText(currentValue);
        }

        if (isInstantSubFill)
        {
            _subFill!.FillAmount = share;
            _subTime = -1f;
            return;
        }

        _pauseLeft = pause;
        _subFrom = _subFill!.FillAmount;
        _subTime = 0f;
    }

    private static string NumberText(int value) =>
        (uint)value < (uint)Numbers.Length
            ? Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Flashes the bar for <see cref="DamageAnimationTime"/>.</summary>
    public void PlayDamageAnimation()
    {
        _flashLeft = DamageAnimationTime;
        _flash?.SceneObject.SetActive(true);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        if (_flashLeft > 0f)
        {
            _flashLeft -= dt;
            if (_flashLeft <= 0f)
            {
                _flash?.SceneObject.SetActive(false);
            }
        }

        if (_subTime < 0f)
        {
            return;
        }

        if (_pauseLeft > 0f)
        {
            _pauseLeft -= dt;
            return;
        }

        _subTime += dt;
        var t = Math.Clamp(_subTime / SubFillTime, 0f, 1f);
        _subFill!.FillAmount = _subFrom + ((_fill!.FillAmount - _subFrom) * t);
        if (t >= 1f)
        {
            _subTime = -1f;
        }
    }
}
