using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The durability block of a card: title, the bar with its lost part, its fill and the counter.</summary>
public sealed partial class DurabilityInfo : UiBehaviour
{
    [ViewPart] private TextLabel? _durabilityTitleLabel = null;
    [ViewPart] private Slider? _durabilitySlider = null;
    [ViewPart] private Slider? _brokenDurabilitySlider = null;
    [ViewPart] private Image? _durabilitySliderFill = null;
    [ViewPart] private TextLabel? _durabilityLabel = null;

    /// <summary>The block's title.</summary>
    public TextLabel? DurabilityTitleLabel => _durabilityTitleLabel;

    /// <summary>The durability bar.</summary>
    public Slider? DurabilitySlider => _durabilitySlider;

    /// <summary>The part lost for good by repairs.</summary>
    public Slider? BrokenDurabilitySlider => _brokenDurabilitySlider;

    /// <summary>The bar's fill.</summary>
    public Image? DurabilitySliderFill => _durabilitySliderFill;

    /// <summary>"current/maximum", the current value coloured.</summary>
    public TextLabel? DurabilityLabel => _durabilityLabel;
}
