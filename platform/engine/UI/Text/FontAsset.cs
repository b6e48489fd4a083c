using Raylib_cs;

namespace Kestrin.Engine.UI.Text;

/// <summary>
/// A font as labels use it: a TrueType file, the set of characters it can show, and fonts to fall back on for the
/// others. A static asset shows a fixed character set baked once; a dynamic one shows every character of its file and
/// rasterises each the first time it is drawn. Glyph questions and text measurement read the file on the CPU, so they
/// work without a window and never add to an atlas.
/// </summary>
public sealed class FontAsset : IDisposable
{
    private readonly FontFile _file;
    private readonly HashSet<int>? _baked;
    private readonly SortedSet<int> _rasterised = [];
    private readonly List<FontAsset> _fallbacks = [];
    private Font _native;
    private bool _hasNative;
    private bool _nativeStale = true;

    private FontAsset(string name, FontFile file, int baseSize, HashSet<int>? baked)
    {
        Name = name;
        _file = file;
        BaseSize = baseSize;
        _baked = baked;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>The pixel size glyphs are rasterised at; other sizes are scaled.</summary>
    public int BaseSize { get; }

    /// <summary>True for a font that rasterises any character of its file on demand.</summary>
    public bool IsDynamic => _baked is null;

    /// <summary>Fonts searched, in order, for characters this one lacks (their own fallbacks too).</summary>
    public IReadOnlyList<FontAsset> Fallbacks => _fallbacks;

    /// <summary>A static font showing the characters of <paramref name="ranges"/> (inclusive) that the file has.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="InvalidDataException">The file is not a readable TrueType font.</exception>
    public static FontAsset LoadStatic(string path, int baseSize, IEnumerable<(int First, int Last)> ranges)
    {
        ArgumentNullException.ThrowIfNull(ranges);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseSize);
        var file = FontFile.Read(path);
        var baked = new HashSet<int>();
        foreach (var (first, last) in ranges)
        {
            for (var c = first; c <= last; c++)
            {
                if (file.HasGlyph(c))
                {
                    baked.Add(c);
                }
            }
        }

        return new FontAsset(Path.GetFileNameWithoutExtension(path), file, baseSize, baked);
    }

    /// <summary>A dynamic font that can show every character of the file.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    /// <exception cref="InvalidDataException">The file is not a readable TrueType font.</exception>
    public static FontAsset LoadDynamic(string path, int baseSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseSize);
        return new FontAsset(Path.GetFileNameWithoutExtension(path) + " (dynamic)", FontFile.Read(path), baseSize, null);
    }

    /// <summary>Adds a font to search after the ones already added; a font that would search itself is refused.</summary>
    public void AddFallback(FontAsset fallback)
    {
        ArgumentNullException.ThrowIfNull(fallback);
        if (fallback == this || fallback.SearchesFont(this))
        {
            throw new ArgumentException($"'{fallback.Name}' would make '{Name}' fall back on itself.", nameof(fallback));
        }

        _fallbacks.Add(fallback);
    }

    /// <summary>True when this font (or, with <paramref name="searchFallbacks"/>, one of its fallbacks) can show the character.</summary>
    public bool HasGlyph(int codepoint, bool searchFallbacks) => searchFallbacks ? FontFor(codepoint) is not null : OwnsGlyph(codepoint);

    /// <summary>True when this font (or, with <paramref name="searchFallbacks"/>, one of its fallbacks) can show the character.</summary>
    public bool HasGlyph(char character, bool searchFallbacks) => HasGlyph((int)character, searchFallbacks);

    /// <summary>The height of a line at <paramref name="size"/>.</summary>
    public float LineHeight(float size) => size * (_file.Ascender - _file.Descender + _file.LineGap) / _file.UnitsPerSize;

    /// <summary>How far the pen moves after the character at <paramref name="size"/>, in this font or the fallback that shows it.</summary>
    public float Advance(int codepoint, float size)
    {
        var font = FontFor(codepoint) ?? this;
        return font._file.Advance(codepoint) * size / font._file.UnitsPerSize;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_hasNative)
        {
            Raylib.UnloadFont(_native);
            _hasNative = false;
        }
    }

    /// <summary>This font if it shows the character, else the first fallback (depth first) that does, else null.</summary>
    internal FontAsset? FontFor(int codepoint)
    {
        if (OwnsGlyph(codepoint))
        {
            return this;
        }

        for (var i = 0; i < _fallbacks.Count; i++)
        {
            if (_fallbacks[i].FontFor(codepoint) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Asks a dynamic font to rasterise the character with the next atlas it builds (a text's characters go in at once).</summary>
    internal void Require(int codepoint)
    {
        if (IsDynamic && OwnsGlyph(codepoint) && _rasterised.Add(codepoint))
        {
            _nativeStale = true;
        }
    }

    /// <summary>The GPU font holding the character, rasterising it first when a dynamic font meets it for the first time.</summary>
    internal unsafe Font Native(int codepoint)
    {
        Require(codepoint);

        if (_nativeStale)
        {
            var codepoints = IsDynamic ? [.. _rasterised] : _baked!.Order().ToArray();
            if (_hasNative)
            {
                // Glyphs queued earlier in this frame still point at the old atlas: draw them before it goes.
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadFont(_native);
            }

            fixed (byte* data = _file.Data)
            fixed (int* points = codepoints)
            {
                var type = ".ttf"u8;
                fixed (byte* extension = type)
                {
                    _native = Raylib.LoadFontFromMemory((sbyte*)extension, data, _file.Data.Length, BaseSize, points, codepoints.Length);
                }
            }

            Raylib.SetTextureFilter(_native.Texture, TextureFilter.Bilinear);
            _hasNative = true;
            _nativeStale = false;
        }

        return _native;
    }

    private bool OwnsGlyph(int codepoint) => _baked is null ? _file.HasGlyph(codepoint) : _baked.Contains(codepoint);

    private bool SearchesFont(FontAsset font)
    {
        foreach (var fallback in _fallbacks)
        {
            if (fallback == font || fallback.SearchesFont(font))
            {
                return true;
            }
        }

        return false;
    }
}
