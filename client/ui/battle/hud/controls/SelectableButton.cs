using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>A HUD button with a selection frame and an icon fitted into its frame.</summary>
public partial class SelectableButton : UiBehaviour
{
    [ViewPart(Optional = true)] private Image? _selectedImage = null;
    [ViewPart(Optional = true)] private Image? _icon = null;
    [ViewPart(Optional = true)] private RectTransform? _iconRoot = null;
    [ViewPart(Optional = true)] private Image? _backgroundImage = null;

    /// <summary>Whether the selection frame shows.</summary>
    public bool IsSelected => _selectedImage?.Enabled == true;

    /// <summary>The icon.</summary>
    public Image? Icon => _icon;

    /// <summary>The background.</summary>
    public Image? BackgroundImage => _backgroundImage;

    /// <summary>Selected or not.</summary>
    public virtual void SetState(bool isSelected)
    {
        if (_selectedImage is not null && _selectedImage.Enabled != isSelected)
        {
            _selectedImage.Enabled = isSelected;
        }
    }

    /// <summary>Sets the icon and fits it into its frame; a missing sprite changes nothing.</summary>
    public virtual void SetIcon(Sprite? sprite)
    {
        if (sprite is null || _icon is null || _icon.Sprite == sprite)
        {
            return;
        }

        _icon.Sprite = sprite;

        // An icon without a sprite yet is kept off, so that it never draws as a plain square.
        if (!_icon.Enabled)
        {
            _icon.Enabled = true;
        }

        if (CanSetNativeSize())
        {
            IconRecalculateNativeSize();
        }
    }

    /// <summary>The background's sprite.</summary>
    public void SetIconBackground(Sprite? sprite)
    {
        if (_backgroundImage is not null)
        {
            _backgroundImage.Sprite = sprite;
        }
    }

    /// <summary>Refits the icon into its frame.</summary>
    public void IconRecalculateNativeSize() => _icon.RecalculateNativeSize(_iconRoot, isRotated: false, isUseActualSize: false);

    /// <summary>Whether a new icon is fitted at its own size.</summary>
    protected virtual bool CanSetNativeSize() => true;
}
