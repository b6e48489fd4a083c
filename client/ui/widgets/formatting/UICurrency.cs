using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Formatting;

/// <summary>An icon with an amount: the display of one currency or reward amount.</summary>
public partial class UICurrency : UiBehaviour
{
    [ViewPart] private Image? _icon = null;
    [ViewPart] private TextLabel? _label = null;

    /// <summary>The currency or reward icon; hidden when there is none.</summary>
    public Image? Icon => _icon;

    /// <summary>The amount text.</summary>
    public TextLabel? Label => _label;

    /// <summary>Shows <paramref name="sprite"/> at its native size (the icon hidden without one) and <paramref name="text"/>.</summary>
    public void Setup(Sprite? sprite, string? text)
    {
        if (_icon is not null)
        {
            _icon.SceneObject.SetActive(sprite is not null);
            _icon.Sprite = sprite;
            if (sprite is not null)
            {
                _icon.SetNativeSize();
                FitIcon(_icon);
            }
        }

        if (_label is not null)
        {
            _label.Text = text ?? string.Empty;
        }
    }

    // An icon drawn larger than the display would cover the amount and the button it sits on: shrink it to the
    // display's height, keeping its shape.
    private void FitIcon(Image icon)
    {
        var height = RectTransform.Rect.Height;
        var size = icon.RectTransform.SizeDelta;
        if (height > 0 && size.Y > height)
        {
            icon.RectTransform.SizeDelta = size * (height / size.Y);
        }
    }
}
