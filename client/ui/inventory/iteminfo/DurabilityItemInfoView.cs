using System.Globalization;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>A card with a durability block: bar, lost part, and the current value in gold, or red below 30 %.</summary>
public partial class DurabilityItemInfoView : CommonItemInfoView
{
    /// <summary>The ratio below which the block shows its low colours.</summary>
    public const float LowColorValue = 0.3f;

    /// <summary>The fill at or above the threshold.</summary>
    public static readonly UiColor FillDefaultColor = UiColor.FromBytes(212, 208, 199);

    /// <summary>The fill below the threshold.</summary>
    public static readonly UiColor FillLowColor = UiColor.FromBytes(224, 54, 54);

    /// <summary>The current value at or above the threshold.</summary>
    public static readonly UiColor LabelDefaultColor = UiColor.FromBytes(255, 185, 16);

    /// <summary>The current value below the threshold.</summary>
    public static readonly UiColor LabelLowColor = UiColor.FromBytes(255, 16, 16);

    [ViewPart] private DurabilityInfo? _durabilityInfo = null;

    /// <summary>The durability block.</summary>
    public DurabilityInfo? DurabilityInfo => _durabilityInfo;

    /// <summary>Fills the block from the current durability, its current maximum and the type's maximum (above 0).</summary>
    public void SetupDurability(int durability, int itemMaxDurability, int maxDurability)
    {
        if (_durabilityInfo is not { } info)
        {
            return;
        }

        ViewParts.Write(info.DurabilityTitleLabel, LocalizationService?.Strings?.Durability);
        var ratio = (float)durability / maxDurability;
        info.DurabilitySlider?.SetValueWithoutNotify(ratio);
        info.BrokenDurabilitySlider?.SetValueWithoutNotify((float)(maxDurability - itemMaxDurability) / maxDurability);
        var low = ratio < LowColorValue;
        ViewParts.Write(info.DurabilityLabel, string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>/{2}", (low ? LabelLowColor : LabelDefaultColor).ToHex(), durability, itemMaxDurability));
        if (info.DurabilitySliderFill is not null)
        {
            info.DurabilitySliderFill.Color = low ? FillLowColor : FillDefaultColor;
        }
    }
}
