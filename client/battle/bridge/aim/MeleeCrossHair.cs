using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>The melee mark on the HUD, placed at a viewport point.</summary>
public sealed partial class MeleeCrossHair : Behaviour
{
    [ViewPart] private RectTransform? _rect = null;
    [ViewPart(Optional = true)] private Vector3 _offset = Vector3.Zero;

    /// <summary>The mark's rectangle.</summary>
    public RectTransform Rect => _rect!;

    /// <summary>Sets the mark's active state.</summary>
    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    /// <summary>Anchors the mark at a viewport point (x and y from 0 to 1; z ignored) plus the template's offset.</summary>
    public void SetPosition(Vector3 uiPosition)
    {
        var p = new Vector2(uiPosition.X + _offset.X, uiPosition.Y + _offset.Y);
        _rect!.AnchorMin = p;
        _rect.AnchorMax = p;

        // As the template has it: the anchored position takes the same two numbers.
        _rect.AnchoredPosition = p;
    }
}
