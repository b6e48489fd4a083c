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
public sealed partial class LobbyFilter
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
}
