/*
 * Drives path-following agents as a small state machine over NavAgent.Status, run once per Update
 * for frames that have a map. Search turns PathRequested into Following or SearchFailed, and on
 * success calls Follow in the same tick, so the first move or waypoint signal does not wait for
 * the next one. Agents that are Idle, Arrived or SearchFailed are passed over until a new target
 * is requested. Progress lives in the component and its frame-heap waypoint list, while signal
 * receivers act on it and decide through a ref flag whether the agent is stopped.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Navigation;

/// <summary>
/// The engine's navigation agent system. Each tick, for every entity with a <see cref="NavAgent"/> and an
/// <see cref="EntityTransform"/> in ascending entity order: a requested path is searched (under the frame's enabled
/// regions) and stored, or the search-failed signal is raised; an agent following a path reports the waypoint it
/// reached (one per tick, in path order) or the direction it wants to move in. It never moves the transform.
/// </summary>
public sealed unsafe class NavAgentSystem : SystemMainThread
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var map = frame.Map;
        if (map is null)
        {
            return;
        }

        var filter = frame.Filter<NavAgent, EntityTransform>();
        while (filter.Next(out var entity, out var agent, out var transform))
        {
            if (agent->Status == NavAgentStatus.PathRequested)
            {
                Search(frame, map, entity, agent, transform->Position);
            }
            else if (agent->Status == NavAgentStatus.Following)
            {
                Follow(frame, entity, agent, transform->Position);
            }
        }
    }

    private static NavAgentConfig ConfigOf(FrameBase frame, NavAgent* agent) =>
        agent->Config.IsNone ? NavAgentConfig.Default : frame.FindAsset(agent->Config);

    private static void Search(FrameBase frame, MapAsset map, EntityRef entity, NavAgent* agent, FPVector3 position)
    {
        if (agent->Waypoints.IsNone)
        {
            agent->Waypoints = frame.AllocateList<FPVector3>();
        }

        var waypoints = frame.ResolveList(agent->Waypoints);
        // Emptied before the search, so a failed one leaves no stale path behind.
        waypoints.Clear();
        agent->CurrentWaypoint = 0;
        var status = NavMeshPathStatus.Unreachable;
        // NavMesh holds the list index plus one, so 0 (none) becomes -1, wraps to a huge unsigned
        // value and fails this test like any index past the end.
        if ((uint)(agent->NavMesh - 1) < (uint)map.NavMeshes.Count)
        {
            var pathfinder = frame.GetPathfinder(map.NavMeshes[agent->NavMesh - 1]);
            status = pathfinder.FindPath(position, agent->RequestedTarget, frame.NavMeshRegionMask, ConfigOf(frame, agent).SearchRadius);
            if (status == NavMeshPathStatus.Found)
            {
                    foreach (var waypoint in pathfinder.Waypoints)
                {
                    waypoints.Add(waypoint);
                }

                agent->Target = pathfinder.SettledTarget;
            }
        }

        if (status != NavMeshPathStatus.Found)
        {
            agent->Status = NavAgentStatus.SearchFailed;
            // Left true, Stop turns SearchFailed into Idle and also drops a target set by a
            // receiver; a receiver that requests a new path must clear the flag.
            var reset = true;
            foreach (var receiver in frame.Signal<ISignalOnNavMeshSearchFailed>())
            {
                receiver.OnNavMeshSearchFailed(frame, entity, ref reset);
            }

            // A receiver may have removed the component, so it is checked and its pointer fetched
            // again.
            if (reset && frame.Has<NavAgent>(entity))
            {
                frame.GetPointer<NavAgent>(entity)->Stop(frame);
            }

            return;
        }

        agent->Status = NavAgentStatus.Following;
        // Waypoint 0 is the start, so heading begins at 1 unless the path has a single point.
        agent->CurrentWaypoint = waypoints.Count > 1 ? 1 : 0;
        Follow(frame, entity, agent, position);
    }

    private static void Follow(FrameBase frame, EntityRef entity, NavAgent* agent, FPVector3 position)
    {
        if (!frame.TryResolveList(agent->Waypoints, out var waypoints) || (uint)agent->CurrentWaypoint >= (uint)waypoints.Count)
        {
            agent->Status = NavAgentStatus.Arrived;
            return;
        }

        var config = ConfigOf(frame, agent);
        var waypoint = waypoints[agent->CurrentWaypoint];
        var toWaypoint = waypoint.XZ - position.XZ;
        // Height is ignored and squares are compared; with radius 0.5 the limit is 0.25, and an
        // agent exactly 0.5 away has reached the waypoint.
        if (toWaypoint.SqrMagnitude > config.WaypointRadius * config.WaypointRadius)
        {
            foreach (var receiver in frame.Signal<ISignalOnNavMeshMoveAgent>())
            {
                receiver.OnNavMeshMoveAgent(frame, entity, toWaypoint.Normalized);
            }

            return;
        }

        var isTarget = agent->CurrentWaypoint == waypoints.Count - 1;
        // Advanced before the signal, so receivers see the new state and a target they set is not
        // overwritten here.
        agent->CurrentWaypoint++;
        if (isTarget)
        {
            agent->Status = NavAgentStatus.Arrived;
        }

        var reset = isTarget && config.StopAtTarget;
        foreach (var receiver in frame.Signal<ISignalOnNavMeshWaypointReached>())
        {
            receiver.OnNavMeshWaypointReached(frame, entity, waypoint, isTarget ? NavWaypointFlags.Target : NavWaypointFlags.None, ref reset);
        }

        if (reset && frame.Has<NavAgent>(entity))
        {
            frame.GetPointer<NavAgent>(entity)->Stop(frame);
        }
    }
}
