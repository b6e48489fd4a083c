using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Navigation;

/// <summary>The settings of a navigation agent, an asset found by path (for example the bots' "Enemy").</summary>
public sealed class NavAgentConfig : Asset
{
    /// <summary>The settings an agent without a configuration asset uses.</summary>
    public static NavAgentConfig Default { get; } = new();

    /// <summary>The speed the game moves the agent's body at; the engine only reports it.</summary>
    public FP Speed { get; init; } = FP.One;

    /// <summary>How close (on the ground plane) the agent must come to a waypoint to reach it.</summary>
    public FP WaypointRadius { get; init; } = FP.Half;

    /// <summary>How far from the mesh the start and the target may lie.</summary>
    public FP SearchRadius { get; init; } = FP.FromInt(2);

    /// <summary>True to stop the agent when it reaches its target; a handler of the signal may decide otherwise.</summary>
    public bool StopAtTarget { get; init; } = true;
}
