/*
 * Turns boxes into a small software-drawn picture, with no graphics device involved. Render paints
 * the tile first, then Faces projects each box to flat polygons, Fit finds one scale and offset
 * for them all, and Fill paints them in list order into a separate layer. There is no depth
 * buffer, so later faces simply overwrite earlier ones and the order from Faces decides what is
 * visible. Composite then copies the layer over the tile and adds the outline.
 */
using Kestrin.Content.Art.Shapes;

namespace Kestrin.Content.Art.Icons;

/// <summary>
/// Draws an item's shape on a tile of its tier colour, on the CPU: each box in a slanted 3D view (front, top and side
/// faces, farthest boxes first), scaled to fit, with a dark outline around the silhouette.
/// </summary>
public static class IconRenderer
{
    /// <summary>Icon width and height in pixels.</summary>
    public const int Size = 128;

    /// <summary>
    /// Each unit of depth moves a point 0.4 right and 0.4 up, so a box 10 deep shows 4 units of its
    /// side and top.
    /// </summary>
    private const double Slant = 0.4;
    private const int Margin = 14;

    /// <summary>The icon's RGBA pixels.</summary>
    public static byte[] Render(IReadOnlyList<ShapeBox> shape, Rgb tile)
    {
        var pixels = new byte[Size * Size * 4];
        FillTile(pixels, tile);
        // Fit takes the minimum and maximum of the corners, which throws on an empty list, so an
        // empty shape ends here as a bare tile.
        if (shape.Count == 0)
        {
            return pixels;
        }

        // A null entry means no face covers the pixel; Composite needs that to tell shape from
        // tile.
        var layer = new Rgb?[Size * Size];
        var faces = Faces(shape);
        var (scale, offsetX, offsetY) = Fit(faces);
        foreach (var (corners, color) in faces)
        {
            // Shape Y grows upwards while row 0 is the top of the image, so Y is flipped here.
            Fill(layer, [.. corners.Select(c => ((c.X * scale) + offsetX, Size - ((c.Y * scale) + offsetY)))], color);
        }

        Composite(pixels, layer);
        return pixels;
    }

    private static List<((double X, double Y)[] Corners, Rgb Color)> Faces(IReadOnlyList<ShapeBox> shape)
    {
        var faces = new List<((double X, double Y)[], Rgb)>();
        // Sorts by the back face, farthest first; boxes with equal backs keep their list order, so
        // the later one paints over the earlier.
        foreach (var box in shape.Select((b, i) => (b, i)).OrderByDescending(p => p.b.Z + (p.b.Depth / 2)).ThenBy(p => p.i).Select(p => p.b))
        {
            var (l, r, b, t) = (box.X - (box.Width / 2), box.X + (box.Width / 2), box.Y - (box.Height / 2), box.Y + (box.Height / 2));
            // Z grows away from the viewer, so the front face lies at the smaller Z.
            var near = box.Z - (box.Depth / 2);
            var far = box.Z + (box.Depth / 2);
            (double X, double Y) P(double x, double y, double z) => (x + (z * Slant), y + (z * Slant));
            faces.Add(([P(r, b, near), P(r, b, far), P(r, t, far), P(r, t, near)], box.Color.Shade(0.68)));
            faces.Add(([P(l, t, near), P(r, t, near), P(r, t, far), P(l, t, far)], box.Color.Shade(1.22)));
            faces.Add(([P(l, b, near), P(r, b, near), P(r, t, near), P(l, t, near)], box.Color));
        }

        return faces;
    }

    private static (double Scale, double OffsetX, double OffsetY) Fit(List<((double X, double Y)[] Corners, Rgb Color)> faces)
    {
        var points = faces.SelectMany(f => f.Corners).ToList();
        var (minX, maxX, minY, maxY) = (points.Min(p => p.X), points.Max(p => p.X), points.Min(p => p.Y), points.Max(p => p.Y));
        // The longer extent fills 128 - 28 = 100 pixels and both axes share the scale: a 50 by 20
        // shape is scaled by 2.
        var scale = (Size - (2 * Margin)) / Math.Max(maxX - minX, maxY - minY);
        // Puts the middle of the bounds at pixel 64: X from 0 to 50 at scale 2 gives offset 14 and
        // spans 14 to 114.
        return (scale, (Size / 2.0) - (((minX + maxX) / 2) * scale), (Size / 2.0) - (((minY + maxY) / 2) * scale));
    }

    // Scanline fill of a convex polygon at pixel centres.
    private static void Fill(Rgb?[] layer, (double X, double Y)[] polygon, Rgb color)
    {
        var top = Math.Max(0, (int)Math.Floor(polygon.Min(p => p.Y)));
        var bottom = Math.Min(Size - 1, (int)Math.Ceiling(polygon.Max(p => p.Y)));
        for (var y = top; y <= bottom; y++)
        {
            var cy = y + 0.5;
            var (left, right) = (double.MaxValue, double.MinValue);
            for (var i = 0; i < polygon.Length; i++)
            {
                var (a, b) = (polygon[i], polygon[(i + 1) % polygon.Length]);
                // Only an edge with its ends on different sides of the row centre counts, which
                // also skips level edges and keeps the division below from being by zero.
                if ((cy < a.Y) == (cy < b.Y))
                {
                    continue;
                }

                var x = a.X + ((cy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
            }

            // Rounding keeps pixels whose centres lie inside: a left of 10.3 starts at 10, 10.6 at
            // 11. On a row no edge crosses, right stays at its minimum and nothing is painted.
            for (var x = Math.Max(0, (int)Math.Round(left)); x < Math.Min(Size, (int)Math.Round(right)); x++)
            {
                layer[(y * Size) + x] = color;
            }
        }
    }

    private static void FillTile(byte[] pixels, Rgb tile)
    {
        var border = tile.Shade(0.55);
        var panel = tile.Shade(0.82);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Distance to the nearest image side, so 0 to 3 makes a border four pixels wide.
                var edge = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
                var color = edge < 4 ? border : (y < Size / 2 ? tile : panel);
                Put(pixels, x, y, color);
            }
        }
    }

    private static void Composite(byte[] pixels, Rgb?[] layer)
    {
        var outline = new Rgb(20, 22, 26);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Neighbours are looked up in the layer, not in the pixels, so the outline stays
                // one pixel wide instead of growing from itself.
                if (layer[(y * Size) + x] is { } color)
                {
                    Put(pixels, x, y, color);
                }
                else if (Covered(layer, x - 1, y) || Covered(layer, x + 1, y) || Covered(layer, x, y - 1) || Covered(layer, x, y + 1))
                {
                    Put(pixels, x, y, outline);
                }
            }
        }
    }

    private static bool Covered(Rgb?[] layer, int x, int y) => x >= 0 && y >= 0 && x < Size && y < Size && layer[(y * Size) + x] is not null;

    private static void Put(byte[] pixels, int x, int y, Rgb color)
    {
        var i = ((y * Size) + x) * 4;
        (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (color.R, color.G, color.B, 255);
    }
}
