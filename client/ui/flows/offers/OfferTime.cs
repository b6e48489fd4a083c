using System.Globalization;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Flows.Offers;

/// <summary>How an offer's remaining time is written and coloured.</summary>
public static class OfferTime
{
    /// <summary>The colour of a time of five minutes or more.</summary>
    public static readonly UiColor White = UiColor.FromBytes(248, 248, 248);

    /// <summary>The colour of a time under five minutes.</summary>
    public static readonly UiColor Red = UiColor.FromBytes(218, 57, 57);

    private static readonly TimeSpan Urgent = TimeSpan.FromMinutes(5);

    /// <summary>Hours of the day part, minutes and seconds, two digits each.</summary>
    public static string Format(TimeSpan remaining) => string.Format(CultureInfo.InvariantCulture, @"{0:hh\:mm\:ss}", remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining);

    /// <summary>Red under five minutes, white from five on.</summary>
    public static UiColor ColourOf(TimeSpan remaining) => remaining < Urgent ? Red : White;
}
