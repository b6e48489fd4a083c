using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>An item cell with a durability bar, a broken look and an almost-broken marker.</summary>
public partial class DurabilityUIInventoryItem : UIInventoryItem
{
    /// <summary>The ratio below which the bar turns to <see cref="LowColor"/>.</summary>
    public const float LowColorValue = 0.3f;

    /// <summary>The bar's fill at or above the threshold.</summary>
    public static readonly UiColor DefaultColor = UiColor.FromBytes(212, 208, 199);

    /// <summary>The bar's fill below the threshold.</summary>
    public static readonly UiColor LowColor = UiColor.FromBytes(214, 43, 25);

    [ViewPart] private SceneObject? _brokenBackground = null;
    [ViewPart(Optional = true)] private UiMaterial? _defaultMaterial = null;
    [ViewPart(Optional = true)] private UiMaterial? _brokenMaterial = null;
    [ViewPart] private SceneObject? _durabilitySliderRoot = null;
    [ViewPart] private Slider? _durabilitySlider = null;
    [ViewPart] private Slider? _brokenDurabilitySlider = null;
    [ViewPart] private Image? _durabilitySliderFill = null;
    [ViewPart(Optional = true)] private SceneObject? _almostBrokenIcon = null;

    /// <inheritdoc />
    protected override void LiftFoot(System.Numerics.Vector2 by)
    {
        base.LiftFoot(by);
        Lift(_durabilitySliderRoot?.GetRectTransform(), by);
        if (_almostBrokenIcon?.GetRectTransform() is { } mark)
        {
            mark.AnchoredPosition += by;
        }
    }

    /// <summary>The plain fill plus the durability view.</summary>
    public void Setup(IInventoryLocationDto? inventoryLocation, Vector2Byte position, bool isRotated, Vector2Byte size, Sprite? icon, UiColor tierColor, Sprite? tierBackground, DurabilityValue durability, bool useAlmostBrokenIcon)
    {
        Setup(inventoryLocation, position, isRotated, size, icon, tierColor, tierBackground);
        SetupDurabilityView(durability, useAlmostBrokenIcon);
    }

    /// <summary>A full bar in the default colour, without the almost-broken marker.</summary>
    public void SetMaxDurabilityView() => SetupDurabilityView(new DurabilityValue(1, 1, 1), false);

    /// <inheritdoc />
    public override void HideViewItemInfo(bool isHide)
    {
        base.HideViewItemInfo(isHide);
        if (isHide)
        {
            _durabilitySliderRoot?.SetActive(false);
        }
    }

    /// <summary>Broken look at 0, the bar at current / catalogue maximum, the lost part, the low colour below 0.3.</summary>
    protected void SetupDurabilityView(DurabilityValue durability, bool useAlmostBrokenIcon)
    {
        var ratio = durability.Ratio;
        var broken = durability.Current == 0;
        _brokenBackground?.SetActive(broken);
        if (Icon is not null)
        {
            Icon.Material = broken ? _brokenMaterial : _defaultMaterial;
        }

        _durabilitySliderRoot?.SetActive(true);
        _durabilitySlider?.SetValueWithoutNotify(ratio);
        _brokenDurabilitySlider?.SetValueWithoutNotify(durability.LostRatio);
        if (_durabilitySliderFill is not null)
        {
            _durabilitySliderFill.Color = ratio < LowColorValue ? LowColor : DefaultColor;
        }

        _almostBrokenIcon?.SetActive(ratio > 0 && ratio < LowColorValue && useAlmostBrokenIcon);
    }
}
