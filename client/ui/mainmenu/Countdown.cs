using System.Globalization;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The hub's countdowns: hours, minutes and seconds, two digits each; a day or more shows as its total hours.</summary>
public static class Countdown
{
    /// <summary>Formats <paramref name="remaining"/>; a negative time shows as zero.</summary>
    public static string Format(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }

        // Whole days count as hours: dropping them would read 02:00:00 a day and two hours before the end.
        var hours = (long)remaining.TotalHours;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, remaining.Minutes, remaining.Seconds);
    }
}
