using System.Globalization;

namespace Kestrin.Client.UI.Widgets.Formatting;

/// <summary>Remaining times as hours, minutes and seconds joined with ".".</summary>
public static class TimeSpanExtensions
{
    /// <summary>"26.03.04" for 1 d 2 h 3 min 4 s, "05.07" for 5 min 7 s; a negative span reads with one leading minus.</summary>
    public static string ToReadableString(this TimeSpan span)
    {
        // A negative span is written as its magnitude behind one minus, not with a minus on every part.
        if (span < TimeSpan.Zero)
        {
            return "-" + (span == TimeSpan.MinValue ? TimeSpan.MaxValue : span.Negate()).ToReadableString();
        }

        var hours = (span.Days * 24) + span.Hours;
        var hoursText = hours > 0 ? string.Format(CultureInfo.InvariantCulture, "{0:00}.", hours) : string.Empty;
        return string.Format(CultureInfo.InvariantCulture, "{0}{1:00}.{2:00}", hoursText, span.Minutes, span.Seconds);
    }
}
