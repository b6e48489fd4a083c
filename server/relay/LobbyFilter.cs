using System.Globalization;

namespace Kestrin.Server.Relay;

/// <summary>
/// A join-random filter over a lobby's listed room properties, read by our own small grammar (never handed to a
/// database engine):
/// <code>
/// filter    := condition ( AND condition )*
/// condition := operand ( '&lt;' | '&gt;' | '=' ) operand | identifier [ NOT ] LIKE text
/// operand   := identifier | integer | text          text := '…' (no quote inside; % matches any run in LIKE)
/// </code>
/// Keywords are case-insensitive; identifiers must be listed. A room lacking a property fails the condition, and so
/// do operands of different types.
/// </summary>
public sealed class LobbyFilter
{
    private const int MaxConditions = 16;

    private readonly Condition[] _conditions;

    private LobbyFilter(Condition[] conditions) => _conditions = conditions;

    /// <summary>The filter that passes every room (an empty text).</summary>
    public static LobbyFilter All { get; } = new([]);

    /// <summary>Reads <paramref name="text"/>; false with the reason when it is outside the grammar or names an unlisted property.</summary>
    public static bool TryParse(string text, IReadOnlyCollection<string> listed, out LobbyFilter filter, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(listed);
        filter = All;
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }

        try
        {
            filter = new LobbyFilter(new Parser(LobbyFilterTokens.Read(text), listed).Filter());
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Whether a room with <paramref name="properties"/> passes.</summary>
    public bool Matches(IReadOnlyDictionary<string, object> properties)
    {
        foreach (var condition in _conditions)
        {
            if (!condition.Holds(properties))
            {
                return false;
            }
        }

        return true;
    }

    private abstract record Operand
    {
        public abstract object? Value(IReadOnlyDictionary<string, object> properties);
    }

    private sealed record Property(string Name) : Operand
    {
        public override object? Value(IReadOnlyDictionary<string, object> properties) =>
            properties.TryGetValue(Name, out var value) ? value switch { byte b => (int)b, _ => value } : null;
    }

    private sealed record Literal(object Constant) : Operand
    {
        public override object? Value(IReadOnlyDictionary<string, object> properties) => Constant;
    }

    private sealed record Condition(Operand Left, string Operator, Operand Right)
    {
        public bool Holds(IReadOnlyDictionary<string, object> properties)
        {
            var left = Left.Value(properties);
            var right = Right.Value(properties);
            return (Operator, left, right) switch
            {
                ("LIKE", string l, string r) => Like(l, r),
                ("NOT LIKE", string l, string r) => !Like(l, r),
                ("=", _, _) when left is not null => left.Equals(right),
                ("<", int l, int r) => l < r,
                (">", int l, int r) => l > r,
                ("<", string l, string r) => string.CompareOrdinal(l, r) < 0,
                (">", string l, string r) => string.CompareOrdinal(l, r) > 0,
                _ => false,
            };
        }

        // '%' matches any run of characters; everything else matches itself, ordinally.
        private static bool Like(string value, string pattern)
        {
            var parts = pattern.Split('%');
            if (parts.Length == 1)
            {
                return value == pattern;
            }

            if (!value.StartsWith(parts[0], StringComparison.Ordinal) || !value.EndsWith(parts[^1], StringComparison.Ordinal) || value.Length < parts[0].Length + parts[^1].Length)
            {
                return false;
            }

            var position = parts[0].Length;
            var end = value.Length - parts[^1].Length;
            for (var i = 1; i < parts.Length - 1; i++)
            {
                var found = value.IndexOf(parts[i], position, end - position, StringComparison.Ordinal);
                if (found < 0)
                {
                    return false;
                }

                position = found + parts[i].Length;
            }

            return true;
        }
    }

    private sealed class Parser(List<LobbyFilterTokens.Token> tokens, IReadOnlyCollection<string> listed)
    {
        private int _next;

        public Condition[] Filter()
        {
            var conditions = new List<Condition> { Condition() };
            while (_next < tokens.Count)
            {
                Expect(LobbyFilterTokens.Kind.And, "AND");
                conditions.Add(Condition());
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
                    return Like(left, "NOT LIKE");
                case LobbyFilterTokens.Kind.Like:
                    return Like(left, "LIKE");
                default:
                    throw new FormatException($"Expected <, >, = or LIKE at {token.Position}, found \"{token.Text}\".");
            }
        }

        private Condition Like(Operand left, string op)
        {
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
            return token.Type switch
            {
                LobbyFilterTokens.Kind.Identifier when listed.Contains(token.Text) => new Property(token.Text),
                LobbyFilterTokens.Kind.Identifier => throw new FormatException($"\"{token.Text}\" is not a listed property (listed: {string.Join(", ", listed)})."),
                LobbyFilterTokens.Kind.Number => new Literal(int.Parse(token.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)),
                LobbyFilterTokens.Kind.Text => new Literal(token.Text),
                _ => throw new FormatException($"Expected a property, number or text at {token.Position}, found \"{token.Text}\"."),
            };
        }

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
