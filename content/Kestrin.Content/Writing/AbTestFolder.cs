using System.Globalization;
using Kestrin.GameBalance.Common.Extensions;

namespace Kestrin.Content.Writing;

/// <summary>The resource folder of an A/B-test variant, as the client's balance storage composes it.</summary>
public static class AbTestFolder
{
    /// <summary>
    /// The id of a test name "test: variant": the first three letters of both pieces, lower-cased, joined by
    /// "_", followed by the decimal deterministic hash of the whole name; empty for no test.
    /// </summary>
    /// <param name="abTest">The test name, or null.</param>
    /// <returns>The id.</returns>
    public static string Id(string? abTest)
    {
        if (string.IsNullOrEmpty(abTest))
        {
            return string.Empty;
        }

        var pieces = abTest.Split(": ");
        var test = pieces[0];
        var variant = pieces.Length > 1 ? pieces[1] : string.Empty;
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}_{1}{2}",
            Head(test),
            Head(variant),
            abTest.GetDeterministicHashCode().ToString(CultureInfo.InvariantCulture));
    }

    private static string Head(string text) => text[..Math.Min(3, text.Length)].ToLowerInvariant();
}
