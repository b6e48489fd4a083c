using System.Globalization;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Tabs;

/// <summary>A page tab of a tall grid: shows its page number, widens while selected and colours its caption by state.</summary>
public sealed partial class ContainerTab : CommonTab
{
    [ViewPart(Optional = true)] private float _activeWidth = 185;
    [ViewPart(Optional = true)] private float _disableWidth = 165;
    // When set, the caption stays as set instead of showing the page number.
    [ViewPart(Optional = true)] private bool _isCastomLabel = false;
    [ViewPart(Optional = true)] private UiColor _selectedLabelColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _defaultLabelColor = new(1, 1, 1, 0.5f);

    /// <summary>The page number, from 1.</summary>
    public int TabIndex { get; set; } = 1;

    /// <summary>The caption shown.</summary>
    public string Caption => Label?.Text ?? string.Empty;

    /// <inheritdoc />
    public override void Refresh(bool isActive)
    {
        base.Refresh(isActive);
        RectTransform.SetSizeWithCurrentAnchors(0, isActive ? _activeWidth : _disableWidth);
        if (Label is not null)
        {
            if (!_isCastomLabel)
            {
                Label.Text = TabIndex.ToString(CultureInfo.InvariantCulture);
            }

            Label.Color = isActive ? _selectedLabelColor : _defaultLabelColor;
        }
    }
}
