using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>A toggle button whose icon dims while it is off.</summary>
public partial class ActivatedButton : SelectableButton
{
    [ViewPart(Optional = true)] private float _nonActiveAlpha = 0.5f;

    /// <summary>The icon's alpha while off.</summary>
    public float NonActiveAlpha => _nonActiveAlpha;

    /// <summary>On or off: the frame, and the icon white at full alpha or dimmed.</summary>
    public override void SetState(bool isSelected)
    {
        base.SetState(isSelected);
        // Set every frame by the controller: only a change touches the image.
        var color = UiColor.White with { A = isSelected ? 1f : _nonActiveAlpha };
        if (Icon is { } icon && icon.Color != color)
        {
            icon.Color = color;
        }
    }
}
