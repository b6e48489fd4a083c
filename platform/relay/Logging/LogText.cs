using System.Globalization;
using System.Text;

namespace Kestrin.Relay.Logging;

/// <summary>
/// Text a peer chose, made fit for one log line: backslashes, quotes, control and invisible formatting characters
/// escaped, and cut to a fixed length, so a forged name can neither forge lines nor fill the log.
/// </summary>
public static class LogText
{
    /// <summary>The longest text kept from a peer, in characters of its escaped form.</summary>
    public const int MaxLength = 64;

    /// <summary>The escaped text, cut after <paramref name="maxLength"/> characters with the original length noted.</summary>
    public static string Escape(string? text, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var line = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (line.Length >= maxLength && !(char.IsLowSurrogate(c) && char.IsHighSurrogate(text[i - 1])))
            {
                line.Append("…(").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
                break;
            }

            switch (c)
            {
                case '\\':
                    line.Append(@"\\");
                    break;
                case '"':
                    line.Append("\\\"");
                    break;
                default:
                    if (NeedsEscape(text, i))
                    {
                        line.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        line.Append(c);
                    }

                    break;
            }
        }

        return line.ToString();
    }

    // Control characters, invisible formatting (direction overrides, zero-width marks) and halves of a broken pair.
    private static bool NeedsEscape(string text, int at)
    {
        var c = text[at];
        if (char.IsHighSurrogate(c))
        {
            return at + 1 >= text.Length || !char.IsLowSurrogate(text[at + 1]);
        }

        if (char.IsLowSurrogate(c))
        {
            return at == 0 || !char.IsHighSurrogate(text[at - 1]);
        }

        return char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse;
    }
}
