namespace Kestrin.Lockstep.Navigation;

/// <summary>What a reached waypoint is.</summary>
[Flags]
public enum NavWaypointFlags
{
    /// <summary>A corner on the way.</summary>
    None = 0,

    /// <summary>The last waypoint: the target settled on the mesh.</summary>
    Target = 1,
}
