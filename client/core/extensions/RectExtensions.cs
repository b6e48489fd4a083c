namespace Kestrin.Client.Core.Extensions;

/// <summary>Inclusive containment and cell enumeration of integer rectangles.</summary>
public static class RectExtensions
{
    /// <summary>True when <paramref name="position"/> lies between the corners, edges included.</summary>
    public static bool ContainsInclusive(this RectInt current, Vector2Int position)
    {
        var (min, max) = (current.Min, current.Max);
        return position.X >= min.X && position.X <= max.X && position.Y >= min.Y && position.Y <= max.Y;
    }

    /// <summary>True when both corners of <paramref name="other"/> lie inside <paramref name="current"/>, edges included.</summary>
    public static bool ContainsInclusive(this RectInt current, RectInt other) =>
        current.ContainsInclusive(other.Min) && current.ContainsInclusive(other.Max);

    /// <summary>Every point from the minimum to the maximum corner, row by row, edges included (lazily).</summary>
    public static IEnumerable<Vector2Int> GetAllPositionsInclusive(this RectInt current)
    {
        var (min, max) = (current.Min, current.Max);
        for (var y = min.Y; y <= max.Y; y++)
        {
            for (var x = min.X; x <= max.X; x++)
            {
                yield return new Vector2Int(x, y);
            }
        }
    }
}
