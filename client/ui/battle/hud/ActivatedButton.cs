using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>A toggle button whose icon dims while it is off.</summary>
public partial class ActivatedButton : SelectableButton
{
    [ViewPart(Optional = true)] private float _nonActiveAlpha = 0.5f;

    /// <summary>On or off: the frame, and the icon white at full alpha or dimmed.</summary>
    public override void SetState(bool isSelected)
    {
        base.SetState(isSelected);
        if (Icon is { } icon)
        {
            icon.Color = UiColor.White with { A = isSelected ? 1f : _nonActiveAlpha };
        }
    }
}
