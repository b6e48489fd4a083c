using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Bars;

/// <summary>One armour bar (head, body or legs): blinks red on a loss, green otherwise, and tints by fill.</summary>
public sealed partial class ArmorBar : UiBehaviour, IComponentInjectable
{
    [ViewPart] private Image? _fillImage = null;
    private TweenerService? _tweener;
    private float _value;
    private float _tintedFill = float.NaN;

    /// <summary>The fill as drawn now.</summary>
    public float Fill => _fillImage?.FillAmount ?? 0;

    /// <summary>The last target share.</summary>
    public float Value => _value;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweener = tweenerService;

    /// <summary>Sets the fill at once.</summary>
    public void InitValue(float value)
    {
        _value = value;
        if (_fillImage is not null)
        {
            _fillImage.FillAmount = Math.Clamp(value, 0, 1);
            ColorByFill();
        }
    }

    /// <summary>Animates the fill to the armour share <paramref name="value"/>.</summary>
    public void SetValue(float value)
    {
        if (_fillImage is null)
        {
            return;
        }

        _tweener?.Kill(_fillImage);
        value = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
        _tweener?.CreateBlink(_fillImage, 0.25f, value < _value ? new UiColor(1, 0, 0, 1) : new UiColor(0, 1, 0, 1));
        _tweener?.FillAmount(_fillImage, value, 0.4f);
        _value = value;
    }

    /// <summary>Re-tints from the current fill.</summary>
    public void ColorByFill()
    {
        if (_fillImage is not null)
        {
            _tintedFill = _fillImage.FillAmount;
            _fillImage.Color = TintByFill.Blend(_tintedFill, new UiColor(1, 1, 1, 1));
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_fillImage is not null && _fillImage.FillAmount != _tintedFill && (_tweener is null || !_tweener.IsTweening(_fillImage)))
        {
            ColorByFill();
        }
    }
}
