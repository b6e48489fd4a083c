using System.Globalization;

namespace Kestrin.Client.UI.Widgets.Formatting;

// Amounts read the Russian way on every device: an explicit format, not the machine's culture data,
// whose separators vary between ICU versions and are absent in invariant-globalization builds.
internal static class RussianNumberFormat
{
    public static readonly NumberFormatInfo Instance = new()
    {
        NumberGroupSeparator = "\u00A0",
        NumberDecimalSeparator = ",",
        NumberGroupSizes = [3],
        NegativeSign = "-",
    };
}
