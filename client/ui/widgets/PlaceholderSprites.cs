using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>Sprites the common views draw by code until real art exists.</summary>
public static class PlaceholderSprites
{
    /// <summary>A white ring open on one quarter, for a spinner.</summary>
    public static Sprite Spinner(int size = 64)
    {
        var pixels = new ColorRgba[size * size];
        var centre = (size - 1) / 2f;
        var outer = size / 2f;
        var inner = outer * 0.6f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var openQuarter = dx > 0 && dy < 0;
                if (r <= outer && r >= inner && !openQuarter)
                {
                    pixels[(y * size) + x] = new ColorRgba(255, 255, 255, 255);
                }
            }
        }

        return new Sprite("Spinner", UiTexture.FromPixels("Spinner", size, size, pixels));
    }

    /// <summary>
    /// A white panel with a tail on its left edge (horizontal) or its bottom edge (vertical), for a speech bubble. The
    /// sprite is stretched over the bubble, so the tail takes 1/32 of the bubble's width or height: less than the
    /// bubble's padding, whatever its text.
    /// </summary>
    public static Sprite Bubble(bool horizontal, int size = 128)
    {
        var pixels = new ColorRgba[size * size];
        var tail = size / 32;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Across the tail's side the body starts after the tail; the tail narrows to a point at the edge.
                var (along, across) = horizontal ? (y, x) : (x, size - 1 - y);
                var inBody = across >= tail;
                var inTail = across < tail && Math.Abs(along - (size / 2)) <= across;
                if (inBody || inTail)
                {
                    pixels[(y * size) + x] = new ColorRgba(255, 255, 255, 255);
                }
            }
        }

        var name = horizontal ? "BubbleHorizontal" : "BubbleVertical";
        return new Sprite(name, UiTexture.FromPixels(name, size, size, pixels));
    }

    /// <summary>
    /// A white fist with its index finger pointing up, outlined dark so it shows on light ground too, for the tutorial
    /// hand. Rows run top to bottom: the fingertip touches the middle of the top edge, where the hand's pivot sits.
    /// </summary>
    public static Sprite Hand(int size = 96)
    {
        var pixels = new ColorRgba[size * size];
        bool Inside(float x, float y)
        {
            var (u, v) = (x / size, y / size);
            var finger = RoundedBox(u, v, 0.41f, 0.02f, 0.59f, 0.62f, 0.09f);
            var fist = RoundedBox(u, v, 0.36f, 0.44f, 0.86f, 0.98f, 0.12f);
            var thumb = Square(u - 0.33f, 0.09f) + Square(v - 0.66f, 0.15f) <= 1;
            return finger || fist || thumb;
        }

        // The folded fingers show as creases across the fist, right of the index finger.
        bool IsCrease(float x, float y)
        {
            var (u, v) = (x / size, y / size);
            return u > 0.6f && u < 0.84f && (MathF.Abs(v - 0.6f) < 0.012f || MathF.Abs(v - 0.72f) < 0.012f || MathF.Abs(v - 0.84f) < 0.012f);
        }

        var edge = size / 28f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (cx, cy) = (x + 0.5f, y + 0.5f);
                if (!Inside(cx, cy))
                {
                    continue;
                }

                var isEdge = !Inside(cx - edge, cy) || !Inside(cx + edge, cy) || !Inside(cx, cy - edge) || !Inside(cx, cy + edge) || IsCrease(cx, cy);
                pixels[(y * size) + x] = isEdge ? new ColorRgba(30, 34, 40, 255) : new ColorRgba(255, 255, 255, 255);
            }
        }

        return new Sprite("Hand", UiTexture.FromPixels("Hand", size, size, pixels));
    }

    /// <summary>A white ring, for the circles a tap leaves.</summary>
    public static Sprite Ring(int size = 64)
    {
        var pixels = new ColorRgba[size * size];
        var centre = (size - 1) / 2f;
        var (outer, inner) = (size / 2f, size * 0.42f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                if (r <= outer && r >= inner)
                {
                    pixels[(y * size) + x] = new ColorRgba(255, 255, 255, 255);
                }
            }
        }

        return new Sprite("Ring", UiTexture.FromPixels("Ring", size, size, pixels));
    }

    private static bool RoundedBox(float u, float v, float left, float top, float right, float bottom, float radius)
    {
        if (u < left || u > right || v < top || v > bottom)
        {
            return false;
        }

        var du = MathF.Max(0, MathF.Max(left + radius - u, u - (right - radius)));
        var dv = MathF.Max(0, MathF.Max(top + radius - v, v - (bottom - radius)));
        return (du * du) + (dv * dv) <= radius * radius;
    }

    private static float Square(float d, float radius) => d * d / (radius * radius);

    /// <summary>A filled white disc, the image a ring material cuts its hole into.</summary>
    public static Sprite Disc(int size = 128)
    {
        var pixels = new ColorRgba[size * size];
        var centre = (size - 1) / 2f;
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (dx, dy) = (x - centre, y - centre);
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    pixels[(y * size) + x] = new ColorRgba(255, 255, 255, 255);
                }
            }
        }

        return new Sprite("Disc", UiTexture.FromPixels("Disc", size, size, pixels));
    }
}
