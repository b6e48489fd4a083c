namespace Kestrin.Client.Core.Extensions;

/// <summary>An integer 2D point.</summary>
public readonly record struct Vector2Int(int X, int Y);

/// <summary>An integer rectangle; a negative width or height describes the same cells as its mirror.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    /// <summary>The minimum corner.</summary>
    public Vector2Int Min => new(Math.Min(X, X + Width), Math.Min(Y, Y + Height));

    /// <summary>The maximum corner.</summary>
    public Vector2Int Max => new(Math.Max(X, X + Width), Math.Max(Y, Y + Height));
}
