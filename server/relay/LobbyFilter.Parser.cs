/*
 * Builds the conditions of a lobby filter from its tokens by recursive descent. Filter reads
 * conditions joined by AND, Condition reads one of them, and Operand and Like read its parts. They
 * share the cursor _next, which moves forward only, through Take, so the methods must be called in
 * the order of the grammar. Errors are FormatExceptions, which TryParse turns into its error text.
 */
using System.Globalization;

namespace Kestrin.Server.Relay;

public sealed partial class LobbyFilter
{
    private sealed class Parser(List<LobbyFilterTokens.Token> tokens, IReadOnlyCollection<string> listed)
    {
        private int _next;

        public Condition[] Filter()
        {
            // The first condition is read unconditionally, so a token list without one is refused.
            // For Level > 3 AND Map = 'a' it takes tokens 0 to 2, AND is token 3, the second takes
            // 4 to 6, and the loop ends at 7.
            var conditions = new List<Condition> { Condition() };
            while (_next < tokens.Count)
            {
                Expect(LobbyFilterTokens.Kind.And, "AND");
                conditions.Add(Condition());
                // Checked after the add: 16 conditions pass and the 17th throws before any further
                // one is read.
                if (conditions.Count > MaxConditions)
                {
                    throw new FormatException($"More than {MaxConditions} conditions.");
                }
            }

            return [.. conditions];
        }

        private Condition Condition()
        {
            var left = Operand();
            var token = Take("a comparison");
            switch (token.Type)
            {
                case LobbyFilterTokens.Kind.Compare:
                    return new Condition(left, token.Text, Operand());
                case LobbyFilterTokens.Kind.Not:
                    Expect(LobbyFilterTokens.Kind.Like, "LIKE after NOT");
                    // The operator is passed as a fixed string, not as the token's text, because
                    // Condition.Holds matches it exactly while the filter may spell it "not like".
                    return Like(left, "NOT LIKE");
                case LobbyFilterTokens.Kind.Like:
                    return Like(left, "LIKE");
                default:
                    throw new FormatException($"Expected <, >, = or LIKE at {token.Position}, found \"{token.Text}\".");
            }
        }

        private Condition Like(Operand left, string op)
        {
            // Only the left side is limited to a property here; a comparison takes a property or a
            // literal on either side.
            if (left is not Property)
            {
                throw new FormatException("LIKE needs a property on its left.");
            }

            var pattern = Take("a text after LIKE");
            return pattern.Type == LobbyFilterTokens.Kind.Text
                ? new Condition(left, op, new Literal(pattern.Text))
                : throw new FormatException($"LIKE needs a quoted text at {pattern.Position}.");
        }

        private Operand Operand()
        {
            var token = Take("a property, number or text");
            // An identifier is checked against the listed names before it becomes a Property.
            // int.Parse cannot overflow, as the tokenizer has already parsed the same text with
            // the same style and culture.
            return token.Type switch
            {
                LobbyFilterTokens.Kind.Identifier when listed.Contains(token.Text) => new Property(token.Text),
                LobbyFilterTokens.Kind.Identifier => throw new FormatException($"\"{token.Text}\" is not a listed property (listed: {string.Join(", ", listed)})."),
                LobbyFilterTokens.Kind.Number => new Literal(int.Parse(token.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)),
                LobbyFilterTokens.Kind.Text => new Literal(token.Text),
                _ => throw new FormatException($"Expected a property, number or text at {token.Position}, found \"{token.Text}\"."),
            };
        }

        /// <summary>
        /// Running out of tokens is reported here for all callers, and the cursor stays put in that
        /// case.
        /// </summary>
        private LobbyFilterTokens.Token Take(string what) =>
            _next < tokens.Count ? tokens[_next++] : throw new FormatException($"The filter ends where {what} was expected.");

        private void Expect(LobbyFilterTokens.Kind kind, string what)
        {
            var token = Take(what);
            if (token.Type != kind)
            {
                throw new FormatException($"Expected {what} at {token.Position}, found \"{token.Text}\".");
            }
        }
    }
}
