using Kestrin.Engine.Rendering;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>The shapes of the HUD's sticks and buttons.</summary>
public static class HudSprites
{
    /// <summary>A filled white disc.</summary>
    public static Sprite Disc() => Circle("HudDisc", 128, 0);

    /// <summary>A thin white ring.</summary>
    public static Sprite Ring() => Circle("HudRing", 128, 0.86f);

    /// <summary>A white triangle pointing up, or down when <paramref name="isDown"/>.</summary>
    public static Sprite Arrow(bool isDown)
    {
        const int Size = 64;
        var name = isDown ? "HudArrowDown" : "HudArrowUp";
        var pixels = new ColorRgba[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            // Rows run from the top of the image; the tip is the top row for an upward arrow.
            var fromTip = isDown ? Size - 1 - y : y;
            var halfWidth = fromTip / 2f;
            for (var x = 0; x < Size; x++)
            {
                var alpha = Math.Clamp(halfWidth - MathF.Abs(x - ((Size - 1) / 2f)) + 0.5f, 0, 1);
                if (alpha > 0)
                {
                    pixels[(y * Size) + x] = new ColorRgba(255, 255, 255, (byte)(255 * alpha));
                }
            }
        }

        return new Sprite(name, UiTexture.FromPixels(name, Size, Size, pixels));
    }

    /// <summary>
    /// A thin white arc bowing upwards, its ends fading: a piece of a ring about the screen's centre, turned to point
    /// at what it marks.
    /// </summary>
    public static Sprite Arc()
    {
        const int Width = 128;
        const int Height = 32;
        const float Radius = 200;
        const float Thickness = 12;
        var pixels = new ColorRgba[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // The ring's centre lies below the image; rows run from the top, whose second row the arc touches.
                var dx = x - ((Width - 1) / 2f);
                var dy = Radius + 2 - y;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var band = Math.Clamp(Radius - r + 0.5f, 0, 1) * Math.Clamp(r - (Radius - Thickness) + 0.5f, 0, 1);
                var ends = Math.Clamp(1 - (MathF.Abs(dx) / (Width / 2f)), 0, 1);
                var alpha = band * MathF.Min(1, ends * 3);
                if (alpha > 0)
                {
                    pixels[(y * Width) + x] = new ColorRgba(255, 255, 255, (byte)(255 * alpha));
                }
            }
        }

        return new Sprite("HudArc", UiTexture.FromPixels("HudArc", Width, Height, pixels));
    }

    /// <summary>White at the edges fading to clear in the middle, for a full-screen tint that leaves the view open.</summary>
    public static Sprite Vignette()
    {
        const int Size = 64;
        var pixels = new ColorRgba[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Distance from the centre in the square's own units: 0 at the middle, 1 at the sides.
                var dx = MathF.Abs((x - ((Size - 1) / 2f)) / (Size / 2f));
                var dy = MathF.Abs((y - ((Size - 1) / 2f)) / (Size / 2f));
                var r = MathF.Max(dx, dy);
                var alpha = Math.Clamp((r - 0.7f) / 0.3f, 0, 1);
                pixels[(y * Size) + x] = new ColorRgba(255, 255, 255, (byte)(255 * alpha * alpha));
            }
        }

        return new Sprite("HudVignette", UiTexture.FromPixels("HudVignette", Size, Size, pixels));
    }

    private static Sprite Circle(string name, int size, float innerShare)
    {
        var pixels = new ColorRgba[size * size];
        var centre = (size - 1) / 2f;
        var outer = size / 2f;
        var inner = outer * innerShare;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - centre;
                var dy = y - centre;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));

                // One pixel of soft edge on each side keeps the circle from looking jagged.
                var alpha = Math.Clamp(outer - r, 0, 1) * Math.Clamp(r - inner + 1, 0, 1);
                if (alpha > 0)
                {
                    pixels[(y * size) + x] = new ColorRgba(255, 255, 255, (byte)(255 * alpha));
                }
            }
        }

        return new Sprite(name, UiTexture.FromPixels(name, size, size, pixels));
    }
}
