using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>A button that shows its selection by its icon's alpha as well as its frame.</summary>
public partial class SelectableAlphaButton : SelectableButton
{
    [ViewPart(Optional = true)] private float _unSelectedAlpha = 0.6f;
    [ViewPart(Optional = true)] private float _selectedAlpha = 1f;

    /// <summary>The frame, and the icon's alpha; its colour is kept.</summary>
    public override void SetState(bool isSelected)
    {
        base.SetState(isSelected);
        if (Icon is { } icon)
        {
            icon.Color = icon.Color with { A = isSelected ? _selectedAlpha : _unSelectedAlpha };
        }
    }
}
