using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Signals;

/// <summary>A navigation agent reached a waypoint of its path.</summary>
public interface ISignalOnNavMeshWaypointReached : ISignal
{
    /// <summary>
    /// The agent of <paramref name="entity"/> reached <paramref name="waypoint"/>. <paramref name="resetAgent"/> comes
    /// set when the agent will stop (its target reached and its settings say so); a handler may change it.
    /// </summary>
    void OnNavMeshWaypointReached(FrameBase frame, EntityRef entity, FPVector3 waypoint, NavWaypointFlags flags, ref bool resetAgent);
}
