using System.Globalization;

namespace Kestrin.Client.UI.Widgets.Formatting;

/// <summary>Amounts of currency: whole numbers grouped by three with no-break spaces.</summary>
public static class CurrencyFormat
{
    /// <summary>The fixed number format of amounts.</summary>
    public static readonly NumberFormatInfo Culture = RussianNumberFormat.Instance;

    /// <summary><paramref name="value"/> as "1 234 567" (no-break spaces).</summary>
    public static string ToCurrencyString(this int value) => value.ToString("N0", Culture);

    /// <summary>A real-money price given in hundredths of the base currency, as the plain price, a blank and its code: "1.99 USD".</summary>
    public static string ToRealMoneyString(this int hundredths) =>
        string.Create(CultureInfo.InvariantCulture, $"{hundredths / 100m:0.00} {BaseCurrencyCode}");

    /// <summary>The base currency real-money prices are counted in.</summary>
    public const string BaseCurrencyCode = "USD";
}
