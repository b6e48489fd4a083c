using System.Globalization;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Extensions;

/// <summary>Alpha changes and hexadecimal text of colours.</summary>
public static class ColorExtensions
{
    /// <summary>The colour with its alpha replaced (not clamped).</summary>
    public static UiColor ChangeAlpha(this UiColor color, float alpha) => color with { A = alpha };

    /// <summary>The same as <see cref="ChangeAlpha"/>.</summary>
    public static UiColor SetAlpha(this UiColor color, float alpha) => color with { A = alpha };

    /// <summary>The colour of 0xRRGGBB (the top byte is ignored), opaque.</summary>
    public static UiColor FromHex(uint hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);

    /// <summary>The colour of "RRGGBB" or "RRGGBBAA", with any "0x" and "#" removed first.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer than six characters remain.</exception>
    /// <exception cref="FormatException">A pair is not hexadecimal.</exception>
    public static UiColor FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var rest = hex.Replace("0x", string.Empty, StringComparison.Ordinal).Replace("#", string.Empty, StringComparison.Ordinal);
        if (rest.Length < 6)
        {
            throw new ArgumentOutOfRangeException(nameof(hex), hex, "A colour needs six hexadecimal digits.");
        }

        var alpha = rest.Length == 8 ? Byte(rest, 6) : 255;
        return new UiColor(Byte(rest, 0) / 255f, Byte(rest, 2) / 255f, Byte(rest, 4) / 255f, alpha / 255f);
    }

    /// <summary>Eight upper-case hexadecimal digits red, green, blue, alpha, without prefix.</summary>
    public static string ToHex(this UiColor color) =>
        string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}{3:X2}", ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static int Byte(string text, int start) => int.Parse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);

    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
