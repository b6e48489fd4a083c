/*
 * Names the anchor layouts passed to RectTransformExtensions.SetAnchor, which looks up their
 * minimum and maximum anchors in AnchorsOf; unmapped values leave the anchors unchanged.
 */
namespace Kestrin.Client.UI.Widgets.Layout;

/// <summary>Anchor layouts of a rect transform.</summary>
public enum AnchorPresets
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    BottomLeft = 6,
    BottonCenter = 7,
    BottomRight = 8,
    BottomStretch = 9,
    VertStretchLeft = 10,
    VertStretchRight = 11,
    VertStretchCenter = 12,
    HorStretchTop = 13,
    HorStretchMiddle = 14,
    HorStretchBottom = 15,
    StretchAll = 16,
}
