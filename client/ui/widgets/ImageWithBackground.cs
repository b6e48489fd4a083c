using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>An item icon fitted onto a background.</summary>
public sealed partial class ImageWithBackground : UiBehaviour
{
    [ViewPart] private RectTransform? _rectTransform = null;
    [ViewPart] private Image? _backgroundImage = null;
    [ViewPart] private RectTransform? _iconSizeRoot = null;
    [ViewPart] private Image? _itemIcon = null;

    /// <summary>The area the icon is fitted into.</summary>
    public RectTransform? IconSizeRoot => _iconSizeRoot;

    /// <summary>The icon.</summary>
    public Image? ItemIcon => _itemIcon;

    /// <summary>Shows <paramref name="sprite"/> fitted into the icon area.</summary>
    public void Setup(Sprite? sprite)
    {
        if (_itemIcon is not null)
        {
            _itemIcon.Sprite = sprite;
        }

        _itemIcon.RecalculateNativeSize(_iconSizeRoot, false, false);
    }

    /// <summary>Fits the icon again, against the area's actual size when <paramref name="isUseActualSize"/>.</summary>
    public void ResetIconSize(bool isUseActualSize) => _itemIcon.RecalculateNativeSize(_iconSizeRoot, false, isUseActualSize);

    /// <summary>Fits the background to the widget and the icon to the actual size of its area.</summary>
    public void ResetSize()
    {
        _backgroundImage.RecalculateNativeSize(_rectTransform, false, false);
        _itemIcon.RecalculateNativeSize(_iconSizeRoot, false, true);
    }
}
