namespace Kestrin.Client.Core.Session;

/// <summary>
/// When the last cold restart of this process happened. The application owns it outside the root scope, so it
/// outlives every root scope a cold restart destroys, and two engines in one process keep records of their own.
/// </summary>
public sealed class ColdRestartRecord
{
    /// <summary>Real seconds since start of the last cold restart; -1 before the first.</summary>
    public double LastRestartTime { get; set; } = -1;

    /// <summary>How many cold restarts happened.</summary>
    public int Count { get; set; }

    /// <summary>-1 before any cold restart, else the seconds from the last one to <paramref name="realtimeSinceStartup"/>.</summary>
    public double GetTimeSinceLastRestart(double realtimeSinceStartup) => LastRestartTime < 0 ? -1 : realtimeSinceStartup - LastRestartTime;
}
