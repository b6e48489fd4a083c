using System.Globalization;
using System.Text;

namespace Kestrin.GameBalance.Common.Extensions;

/// <summary>Date-time helpers: kinds, trimming, dates and countdowns as text.</summary>
public static class DateTimeExtensions
{
    /// <summary>The same ticks with the kind unspecified.</summary>
    /// <param name="dateTime">The date-time.</param>
    /// <returns>The date-time without a kind.</returns>
    public static DateTime ToUnspecifiedKind(this DateTime dateTime) => DateTime.SpecifyKind(dateTime, DateTimeKind.Unspecified);

    /// <summary>The ticks reduced to the multiple of <paramref name="roundTicks"/> at or below them, same kind.</summary>
    /// <param name="dateTime">The date-time.</param>
    /// <param name="roundTicks">The step in ticks; must be positive.</param>
    /// <returns>The trimmed date-time.</returns>
    public static DateTime TrimToTicks(this DateTime dateTime, long roundTicks)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(roundTicks);
        return new DateTime(dateTime.Ticks - (dateTime.Ticks % roundTicks), dateTime.Kind);
    }

    /// <summary>The date-time as "yyyy-MM-dd HH:mm:ss", without converting its kind.</summary>
    /// <param name="dateTime">The date-time.</param>
    /// <returns>The text.</returns>
    public static string Serialize(this DateTime dateTime) => dateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The span as colon-separated two-digit parts in the order days, hours, minutes, seconds. The leading
    /// selected part takes the whole span in its unit (26:03:04 for a day and 2 h 3 min 4 s); a negative
    /// span gets one leading minus sign.
    /// </summary>
    /// <param name="span">The span.</param>
    /// <param name="days">Whether to show days.</param>
    /// <param name="hours">Whether to show hours.</param>
    /// <param name="minutes">Whether to show minutes.</param>
    /// <param name="seconds">Whether to show seconds.</param>
    /// <returns>The text; empty (or "-") with no part selected.</returns>
    public static string Format(this TimeSpan span, bool days = false, bool hours = true, bool minutes = true, bool seconds = true)
    {
        var text = new StringBuilder();
        if (days)
        {
            AppendPart(text, span.Ticks / TimeSpan.TicksPerDay, span.Days);
        }

        if (hours)
        {
            AppendPart(text, span.Ticks / TimeSpan.TicksPerHour, span.Hours);
        }

        if (minutes)
        {
            AppendPart(text, span.Ticks / TimeSpan.TicksPerMinute, span.Minutes);
        }

        if (seconds)
        {
            AppendPart(text, span.Ticks / TimeSpan.TicksPerSecond, span.Seconds);
        }

        if (span < TimeSpan.Zero)
        {
            text.Insert(0, '-');
        }

        return text.ToString();
    }

    private static void AppendPart(StringBuilder text, long whole, int component)
    {
        var leading = text.Length == 0;
        if (!leading)
        {
            text.Append(':');
        }

        // "00;00": at least two digits, and the sign is written once for the whole span.
        text.Append((leading ? whole : component).ToString("00;00", CultureInfo.InvariantCulture));
    }
}
