using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common.Settings;

/// <summary>Which error messages stay out of remote error reporting.</summary>
/// <param name="ErrorFilters">
/// Key 0: each non-empty inner list holds a message back when every one of its strings occurs in the
/// message (ordinal, ignoring case); may be nil.
/// </param>
[BalanceRecord]
public sealed partial record RemoteLogSettings(IReadOnlyList<IReadOnlyList<string>?>? ErrorFilters)
{
    /// <summary>Each non-empty inner list holds a message back when every one of its strings occurs in the message (ordinal, ignoring case); may be nil.</summary>
    public IReadOnlyList<IReadOnlyList<string>?>? ErrorFilters { get; } = ErrorFilters;

    /// <summary>Whether the message is held back from remote error reporting.</summary>
    /// <param name="message">The error message.</param>
    /// <returns>
    /// True when some non-empty filter, tried in order, has all of its strings in the message; a missing or
    /// empty message is never held back.
    /// </returns>
    public bool IsFiltered(string? message)
    {
        if (string.IsNullOrEmpty(message) || ErrorFilters is null)
        {
            return false;
        }

        foreach (var filter in ErrorFilters)
        {
            if (filter is { Count: > 0 } && ContainsAll(message, filter))
            {
                return true;
            }
        }

        return false;
    }

    private static bool ContainsAll(string message, IReadOnlyList<string> filter)
    {
        foreach (var part in filter)
        {
            if (part is null || !message.Contains(part, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        return true;
    }
}
