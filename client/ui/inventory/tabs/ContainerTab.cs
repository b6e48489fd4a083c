using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Tabs;

/// <summary>A tab that also widens while selected and colours its caption by state.</summary>
public sealed partial class ContainerTab : CommonTab
{
    [ViewPart(Optional = true)] private float _selectedWidth = 300;
    [ViewPart(Optional = true)] private float _defaultWidth = 260;
    [ViewPart(Optional = true)] private UiColor _selectedLabelColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _defaultLabelColor = new(1, 1, 1, 0.5f);

    /// <summary>The page number, from 1.</summary>
    public int TabIndex { get; set; } = 1;

    /// <inheritdoc />
    public override void Refresh(bool isActive)
    {
        base.Refresh(isActive);
        RectTransform.SetSizeWithCurrentAnchors(0, isActive ? _selectedWidth : _defaultWidth);
        if (Label is not null)
        {
            Label.Color = isActive ? _selectedLabelColor : _defaultLabelColor;
        }
    }
}
