using System.Globalization;
using Kestrin.Engine.Rendering;

namespace Kestrin.Engine.UI;

/// <summary>A colour with float channels 0..1, as graphics and colour tweens use it.</summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1)
{
    /// <summary>Opaque white: a graphic's default tint.</summary>
    public static UiColor White => new(1, 1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static UiColor Black => new(0, 0, 0, 1);

    /// <summary>Fully transparent black.</summary>
    public static UiColor Clear => new(0, 0, 0, 0);

    /// <summary>The same colour with another alpha.</summary>
    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channel-wise product.</summary>
    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Linear blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), unclamped.</summary>
    public static UiColor Lerp(UiColor a, UiColor b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>From 8-bit channels.</summary>
    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA" with or without a leading '#'; false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out UiColor color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        if ((text.Length != 6 && text.Length != 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (text.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>The colour as 8-bit channels.</summary>
    public ColorRgba ToRgba() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);
}
