using System.Numerics;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>The area a convex polygon (a turned rect) shares with an axis-aligned box.</summary>
internal static class ConvexClip
{
    // Clipping a quad by four edges leaves at most eight corners.
    private const int MaxCorners = 12;

    /// <summary>The area of <paramref name="polygon"/> (convex, corners in order) inside <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float OverlapArea(ReadOnlySpan<Vector2> polygon, Vector2 min, Vector2 max)
    {
        if (polygon.Length is < 3 or > 4 || max.X <= min.X || max.Y <= min.Y)
        {
            return 0;
        }

        Span<Vector2> a = stackalloc Vector2[MaxCorners];
        Span<Vector2> b = stackalloc Vector2[MaxCorners];
        polygon.CopyTo(a);
        var count = polygon.Length;
        count = Clip(a[..count], b, 0, min, max);
        count = Clip(b[..count], a, 1, min, max);
        count = Clip(a[..count], b, 2, min, max);
        count = Clip(b[..count], a, 3, min, max);
        return Area(a[..count]);
    }

    // Keeps the part on the box's side of one of its edges (one pass of Sutherland-Hodgman's clipping).
    private static int Clip(ReadOnlySpan<Vector2> from, Span<Vector2> to, int edge, Vector2 min, Vector2 max)
    {
        var count = 0;
        for (var i = 0; i < from.Length; i++)
        {
            var (p, q) = (from[i], from[(i + 1) % from.Length]);
            var (dp, dq) = (Inside(p, edge, min, max), Inside(q, edge, min, max));
            if (dp >= 0)
            {
                to[count++] = p;
            }

            if ((dp >= 0) != (dq >= 0))
            {
                to[count++] = p + ((q - p) * (dp / (dp - dq)));
            }
        }

        return count;
    }

    private static float Inside(Vector2 p, int edge, Vector2 min, Vector2 max) => edge switch
    {
        0 => p.X - min.X,
        1 => max.X - p.X,
        2 => p.Y - min.Y,
        _ => max.Y - p.Y,
    };

    private static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var (p, q) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            twice += (p.X * q.Y) - (q.X * p.Y);
        }

        return MathF.Abs(twice) / 2;
    }
}
