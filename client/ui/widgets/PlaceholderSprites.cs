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

    /// <summary>A white fist with one finger pointing up, for the tutorial hand.</summary>
    public static Sprite Hand(int size = 64)
    {
        var pixels = new ColorRgba[size * size];
        var palm = size * 0.28f;
        var (cx, cy) = (size / 2f, size * 0.32f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Rows run bottom to top: the palm sits low, the finger rises from it.
                var (dx, dy) = (x - cx, y - cy);
                var inPalm = (dx * dx) + (dy * dy) <= palm * palm;
                var inFinger = Math.Abs(dx) <= size * 0.08f && y >= cy && y <= size * 0.95f;
                if (inPalm || inFinger)
                {
                    pixels[(y * size) + x] = new ColorRgba(255, 255, 255, 255);
                }
            }
        }

        return new Sprite("Hand", UiTexture.FromPixels("Hand", size, size, pixels));
    }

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
