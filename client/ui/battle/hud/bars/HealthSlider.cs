using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Bars;

/// <summary>The local player's health bar: a delayed damage trail, red tint by fill, knockout slots and the heal spinner.</summary>
public sealed partial class HealthSlider : UiBehaviour, IComponentInjectable
{
    /// <summary>The tint target of a standing character.</summary>
    public static readonly UiColor DefaultColor = new(1, 1, 1, 1);

    /// <summary>The tint target of a knocked-out character: red at any fill.</summary>
    public static readonly UiColor KnockoutColor = new(1, 0, 0, 1);

    /// <summary>The smallest fill a living bar shows.</summary>
    public const float MinVisibleValue = 0.05f;

    [ViewPart] private Slider? _mainSlider = null;
    [ViewPart] private Slider? _backSlider = null;
    [ViewPart] private Image? _mainFillImage = null;
    [ViewPart(Optional = true)] private Image? _healImage = null;
    [ViewPart(Optional = true)] private RectTransform? _knockoutsGroupRoot = null;
    [ViewPart(Optional = true)] private Image? _knockdownsRecoveredFader = null;

    private readonly List<RectTransform> _separators = [];
    private TweenerService? _tweener;
    private float _value = 1;
    private UiColor _targetColor = DefaultColor;
    private float _tintedFill = float.NaN;

    /// <summary>The last target fill.</summary>
    public float Value => _value;

    /// <summary>The main bar's fill as drawn now.</summary>
    public float MainFill => _mainSlider?.Value ?? 0;

    /// <summary>The damage trail's fill as drawn now.</summary>
    public float TrailFill => _backSlider?.Value ?? 0;

    /// <summary>The slot separators made so far.</summary>
    public IReadOnlyList<RectTransform> Separators => _separators;

    /// <summary>The rectangle covering the lost knockout slots.</summary>
    public RectTransform? KnockoutsGroupRoot => _knockoutsGroupRoot;

    /// <summary>Whether the heal spinner shows.</summary>
    public bool IsHealShown => _healImage?.SceneObject.ActiveSelf == true;

    /// <summary>The flash over the knockout slots just regained.</summary>
    public Image? KnockdownsRecoveredFader => _knockdownsRecoveredFader;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweener = tweenerService;

    /// <summary>Sets both bars at once and stops every animation.</summary>
    public void InitializeValue(float value)
    {
        KillAll();
        _value = value;
        if (_mainSlider is not null)
        {
            _mainSlider.Value = value;
        }

        if (_backSlider is not null)
        {
            _backSlider.Value = value;
        }

        ColorByFill();
    }

    /// <summary>Moves the bar to the health share <paramref name="value"/>; <paramref name="slots"/> of <paramref name="maxSlots"/> knockouts are left.</summary>
    public void SetValue(float value, bool isKnockout, int slots, int maxSlots)
    {
        _tweener?.Kill(RectTransform);
        _tweener?.Kill(_mainSlider);
        _tweener?.Kill(_backSlider);
        _targetColor = isKnockout ? KnockoutColor : DefaultColor;
        _tintedFill = float.NaN;
        value = Math.Max(Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1), MinVisibleValue);
        if (value < _value)
        {
            _tweener?.CreateShake(RectTransform, 0.2f, new Vector3(7, 0, 0), 10);
        }

        _tweener?.DoValue(_mainSlider, value, 0.4f, EaseType.OutSine);
        if (_backSlider is not null && _tweener is not null && !_tweener.IsTweening(_backSlider.SceneObject))
        {
            // One pause per burst of hits: the trail then follows to the value of the latest one.
            var back = _backSlider;
            _tweener.CreatePause(back.SceneObject, 1, () => _tweener.DoValue(back, _value, 0.4f, EaseType.OutSine));
        }

        _value = value;
        PlaceSlots(slots, maxSlots);
    }

    /// <summary>Spins the heal image for <paramref name="duration"/> seconds.</summary>
    public void PlayHeal(float duration)
    {
        if (_healImage is null)
        {
            return;
        }

        StopHeal();
        _healImage.SceneObject.SetActive(true);
        var image = _healImage;
        _tweener?.DoRotateAround(image.Transform, duration, () => image.SceneObject.SetActive(false));
    }

    /// <summary>Stops the heal spinner.</summary>
    public void StopHeal()
    {
        if (_healImage is not null)
        {
            _tweener?.Kill(_healImage.Transform);
            _healImage.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Flashes the <paramref name="recoveredCount"/> knockout slots just regained, which follow the
    /// <paramref name="previousCount"/> slots left before, out of <paramref name="maxCount"/>.
    /// </summary>
    public void PlayKnockoutsRecovered(uint previousCount, uint recoveredCount, uint maxCount)
    {
        if (_knockdownsRecoveredFader is not { } fader || _mainSlider is null || maxCount == 0)
        {
            return;
        }

        // The fader hangs from the bar's right edge, so the slots right of the regained ones set its offset.
        var slot = _mainSlider.RectTransform.Rect.Width / maxCount;
        var right = (long)maxCount - previousCount - recoveredCount;
        var rect = fader.RectTransform;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = -slot * right };
        rect.SizeDelta = rect.SizeDelta with { X = slot * recoveredCount };
        _tweener?.Kill(fader);
        fader.SceneObject.SetActive(true);
        _tweener?.PlayHealthKnockdownsRecovered(fader, () => fader.SceneObject.SetActive(false));
    }

    /// <summary>Re-tints from the current fill: red when low, the target colour when full.</summary>
    public void ColorByFill()
    {
        if (_mainFillImage is not null && _mainSlider is not null)
        {
            _tintedFill = _mainSlider.Value;
            _mainFillImage.Color = TintByFill.Blend(_tintedFill, _targetColor);
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_mainSlider is not null && _mainSlider.Value != _tintedFill)
        {
            ColorByFill();
        }
    }

    private void PlaceSlots(int slots, int maxSlots)
    {
        if (_mainSlider is null)
        {
            return;
        }

        var width = _mainSlider.RectTransform.Rect.Width;
        if (maxSlots <= 1)
        {
            foreach (var separator in _separators)
            {
                separator.SceneObject.SetActive(false);
            }

            _knockoutsGroupRoot?.SceneObject.SetActive(false);
            return;
        }

        for (var i = 1; i < maxSlots; i++)
        {
            var separator = i - 1 < _separators.Count ? _separators[i - 1] : AddSeparator();
            separator.SceneObject.SetActive(true);
            separator.AnchoredPosition = separator.AnchoredPosition with { X = width / maxSlots * i };
        }

        var lost = maxSlots - slots;
        if (_knockoutsGroupRoot is not null)
        {
            _knockoutsGroupRoot.SceneObject.SetActive(lost >= 1);
            if (lost >= 1)
            {
                _knockoutsGroupRoot.AnchorMin = _knockoutsGroupRoot.AnchorMin with { X = 1 - ((float)lost / maxSlots) };
            }
        }
    }

    private RectTransform AddSeparator()
    {
        var obj = _mainSlider!.SceneObject.CreateUiChild("Separator");
        var rect = obj.GetRectTransform()!;
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(4, 0);
        obj.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (new UiColor(0.1f, 0.1f, 0.1f, 1), false));
        _separators.Add(rect);
        return rect;
    }

    private void KillAll()
    {
        _tweener?.Kill(RectTransform);
        _tweener?.Kill(_mainSlider);
        _tweener?.Kill(_backSlider);
        _tweener?.Kill(_backSlider?.SceneObject);
    }
}
