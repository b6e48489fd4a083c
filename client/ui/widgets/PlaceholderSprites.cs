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
}
