namespace Kestrin.Lockstep.Navigation;

/// <summary>Where a navigation agent stands with its path.</summary>
public enum NavAgentStatus
{
    /// <summary>No target.</summary>
    Idle = 0,

    /// <summary>A target was set; the agent system searches the path in its next update.</summary>
    PathRequested = 1,

    /// <summary>A path was found and is being followed.</summary>
    Following = 2,

    /// <summary>The last waypoint was reached.</summary>
    Arrived = 3,

    /// <summary>The last search found no path.</summary>
    SearchFailed = 4,
}
