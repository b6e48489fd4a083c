using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>A titled container: its title and its tabbed grid.</summary>
public sealed partial class ContainerView : UiBehaviour
{
    [ViewPart] private ContainerTitle? _title = null;
    [ViewPart] private ContainerTabView? _containerTabView = null;
    [ViewPart(Optional = true)] private RectTransform? _infoItemPopupRoot = null;
    [ViewPart(Optional = true)] private SceneObject? _backgroundBorderImage = null;

    /// <summary>The node the item's info opens under.</summary>
    public RectTransform? InfoItemPopupRoot => _infoItemPopupRoot;

    /// <summary>Whether the highlighted border shows.</summary>
    public bool IsBackgroundBorderShown => _backgroundBorderImage?.ActiveSelf == true;

    /// <summary>Shows or hides the highlighted border (bulk selling at a merchant shows it).</summary>
    public void BackgroundBorder(bool isActive) => _backgroundBorderImage?.SetActive(isActive);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        BackgroundBorder(false);
    }

    /// <summary>The title.</summary>
    public ContainerTitle? Title => _title;

    /// <summary>The tabbed grid.</summary>
    public ContainerTabView? ContainerTabView => _containerTabView;
}

/// <summary>A container's title with an optional bonus line.</summary>
public sealed partial class ContainerTitle : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private SceneObject? _bonusGroup = null;
    [ViewPart] private TextLabel? _bonusLabel = null;

    /// <summary>The title text.</summary>
    public string Label => _label?.Text ?? string.Empty;

    /// <summary>Whether the bonus line shows.</summary>
    public bool IsBonusShown => _bonusGroup is { ActiveSelf: true };

    /// <summary>Sets the title; the bonus line shows only with a text.</summary>
    public void Set(string labelText, string? bonusLabelText)
    {
        ViewParts.Write(_label, labelText);
        var hasBonus = !string.IsNullOrEmpty(bonusLabelText);
        _bonusGroup?.SetActive(hasBonus);
        if (hasBonus)
        {
            ViewParts.Write(_bonusLabel, bonusLabelText);
        }
    }
}

/// <summary>The title over the equipment side.</summary>
public sealed partial class ViewLabel : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;

    /// <summary>The text shown.</summary>
    public string Text => _label?.Text ?? string.Empty;

    /// <summary>Sets the text.</summary>
    public void Set(string label) => ViewParts.Write(_label, label);
}
