using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>A TrueType font rasterised into a glyph atlas for one pixel size.</summary>
public sealed class GameFont : IDisposable
{
    // Latin, Latin-1, Latin Extended-A, Greek and Cyrillic: enough for every shipped locale.
    private static readonly (int First, int Last)[] GlyphRanges =
    [
        (0x20, 0x7E),
        (0xA0, 0x17F),
        (0x370, 0x3FF),
        (0x400, 0x45F),
        (0x2010, 0x2026),
    ];

    private Font _font;
    private bool _disposed;

    private GameFont(Font font, int baseSize)
    {
        _font = font;
        BaseSize = baseSize;
    }

    /// <summary>Pixel size the atlas was rasterised at.</summary>
    public int BaseSize { get; }

    internal Font Native => _font;

    /// <summary>Loads a font file; needs an open window because the atlas lives on the GPU.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="InvalidDataException">The file is not a usable font.</exception>
    public static GameFont Load(string path, int baseSize)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseSize);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }

        var codepoints = GlyphRanges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();
        var font = Raylib.LoadFontEx(path, baseSize, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            throw new InvalidDataException($"Font file could not be loaded: {path}");
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new GameFont(font, baseSize);
    }

    /// <summary>Width and height of a single line of text at the given size.</summary>
    public (float Width, float Height) Measure(string text, float size, float spacing = 0)
    {
        var v = Raylib.MeasureTextEx(_font, text, size, spacing);
        return (v.X, v.Y);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Raylib.UnloadFont(_font);
        _font = default;
    }
}
