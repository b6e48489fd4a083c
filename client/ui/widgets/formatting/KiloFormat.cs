using System.Globalization;

namespace Kestrin.Client.UI.Widgets.Formatting;

/// <summary>Short forms of large counts: "1,5K", "2,35M".</summary>
public static class KiloFormat
{
    /// <summary>The fixed number format of counts.</summary>
    public static readonly NumberFormatInfo Culture = RussianNumberFormat.Instance;

    /// <summary>The short form of <paramref name="num"/>.</summary>
    public static string ToKiloFormat(this int num)
    {
        if (num >= 100_000_000)
        {
            return (num / 1_000_000d).ToString("0.#M", Culture);
        }

        // Rounding can carry a value into the next unit (999 999 would read "1000K"): it then takes that unit.
        if (num >= 1_000_000 || Math.Round(num / 1_000d, 1, MidpointRounding.AwayFromZero) >= 1000)
        {
            return (num / 1_000_000d).ToString("0.##M", Culture);
        }

        if (num >= 100_000)
        {
            return (num / 1_000d).ToString("0.#K", Culture);
        }

        if (num >= 1_000)
        {
            return (num / 1_000d).ToString("0.##K", Culture);
        }

        return num.ToString("#,0", Culture);
    }
}
