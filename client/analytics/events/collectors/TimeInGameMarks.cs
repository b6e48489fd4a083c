namespace Kestrin.Client.Services.Analytics.Events.Collectors;

/// <summary>
/// Where the time collector last left off, kept by the root scope, so a rebuilt logged-in scope goes on counting
/// the same session instead of starting over. A mark is null until its first reading.
/// </summary>
public sealed class TimeInGameMarks
{
    /// <summary>The session tracker's session count when the session time was last advanced; -1 before any.</summary>
    public int LastSessionCount { get; set; } = -1;

    /// <summary>Real seconds since start-up when the session time was last advanced.</summary>
    public double? LastSessionTrackingTime { get; set; }

    /// <summary>Real seconds since start-up when the time in game was last advanced.</summary>
    public double? LastInGameTrackingTime { get; set; }

    /// <summary>Seconds of the current analytics session so far, without time in the background.</summary>
    public double CurrentSessionDuration { get; set; }
}
