using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Completes the current waypoint when the bot comes within reach of it or crosses the line square to the path at it;
/// the last one ends the path.
/// </summary>
public sealed unsafe class BotNodeDetectionSystem : SystemMainThreadFilter<BotPathFinder, EntityTransform, Bot>
{
    /// <summary>The squared reach of a waypoint.</summary>
    public static readonly FP NodeDetectionDistance = FP.FromRaw(16384);

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, BotPathFinder* pathFinder, EntityTransform* transform, Bot* bot)
    {
        if (!frame.IsVerified || !bot->IsActive || pathFinder->CurrentWaypointIndex < 1 || pathFinder->WaypointCount < 2)
        {
            return;
        }

        var game = (Frame)frame;
        var current = pathFinder->GetWaypoint(frame);
        var previous = pathFinder->GetPreviousWaypoint(frame);
        var position = new FPVector2(transform->Position.X, transform->Position.Z);
        var passed = FPVector2.Dot(current - previous, current - position) <= FP.Zero;
        if (!passed && (current - position).SqrMagnitude >= NodeDetectionDistance)
        {
            return;
        }

        if (pathFinder->CurrentWaypointIndex >= pathFinder->WaypointCount - 1)
        {
            pathFinder->Stop(game);
            return;
        }

        pathFinder->CurrentWaypointIndex++;
        var copy = *pathFinder;
        foreach (var receiver in game.Signal<ISignalPathNodeReached>())
        {
            receiver.OnPathNodeReached(game, entity, copy, position);
        }
    }
}
