namespace Kestrin.Engine.UI;

/// <summary>Where content sits in a rect: a label's lines, or a layout group's children.</summary>
public enum UiAlignment
{
    /// <summary>Top edge, left.</summary>
    TopLeft,

    /// <summary>Top edge, centred.</summary>
    Top,

    /// <summary>Top edge, right.</summary>
    TopRight,

    /// <summary>Middle, left.</summary>
    Left,

    /// <summary>Middle, centred.</summary>
    Center,

    /// <summary>Middle, right.</summary>
    Right,

    /// <summary>Bottom edge, left.</summary>
    BottomLeft,

    /// <summary>Bottom edge, centred.</summary>
    Bottom,

    /// <summary>Bottom edge, right.</summary>
    BottomRight,
}
