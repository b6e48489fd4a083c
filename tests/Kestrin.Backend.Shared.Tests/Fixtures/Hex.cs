using System.Globalization;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>Byte strings written as spaced hex, the way the layout examples read.</summary>
internal static class Hex
{
    public static byte[] Parse(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty, StringComparison.Ordinal));

    public static string Format(byte[] bytes) => string.Join(' ', bytes.Select(b => b.ToString("x2", CultureInfo.InvariantCulture)));

    /// <summary>The same byte <paramref name="count"/> times, spaced.</summary>
    public static string Repeat(string oneByte, int count) => string.Join(' ', Enumerable.Repeat(oneByte, count));
}
