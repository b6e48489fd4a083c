/*
 * Scans the filter text once from left to right and produces the token list that the parser
 * consumes. Each branch of Read handles one kind of character and must move i past what it took,
 * or the loop would not end. Whitespace yields no token, and word order is left to the parser to
 * judge.
 */
using System.Globalization;

namespace Kestrin.Server.Relay;

/// <summary>Splits a lobby filter into tokens; any character outside the grammar is refused with its position.</summary>
internal static class LobbyFilterTokens
{
    public enum Kind
    {
        Identifier,
        Number,
        Text,
        Compare,
        And,
        Not,
        Like,
    }

    /// <summary>
    /// Position is the zero-based index where the token starts, for error messages; for a quoted
    /// text it is the opening quote, which Text leaves out.
    /// </summary>
    public readonly record struct Token(Kind Type, string Text, int Position);

    public static List<Token> Read(string filter)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < filter.Length)
        {
            var c = filter[i];
            if (c is ' ' or '\t')
            {
                i++;
            }
            else if (c is '<' or '>' or '=')
            {
                tokens.Add(new Token(Kind.Compare, c.ToString(), i++));
            }
            else if (c == '\'')
            {
                // The next quote always closes the text, as there is no escape. For 'ab' at 0 the
                // end is 3, the token is ab and scanning resumes at 4; '' gives an empty text.
                var end = filter.IndexOf('\'', i + 1);
                if (end < 0)
                {
                    throw new FormatException($"The text opened at {i} is not closed.");
                }

                tokens.Add(new Token(Kind.Text, filter[(i + 1)..end], i));
                i = end + 1;
            }
            else if (char.IsAsciiDigit(c) || (c == '-' && i + 1 < filter.Length && char.IsAsciiDigit(filter[i + 1])))
            {
                // Steps over the first character, a digit or a minus already known to have a digit
                // after it. So 5-3 becomes the two numbers 5 and -3.
                var start = i++;
                while (i < filter.Length && char.IsAsciiDigit(filter[i]))
                {
                    i++;
                }

                var text = filter[start..i];
                // Range is settled here, which the parser relies on: 2147483647 passes and
                // 2147483648 is refused.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                {
                    throw new FormatException($"The number at {start} is out of range.");
                }

                tokens.Add(new Token(Kind.Number, text, start));
            }
            else if (char.IsAsciiLetter(c) || c == '_')
            {
                var start = i;
                while (i < filter.Length && (char.IsAsciiLetterOrDigit(filter[i]) || filter[i] == '_'))
                {
                    i++;
                }

                var word = filter[start..i];
                // The whole word is compared, so Android stays an identifier although it begins
                // with AND. The token keeps the word as typed, since property names are looked up
                // by that spelling.
                tokens.Add(word.ToUpperInvariant() switch
                {
                    "AND" => new Token(Kind.And, word, start),
                    "NOT" => new Token(Kind.Not, word, start),
                    "LIKE" => new Token(Kind.Like, word, start),
                    _ => new Token(Kind.Identifier, word, start),
                });
            }
            else
            {
                // Line breaks end up here too, because only spaces and tabs are skipped.
                throw new FormatException($"\"{c}\" at {i} is not part of the filter grammar.");
            }
        }

        return tokens;
    }
}
