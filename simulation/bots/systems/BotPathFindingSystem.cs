using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Takes the path the engine's agent found into the bot's own path and stops the agent, so only the bot's input
/// moves the body.
/// </summary>
public sealed unsafe class BotPathFindingSystem : SystemMainThreadFilter<NavAgent, BotPathFinder, Bot>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, NavAgent* agent, BotPathFinder* pathFinder, Bot* bot)
    {
        if (!frame.IsVerified)
        {
            return;
        }

        var game = (Frame)frame;
        var count = agent->WaypointCount(frame);
        if (count == 0)
        {
            return;
        }

        if (count == 1)
        {
            AdoptSingleWaypoint(game, entity, agent, pathFinder);
        }
        else
        {
            pathFinder->Copy(game, ref *agent, entity);
        }

        bot->Memory.TargetPoint = agent->Target;
        var copy = *pathFinder;
        foreach (var receiver in game.Signal<ISignalPathCreated>())
        {
            receiver.OnPathCreated(game, entity, copy);
        }
    }

    // Paths are followed from their second waypoint, so a lone waypoint gets the bot's position before it; taken as
    // it is, the bot would head for the zero vector.
    private static void AdoptSingleWaypoint(Frame frame, EntityRef entity, NavAgent* agent, BotPathFinder* pathFinder)
    {
        var waypoint = agent->GetWaypoint(frame, 0);
        var start = frame.TryGet<EntityTransform>(entity, out var transform) ? transform.Position : waypoint;
        var waypoints = frame.ResolveList(pathFinder->WaypointsPtr);
        waypoints.Clear();
        waypoints.Add(start);
        waypoints.Add(waypoint);
        pathFinder->CurrentWaypointIndex = 1;
        pathFinder->WaypointCount = 2;
        agent->Stop(frame);
    }
}
