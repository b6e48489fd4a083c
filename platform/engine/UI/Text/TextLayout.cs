/*
 * Turns styled characters into lines and then into positioned glyphs, for drawing and for
 * measuring alike. Run clears the previous result, has BreakLines record index ranges through
 * AddLine, sums the lines into Width and Height, and only then places glyphs, since vertical
 * alignment needs the total height. Results stay valid until the next Run on the same instance, so
 * a label keeps separate instances for drawing and measuring.
 */
using System.Numerics;

namespace Kestrin.Engine.UI.Text;

/// <summary>One character placed by a layout: its top-left corner in the label's local space and its box width.</summary>
internal readonly record struct PlacedGlyph(int Index, Vector2 TopLeft, float Advance, float Size, float LineHeight);

/// <summary>Breaks styled characters into lines (at spaces, or inside a word longer than the width) and places them.</summary>
internal sealed class TextLayout
{
    private readonly List<(int Start, int End, float Width, float Height)> _lines = [];

    public List<PlacedGlyph> Glyphs { get; } = [];

    public float Width { get; private set; }

    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    public void Run(List<StyledChar> chars, FontAsset font, float size, bool wrap, float maxWidth, UiRect rect, UiAlignment alignment)
    {
        Glyphs.Clear();
        _lines.Clear();
        BreakLines(chars, font, size, wrap, maxWidth);
        Width = 0;
        Height = 0;
        foreach (var line in _lines)
        {
            Width = Math.Max(Width, line.Width);
            Height += line.Height;
        }

        // Relies on UiAlignment being declared row by row, three per row: Right is 5, giving
        // column 2 and row 1.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // Y grows upwards, so this is the first line's upper edge, and each line moves it down by
        // its own height.
        var top = row switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height / 2) + (Height / 2),
            _ => rect.Y + Height,
        };
        foreach (var (start, end, width, height) in _lines)
        {
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2),
                _ => rect.X + rect.Width - width,
            };
            for (var i = start; i < end; i++)
            {
                var s = SizeOf(chars[i], size);
                var advance = font.Advance(chars[i].Codepoint, s);
                Glyphs.Add(new PlacedGlyph(i, new Vector2(x, top), advance, s, height));
                x += advance;
            }

            top -= height;
        }
    }

    private void BreakLines(List<StyledChar> chars, FontAsset font, float size, bool wrap, float maxWidth)
    {
        var n = chars.Count;
        var i = 0;
        while (true)
        {
            var start = i;
            var end = n;
            var next = n;
            var newline = false;
            var x = 0f;
            var lastSpace = -1;
            for (var j = i; j < n; j++)
            {
                var c = chars[j].Codepoint;
                if (c == '\n')
                {
                    (end, next, newline) = (j, j + 1, true);
                    break;
                }

                var advance = font.Advance(c, SizeOf(chars[j], size));
                // Requiring j > start puts at least one character on each line, so a width
                // narrower than a glyph still advances. Spaces may overhang. With advances of 10
                // and a width of 35, "ab cd" overflows at 'd' and breaks at index 2, dropping that
                // space; without a space the word splits at j.
                if (wrap && x + advance > maxWidth && j > start && c != ' ')
                {
                    (end, next) = lastSpace >= start ? (lastSpace, lastSpace + 1) : (j, j);
                    break;
                }

                if (c == ' ')
                {
                    lastSpace = j;
                }

                x += advance;
            }

            AddLine(chars, font, size, start, end);
            // A final newline still loops once more, so "a\n" yields two lines; empty text yields
            // one.
            if (!newline && next >= n)
            {
                return;
            }

            i = next;
        }
    }

    private void AddLine(List<StyledChar> chars, FontAsset font, float size, int start, int end)
    {
        var width = 0f;
        var trimmed = end;
        // Trailing spaces don't count towards the width, so they don't shift centred or
        // right-aligned lines, yet they still get glyphs.
        while (trimmed > start && chars[trimmed - 1].Codepoint == ' ')
        {
            trimmed--;
        }

        // Starting from the label's own size gives empty lines a height and lets tags only raise
        // it.
        var height = font.LineHeight(size);
        for (var i = start; i < end; i++)
        {
            var s = SizeOf(chars[i], size);
            if (i < trimmed)
            {
                width += font.Advance(chars[i].Codepoint, s);
            }

            height = Math.Max(height, font.LineHeight(s));
        }

        _lines.Add((start, end, width, height));
    }

    /// <summary>
    /// A negative size is a share of the label's: -0.5 at 32 gives 16.
    /// </summary>
    private static float SizeOf(StyledChar c, float size) => c.Size > 0 ? c.Size : c.Size < 0 ? -c.Size * size : size;
}
