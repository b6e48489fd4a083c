using System.Globalization;

namespace Kestrin.Client.UI.Widgets.Formatting;

/// <summary>Amounts of currency: whole numbers grouped by three with no-break spaces.</summary>
public static class CurrencyFormat
{
    /// <summary>The fixed number format of amounts.</summary>
    public static readonly NumberFormatInfo Culture = RussianNumberFormat.Instance;

    /// <summary><paramref name="value"/> as "1 234 567" (no-break spaces).</summary>
    public static string ToCurrencyString(this int value) => value.ToString("N0", Culture);
}
