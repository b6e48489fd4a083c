using Kestrin.Content.Art.Icons;
using Kestrin.UI.Testing;

namespace Kestrin.App.Tests;

/// <summary>One capture of the 1280 × 720 game window: red, green, blue bytes row by row from the top.</summary>
internal sealed class WindowShot(byte[] rgb)
{
    public const int Width = 1280, Height = 720;

    /// <summary>The screen of every display a test app gets; the game's window stands in its middle.</summary>
    public const int ScreenWidth = 1920, ScreenHeight = 1080;

    /// <summary>The window's top left corner on the screen.</summary>
    public const int Left = (ScreenWidth - Width) / 2, Top = (ScreenHeight - Height) / 2;

    /// <summary>The window's pixels on <paramref name="screen"/> now, or null while it cannot be read.</summary>
    public static WindowShot? Read(XvfbServer? screen) =>
        screen?.ReadRegion(Left, Top, Width, Height) is { } rgb ? new WindowShot(rgb) : null;

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    /// <summary>How many pixels of the rectangle satisfy <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                count += test(this[x, y]) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>Saves the capture as a PNG, for a person to look at.</summary>
    public void Save(string path)
    {
        var rgba = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            rgba[i * 4] = rgb[i * 3];
            rgba[(i * 4) + 1] = rgb[(i * 3) + 1];
            rgba[(i * 4) + 2] = rgb[(i * 3) + 2];
            rgba[(i * 4) + 3] = 255;
        }

        File.WriteAllBytes(path, PngEncoder.Encode(Width, Height, rgba));
    }
}
