namespace Kestrin.Engine.UI.Text;

/// <summary>One character of a parsed text with the style its tags give it.</summary>
/// <param name="Codepoint">The character.</param>
/// <param name="Color">The colour tag's colour, or null for the label's colour.</param>
/// <param name="Size">The size tag's size, 0 for the label's size, or minus a share of the label's size (a percentage tag).</param>
/// <param name="Bold">Inside a bold tag.</param>
/// <param name="Link">Index into the link ids, or −1.</param>
internal readonly record struct StyledChar(int Codepoint, UiColor? Color, float Size, bool Bold, int Link);

/// <summary>
/// Reads the markup labels understand: <c>&lt;color=#RRGGBB[AA]&gt;</c> or a plain colour name,
/// <c>&lt;size=N&gt;</c> or <c>&lt;size=N%&gt;</c> of the label's size, <c>&lt;b&gt;</c> and <c>&lt;link="id"&gt;</c>, each
/// closed by its end tag. Anything that is not one of these tags stays as text.
/// </summary>
internal static class RichTextParser
{
    public static void Parse(string text, bool markup, List<StyledChar> output, List<string> links)
    {
        output.Clear();
        links.Clear();
        var colors = new Stack<UiColor>();
        var sizes = new Stack<float>();
        var links2 = new Stack<int>();
        var bold = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (markup && text[i] == '<' && TryTag(text, i, out var end, out var name, out var value, out var closing))
            {
                var handled = (name, closing) switch
                {
                    ("color", false) when TryParseColor(value, out var color) => Push(colors, color),
                    ("color", true) => Pop(colors),
                    ("size", false) when TryParseSize(value, out var size) => Push(sizes, size),
                    ("size", true) => Pop(sizes),
                    ("b", false) when value.Length == 0 => ++bold > 0,
                    ("b", true) => bold > 0 && bold-- > 0,
                    ("link", false) => PushLink(links2, links, value),
                    ("link", true) => Pop(links2),
                    _ => false,
                };
                if (handled)
                {
                    i = end;
                    continue;
                }
            }

            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            output.Add(new StyledChar(
                codepoint,
                colors.Count > 0 ? colors.Peek() : null,
                sizes.Count > 0 ? sizes.Peek() : 0,
                bold > 0,
                links2.Count > 0 ? links2.Peek() : -1));
        }
    }

    private static bool TryParseColor(string value, out UiColor color)
    {
        (var found, color) = value.ToLowerInvariant() switch
        {
            "white" => (true, new UiColor(1, 1, 1)),
            "black" => (true, new UiColor(0, 0, 0)),
            "red" => (true, new UiColor(1, 0, 0)),
            "green" => (true, new UiColor(0, 1, 0)),
            "blue" => (true, new UiColor(0, 0, 1)),
            "yellow" => (true, new UiColor(1, 0.92f, 0.016f)),
            _ => (false, default),
        };
        return found || UiColor.TryParseHex(value, out color);
    }

    // A percentage is kept as minus its share, so the layout can apply it to the label's own size.
    private static bool TryParseSize(string value, out float size)
    {
        var isShare = value.EndsWith('%');
        var number = isShare ? value[..^1] : value;
        if (!float.TryParse(number, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out size) || !(size > 0) || !float.IsFinite(size))
        {
            return false;
        }

        size = isShare ? -size / 100 : size;
        return true;
    }

    private static bool Push<T>(Stack<T> stack, T value)
    {
        stack.Push(value);
        return true;
    }

    private static bool Pop<T>(Stack<T> stack) => stack.TryPop(out _);

    private static bool PushLink(Stack<int> open, List<string> links, string id)
    {
        links.Add(id);
        open.Push(links.Count - 1);
        return true;
    }

    private static bool TryTag(string text, int start, out int end, out string name, out string value, out bool closing)
    {
        end = text.IndexOf('>', start + 1);
        name = value = string.Empty;
        closing = false;
        if (end < 0)
        {
            return false;
        }

        var inner = text.AsSpan(start + 1, end - start - 1);
        if (inner.Length > 0 && inner[0] == '/')
        {
            closing = true;
            inner = inner[1..];
        }

        var equals = inner.IndexOf('=');
        if (equals < 0)
        {
            name = inner.ToString();
        }
        else
        {
            if (closing)
            {
                return false;
            }

            name = inner[..equals].ToString();
            var raw = inner[(equals + 1)..];
            if (raw.Length >= 2 && raw[0] == '"' && raw[^1] == '"')
            {
                raw = raw[1..^1];
            }

            value = raw.ToString();
        }

        return name is "color" or "size" or "b" or "link";
    }
}
