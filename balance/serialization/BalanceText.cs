using System.Globalization;
using System.Text;

namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Appends a field's text to a record's text form. Numbers, durations and dates use the invariant culture
/// so that a record prints the same on every machine; everything else prints by its own text form and a
/// null prints as nothing.
/// </summary>
public static class BalanceText
{
    /// <summary>Appends the text of one field value.</summary>
    /// <param name="builder">The text being built.</param>
    /// <param name="value">The field value, possibly null.</param>
    public static void Append(StringBuilder builder, object? value)
    {
        ArgumentNullException.ThrowIfNull(builder);
        switch (value)
        {
            case null:
                return;
            case string text:
                builder.Append(text);
                return;
            case Enum:
                builder.Append(value.ToString());
                return;
            case IFormattable formattable:
                builder.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                return;
            default:
                builder.Append(value.ToString());
                return;
        }
    }
}
