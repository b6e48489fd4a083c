namespace Kestrin.Engine.UI.Layout;

/// <summary>Space a layout group keeps free inside its edges.</summary>
public readonly record struct LayoutPadding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
