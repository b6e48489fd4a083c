using System.Globalization;

namespace Kestrin.Content;

/// <summary>
/// Source text as an error shows it: a long value (a paste gone wrong, a whole file in one field) is cut to a short
/// head and its length, so that one bad value cannot make an error line of megabytes.
/// </summary>
public static class ShownText
{
    /// <summary>The most characters of a value an error shows.</summary>
    public const int MaxValue = 60;

    /// <summary>The most characters of one part of an error (the item, the field or the problem), values included.</summary>
    public const int MaxPart = 400;

    /// <summary>The value, or its first <see cref="MaxValue"/> characters and its length.</summary>
    /// <param name="text">The value; null shows as nothing.</param>
    /// <returns>The text to show.</returns>
    public static string Head(string? text) => Cut(text, MaxValue);

    /// <summary>One part of an error, or its first <see cref="MaxPart"/> characters and its length.</summary>
    /// <param name="text">The part.</param>
    /// <returns>The text to show.</returns>
    public static string Part(string? text) => Cut(text, MaxPart);

    private static string Cut(string? text, int most)
    {
        if (text is null || text.Length <= most)
        {
            return text ?? string.Empty;
        }

        // Never half of a surrogate pair.
        var end = char.IsHighSurrogate(text[most - 1]) ? most - 1 : most;
        return text[..end] + "… (" + text.Length.ToString("N0", CultureInfo.InvariantCulture) + " characters)";
    }
}
