using Kestrin.Engine.Rendering;

namespace Kestrin.App.Tests;

/// <summary>What colour a generated icon mostly is, to look for it in a screenshot.</summary>
internal static class IconColour
{
    /// <summary>The icon's most frequent opaque colour (channels rounded to 8 levels so shading does not split it).</summary>
    public static ColorRgba Dominant(RasterImage icon)
    {
        var counts = new Dictionary<(int, int, int), (int Count, ColorRgba First)>();
        for (var y = 0; y < icon.Height; y++)
        {
            for (var x = 0; x < icon.Width; x++)
            {
                var c = icon[x, y];
                if (c.A < 200)
                {
                    continue;
                }

                var key = (c.R / 8, c.G / 8, c.B / 8);
                counts[key] = counts.TryGetValue(key, out var seen) ? (seen.Count + 1, seen.First) : (1, c);
            }
        }

        return counts.Values.MaxBy(v => v.Count).First;
    }
}
