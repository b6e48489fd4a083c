using System.Runtime.InteropServices;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Navigation;

/// <summary>
/// The engine's navigation agent: a target on one of the map's meshes, the path found to it (waypoints on the frame
/// heap, waypoint 0 the start) and how far along the agent is. The agent system searches requested paths and reports
/// progress through signals; it never moves the entity, the game does.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public unsafe struct NavAgent
{
    /// <summary>The agent's settings.</summary>
    public AssetRef<NavAgentConfig> Config;

    /// <summary>The target as settled on the mesh by the last search.</summary>
    public FPVector3 Target;

    /// <summary>The target last asked for.</summary>
    public FPVector3 RequestedTarget;

    /// <summary>The path; allocated when the component is added, freed when it is removed.</summary>
    public QListPtr<FPVector3> Waypoints;

    /// <summary>Index of the waypoint the agent heads for.</summary>
    public int CurrentWaypoint;

    /// <summary>Where the agent stands with its path.</summary>
    public NavAgentStatus Status;

    /// <summary>The mesh of the target: its position in the map's mesh list plus one, 0 for none.</summary>
    public int NavMesh;

    /// <summary>An idle agent with the given settings.</summary>
    public static NavAgent Create(AssetRef<NavAgentConfig> config) => new() { Config = config };

    /// <summary>Asks for a path to <paramref name="target"/> on <paramref name="mesh"/>; the agent system searches it.</summary>
    /// <exception cref="ArgumentException">The mesh is not one of the frame's map.</exception>
    public void SetTarget(FrameBase frame, FPVector3 target, NavMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(mesh);
        var meshes = frame.Map?.NavMeshes;
        var index = -1;
        for (var i = 0; meshes is not null && i < meshes.Count; i++)
        {
            if (ReferenceEquals(meshes[i], mesh))
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            throw new ArgumentException($"The navigation mesh \"{mesh.Name}\" is not one of the frame's map.", nameof(mesh));
        }

        RequestedTarget = target;
        NavMesh = index + 1;
        Status = NavAgentStatus.PathRequested;
    }

    /// <summary>Forgets the path and the target request.</summary>
    public void Stop(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryResolveList(Waypoints, out var waypoints))
        {
            waypoints.Clear();
        }

        CurrentWaypoint = 0;
        Status = NavAgentStatus.Idle;
    }

    /// <summary>Number of waypoints of the current path.</summary>
    public readonly int WaypointCount(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.TryResolveList(Waypoints, out var waypoints) ? waypoints.Count : 0;
    }

    /// <summary>Waypoint <paramref name="index"/> of the current path.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the path.</exception>
    public readonly FPVector3 GetWaypoint(FrameBase frame, int index)
    {
        var count = WaypointCount(frame);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return frame.ResolveList(Waypoints)[index];
    }

    internal static void Serialize(void* value, FrameSerializer serializer)
    {
        var agent = (NavAgent*)value;
        agent->Config.Serialize(serializer);
        serializer.Serialize(ref agent->Target);
        serializer.Serialize(ref agent->RequestedTarget);
        serializer.SerializeList(ref agent->Waypoints, SerializeWaypoint);
        serializer.Serialize(ref agent->CurrentWaypoint);
        var status = (int)agent->Status;
        serializer.Serialize(ref status);
        agent->Status = (NavAgentStatus)status;
        serializer.Serialize(ref agent->NavMesh);
    }

    internal static void OnAdded(FrameBase frame, EntityRef entity, void* component)
    {
        var agent = (NavAgent*)component;
        if (agent->Waypoints.IsNone)
        {
            agent->Waypoints = frame.AllocateList<FPVector3>();
        }
    }

    internal static void OnRemoved(FrameBase frame, EntityRef entity, void* component) =>
        frame.FreeList(ref ((NavAgent*)component)->Waypoints);

    private static void SerializeWaypoint(void* value, FrameSerializer serializer) => serializer.Serialize(ref *(FPVector3*)value);
}
