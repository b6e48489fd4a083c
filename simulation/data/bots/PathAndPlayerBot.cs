/*
 * Gives the bot path its waypoint access and the player bot its owner lookup and loot target. Copy
 * takes a path from the navigation agent into the frame list, GetWaypoint then reads it by index,
 * and Stop empties it. List, count and current index describe one path and change together.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Data.Bots;

public partial struct BotPathFinder
{
    /// <summary>The waypoint's X and Z; one past the end reads the last waypoint on paths of three or more.</summary>
    public readonly FPVector2 GetWaypoint(FrameBase frame, int index)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var waypoints = frame.ResolveList(WaypointsPtr);
        var count = waypoints.Count;
        // With three waypoints, index 3 becomes 2; with two, index 2 falls through and gives zero.
        if (count >= 3 && index == count)
        {
            index = count - 1;
        }
        else if (index < 0 || index >= count)
        {
            // Zero also stands for "no waypoint", so callers cannot tell it from a real point at
            // the origin. GetPreviousWaypoint lands here when the current index is 0.
            return FPVector2.Zero;
        }

        var point = waypoints[index];
        return new FPVector2(point.X, point.Z);
    }

    public readonly FPVector2 GetWaypoint(FrameBase frame) => GetWaypoint(frame, CurrentWaypointIndex);

    public readonly FPVector2 GetPreviousWaypoint(FrameBase frame) => GetWaypoint(frame, CurrentWaypointIndex - 1);

    public void Stop(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        WaypointCount = 0;
        // Out of range on purpose, so reads after a stop return zero.
        CurrentWaypointIndex = -1;
        frame.ResolveList(WaypointsPtr).Clear();
    }

    /// <summary>Takes over the engine agent's path, following from its second waypoint, and stops the agent.</summary>
    public void Copy(Frame frame, ref NavAgent navMeshPathfinder, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var count = navMeshPathfinder.WaypointCount(frame);
        // An empty agent path leaves the bot's present path untouched and the agent running.
        if (count == 0)
        {
            return;
        }

        // A path of one waypoint has nothing at index 1, so the current waypoint then reads as
        // zero.
        CurrentWaypointIndex = 1;
        var waypoints = frame.ResolveList(WaypointsPtr);
        waypoints.Clear();
        for (var i = 0; i < count; i++)
        {
            waypoints.Add(navMeshPathfinder.GetWaypoint(frame, i));
        }

        WaypointCount = waypoints.Count;
        // Comes last, so the loop has read the agent's waypoints before it is stopped.
        navMeshPathfinder.Stop(frame);
    }
}

public unsafe partial struct PlayerBot
{
    /// <summary>The entity's character and its owner player; false without a character or owner.</summary>
    public static bool TryGetCharacterAndPlayer(Frame frame, EntityRef entity, out Character* character, out Player* player)
    {
        // Set first because the && below skips TryGetOwner when there is no character. On false,
        // character may still be set, with only the owner missing.
        player = null;
        return Character.TryGetOn(frame, entity, out character) && character->TryGetOwner(frame, out player);
    }

    public void SetLoot(EntityRef entity) => TargetLoot = entity;

    public void ResetLoot() => TargetLoot = EntityRef.None;

    public readonly bool HasLoot(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return TargetLoot != EntityRef.None && frame.Exists(TargetLoot);
    }
}
