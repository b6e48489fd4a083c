/*
 * Reads a TrueType file into a codepoint-to-glyph map, an advance per glyph and three line
 * metrics, all in font units. Read loads the bytes, Parse finds the tables it needs through the
 * file's table directory, and ReadCmap builds the map from one chosen subtable. After construction
 * nothing here touches the file again: HasGlyph and Advance are answered from the map and the
 * advance array. Damaged offsets surface as range exceptions from the slicing helpers, which Read
 * reports as InvalidDataException.
 */
using System.Buffers.Binary;

namespace Kestrin.Engine.UI.Text;

/// <summary>
/// What the CPU needs of a TrueType file to measure text and answer glyph questions without a window: the character
/// map (formats 4 and 12), horizontal advances and the line metrics. Sizes follow the rasteriser's convention:
/// a font size is the distance from the ascender to the descender.
/// </summary>
internal sealed class FontFile
{
    private readonly Dictionary<int, ushort> _glyphOfCodepoint;
    private readonly ushort[] _advances;

    private FontFile(byte[] data, Dictionary<int, ushort> cmap, ushort[] advances, short ascender, short descender, short lineGap)
    {
        Data = data;
        _glyphOfCodepoint = cmap;
        _advances = advances;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    /// <summary>
    /// The whole file as read, kept because FontAsset hands it to the native font loader when it
    /// builds an atlas.
    /// </summary>
    public byte[] Data { get; }

    public short Ascender { get; }

    public short Descender { get; }

    public short LineGap { get; }

    public IEnumerable<int> Codepoints => _glyphOfCodepoint.Keys;

    /// <summary>Font units per pixel of font size.</summary>
    public float UnitsPerSize => Ascender - Descender;

    /// <summary>
    /// The existence check and the file read sit outside the try, so their exceptions reach the
    /// caller unchanged; only parsing failures are wrapped with the path.
    /// </summary>
    public static FontFile Read(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }

        var data = File.ReadAllBytes(path);
        try
        {
            return Parse(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"Font file could not be read: {path}", e);
        }
    }

    public bool HasGlyph(int codepoint) => _glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>The horizontal advance in font units (the missing glyph's for an unmapped codepoint).</summary>
    public int Advance(int codepoint)
    {
        // An unmapped codepoint yields 0, the index of the missing glyph.
        var glyph = _glyphOfCodepoint.GetValueOrDefault(codepoint);
        // Glyphs past the end of the metrics share the last advance: with 3 advances, glyph 10
        // reads index 2.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    private static FontFile Parse(byte[] data)
    {
        var span = data.AsSpan();
        var tableCount = U16(span, 4);
        int cmap = -1, hhea = -1, hmtx = -1;
        for (var i = 0; i < tableCount; i++)
        {
            // Table records are 16 bytes each after a 12-byte header, so record 2 starts at 44 and
            // its offset field is at 52.
            var record = 12 + (i * 16);
            var tag = System.Text.Encoding.ASCII.GetString(span.Slice(record, 4));
            var offset = (int)U32(span, record + 8);
            switch (tag)
            {
                case "cmap": cmap = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
            }
        }

        if (cmap < 0 || hhea < 0 || hmtx < 0)
        {
            throw new InvalidDataException("The font lacks a cmap, hhea or hmtx table.");
        }

        var ascender = (short)U16(span, hhea + 4);
        // The cast restores the sign: 0xFE0C becomes -500, so an ascender of 1900 gives a
        // UnitsPerSize of 2400.
        var descender = (short)U16(span, hhea + 6);
        var lineGap = (short)U16(span, hhea + 8);
        var metricCount = U16(span, hhea + 34);
        // At least one entry, so the clamp in Advance has a valid index even when the file
        // declares no metrics.
        var advances = new ushort[Math.Max(1, (int)metricCount)];
        for (var i = 0; i < metricCount; i++)
        {
            // Entries are 4 bytes, the advance followed by a side bearing that is skipped.
            advances[i] = U16(span, hmtx + (i * 4));
        }

        return new FontFile(data, ReadCmap(span, cmap), advances, ascender, descender, lineGap);
    }

    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> span, int cmap)
    {
        var map = new Dictionary<int, ushort>();
        var count = U16(span, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(span, record);
            var encoding = U16(span, record + 2);
            var offset = cmap + (int)U32(span, record + 4);
            var format = U16(span, offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Format 12 wins wherever it appears because it also reaches codepoints above 0xFFFF;
            // between subtables of the same format the later one is kept.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }

        if (bestFormat == 12)
        {
            var groups = U32(span, best + 12);
            for (var g = 0; g < groups; g++)
            {
                var at = best + 16 + (g * 12);
                var start = U32(span, at);
                var end = U32(span, at + 4);
                var glyph = U32(span, at + 8);
                for (var c = start; c <= end; c++)
                {
                    // Glyphs run in step with codepoints: a group 65 to 67 starting at glyph 10
                    // maps 66 to 11.
                    map[(int)c] = (ushort)(glyph + (c - start));
                }
            }

            return map;
        }

        var segments = U16(span, best + 6) / 2;
        var ends = best + 14;
        // The extra 2 skips a padding word after the end codes; with 3 segments the arrays start
        // at 14, 22, 28 and 34 from the subtable.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            var end = U16(span, ends + (s * 2));
            var start = U16(span, starts + (s * 2));
            var delta = (short)U16(span, deltas + (s * 2));
            var rangeOffset = U16(span, rangeOffsets + (s * 2));
            // 0xFFFF only closes the segment list and is no character, so it is kept out of the
            // map.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The mask wraps the sum to 16 bits: codepoint 65 with delta -29 gives glyph
                    // 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own entry's position, hence the
                    // segment's place in the array is added back.
                    var at = rangeOffsets + (s * 2) + rangeOffset + ((c - start) * 2);
                    glyph = U16(span, at);
                    // Zero means missing and must not be shifted by the delta, or the character
                    // would seem present.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    map[c] = (ushort)glyph;
                }
            }
        }

        return map;
    }

    /// <summary>
    /// Font data is big-endian; a read past the end throws from Slice, which Read relies on to
    /// detect truncated files.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt16BigEndian(span.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt32BigEndian(span.Slice(at, 4));
}
