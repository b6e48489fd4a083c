using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>An axis-aligned rectangle in UI units: <see cref="X"/>/<see cref="Y"/> is the bottom-left corner (y grows upwards).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>True when the point lies inside or on the border.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The rectangle spanned by two corners.</summary>
    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The overlap of two rectangles (empty when they do not overlap).</summary>
    public UiRect Intersect(UiRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }
}
