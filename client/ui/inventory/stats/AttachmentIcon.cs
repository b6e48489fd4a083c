using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>The mini-icon of an attachment; hiding keeps its place in the layout (alpha 0).</summary>
public sealed partial class AttachmentIcon : UiBehaviour
{
    [ViewPart] private Image? _image = null;
    [ViewPart] private CanvasGroup? _canvasGroup = null;

    /// <summary>Whether the icon shows (alpha 1).</summary>
    public bool IsShown => _canvasGroup is { Alpha: >= 1 };

    /// <summary>The icon's sprite.</summary>
    public Sprite? Sprite => _image?.Sprite;

    /// <summary>Sets the icon's sprite.</summary>
    public void SetSprite(Sprite? sprite) => ItemSprites.Show(_image, sprite);

    /// <summary>Shows (alpha 1) or hides (alpha 0) the icon.</summary>
    public void SetActive(bool isActive)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = isActive ? 1 : 0;
        }
    }
}
