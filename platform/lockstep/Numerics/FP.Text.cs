using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Kestrin.Lockstep.Numerics;

public readonly partial struct FP
{
    private const ulong MaxFractionScale = 1_000_000_000_000_000_000UL;
    private const long MaxIntegerPart = (1L << 47) - 1;

    /// <summary>
    /// Parses a decimal text such as "9.8" or "-0.25" with integer arithmetic only, so every machine gets the same raw
    /// value: the fraction is rounded to the nearest 1/65536, halves away from zero. Only an optional sign, digits and
    /// one '.' are accepted; the culture plays no part.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="text"/> is null.</exception>
    /// <exception cref="FormatException">The text is not such a number or is out of range.</exception>
    public static FP Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TryParse(text, out var value) ? value : throw new FormatException($"\"{text}\" is not a fixed-point number.");
    }

    /// <summary>Parses like <see cref="Parse"/>; false when the text is not a number in range.</summary>
    public static bool TryParse([NotNullWhen(true)] string? text, out FP value)
    {
        value = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var position = 0;
        var negative = text[0] == '-';
        if (negative || text[0] == '+')
        {
            position = 1;
        }

        long integerPart = 0;
        var digits = 0;
        while (position < text.Length && char.IsAsciiDigit(text[position]))
        {
            integerPart = (integerPart * 10) + (text[position] - '0');
            if (integerPart > MaxIntegerPart)
            {
                return false;
            }

            position++;
            digits++;
        }

        ulong fraction = 0;
        ulong scale = 1;
        if (position < text.Length && text[position] == '.')
        {
            position++;
            while (position < text.Length && char.IsAsciiDigit(text[position]))
            {
                // Digits past the 18th cannot move the result by a raw unit.
                if (scale < MaxFractionScale)
                {
                    fraction = (fraction * 10) + (ulong)(text[position] - '0');
                    scale *= 10;
                }

                position++;
                digits++;
            }
        }

        if (digits == 0 || position != text.Length)
        {
            return false;
        }

        var fractionRaw = (long)((((UInt128)fraction << FractionBits) + (scale / 2)) / scale);
        var raw = (integerPart << FractionBits) + fractionRaw;
        value = new FP(negative ? -raw : raw);
        return true;
    }

    /// <summary>Invariant decimal text with up to four decimals (for logs and dumps, never parsed by peers).</summary>
    public override string ToString()
    {
        var builder = new StringBuilder(24);
        var magnitude = RawValue < 0 ? (ulong)-RawValue : (ulong)RawValue;
        if (RawValue < 0)
        {
            builder.Append('-');
        }

        var decimals = (((magnitude & FractionMask) * 10000) + (OneRaw / 2)) >> FractionBits;
        var whole = magnitude >> FractionBits;
        if (decimals == 10000)
        {
            whole++;
            decimals = 0;
        }

        builder.Append(whole.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (decimals != 0)
        {
            builder.Append('.').Append(decimals.ToString("D4", System.Globalization.CultureInfo.InvariantCulture).TrimEnd('0'));
        }

        return builder.ToString();
    }
}
