using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Weapons;

// The two durability sliders under the weapon's icon: what is left of the catalogue durability, and the share lost
// for good by repairs; the bar turns red when little is left.
public sealed partial class WeaponButton
{
    /// <summary>Below this share of the catalogue durability the bar takes the low colour.</summary>
    public const float LowDurabilityColorValue = 0.3f;

    /// <summary>The bar's usual colour.</summary>
    public static readonly UiColor DefaultDurabilitySliderColor = new(1, 1, 1, 1);

    /// <summary>The bar's colour when little durability is left.</summary>
    public static readonly UiColor LowDurabilitySliderColor = new(214 / 255f, 43 / 255f, 25 / 255f, 1);

    /// <summary>How long a notice stays up, in seconds.</summary>
    public const float NoticeSeconds = 1.2f;

    /// <summary>How long a shake lasts, in seconds.</summary>
    public const float ShakeSeconds = 0.7f;

    [ViewPart(Optional = true)] private Slider? _brokenDurabilitySlider = null;
    [ViewPart(Optional = true)] private Slider? _durabilitySlider = null;
    [ViewPart(Optional = true)] private Image? _durabilitySliderFill = null;
    [ViewPart(Optional = true)] private SceneObject? _durabilitySliderRoot = null;
    [ViewPart(Optional = true)] private bool _canUserDurabilitySlider = true;

    /// <summary>The durability bar's value, 0..1.</summary>
    public float DurabilityValue => _durabilitySlider?.Value ?? 0f;

    /// <summary>The share lost by repairs, 0..1.</summary>
    public float BrokenDurabilityValue => _brokenDurabilitySlider?.Value ?? 0f;

    /// <summary>The durability bar's colour.</summary>
    public UiColor DurabilityColor => _durabilitySliderFill?.Color ?? DefaultDurabilitySliderColor;

    /// <summary>Whether the durability bars show.</summary>
    public bool IsDurabilityShown => _durabilitySliderRoot?.ActiveSelf == true;

    /// <summary>The shares of (current, maximum, catalogue) durability; a catalogue value below 1 empties both bars.</summary>
    public static (float Durability, float Broken) DurabilityShares((int Current, int Max, int Catalogue) durability)
    {
        if (durability.Catalogue < 1)
        {
            return (0, 0);
        }

        float catalogue = durability.Catalogue;
        return (Math.Clamp(durability.Current / catalogue, 0, 1), Math.Clamp((catalogue - durability.Max) / catalogue, 0, 1));
    }

    /// <summary>Shows (current, maximum, catalogue) durability on the two bars; only a change touches them.</summary>
    public void SetDurability((int Current, int Max, int Catalogue) durability)
    {
        var (value, broken) = DurabilityShares(durability);
        if (_durabilitySlider is not null && _durabilitySlider.Value != value)
        {
            _durabilitySlider.SetValueWithoutNotify(value);
        }

        if (_brokenDurabilitySlider is not null && _brokenDurabilitySlider.Value != broken)
        {
            _brokenDurabilitySlider.SetValueWithoutNotify(broken);
        }

        var color = value < LowDurabilityColorValue ? LowDurabilitySliderColor : DefaultDurabilitySliderColor;
        if (_durabilitySliderFill is not null && _durabilitySliderFill.Color != color)
        {
            _durabilitySliderFill.Color = color;
        }
    }

    private void SetDurabilityRootShown(bool hasSprite)
    {
        var isShown = _canUserDurabilitySlider && hasSprite;
        if (_durabilitySliderRoot is not null && _durabilitySliderRoot.ActiveSelf != isShown)
        {
            _durabilitySliderRoot.SetActive(isShown);
        }
    }
}
