/*
 * Picks a wanted direction on the ground plane from the enemy, the current waypoint or the present
 * heading, in that order. It then blends the last look direction toward it and hands the result to
 * the bot's input as its aim. LastLookDirection carries the turn from one verified tick to the
 * next.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Turns a bot's aim toward its enemy, or along its path while it sprints or has none. Runs on worker threads: it
/// writes only the entity's own <see cref="Bot"/> and makes no structural change.
/// </summary>
public sealed unsafe class BotRotationSystem : SystemThreadedFilter<Bot, EntityTransform, BotPathFinder>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Bot* bot, EntityTransform* transform, BotPathFinder* pathFinder)
    {
        if (!frame.IsVerified || !bot->IsActive)
        {
            return;
        }

        var position = new FPVector2(transform->Position.X, transform->Position.Z);
        var forward = transform->Forward;
        var forward2 = new FPVector2(forward.X, forward.Z);
        FPVector2 wanted;
        // A target that is gone or has no transform fails the lookup, so the bot falls back to its
        // path.
        if (frame.TryGet<EntityTransform>(bot->Memory.TargetEnemy, out var enemy) && !IsSprinting(frame, entity))
        {
            wanted = new FPVector2(enemy.Position.X, enemy.Position.Z) - position;
        }
        else if (pathFinder->WaypointCount >= 1)
        {
            wanted = pathFinder->GetWaypoint(frame) - position;
        }
        else
        {
            wanted = forward2;
        }

        ref var inputData = ref bot->BotInputData;
        inputData.TargetLookDirection = wanted;
        // A zero vector has no direction to turn to, as when the bot stands exactly on its
        // waypoint. The look restarts from the body's heading and AimDirection keeps its earlier
        // value.
        if (wanted == FPVector2.Zero)
        {
            inputData.LastLookDirection = forward2;
            return;
        }

        // Both ends are normalized so distance does not affect the turn. At speed 5 and a delta of
        // 0.05 the share is 0.25: (1, 0) toward (0, 1) gives (0.75, 0.25), which is shorter than
        // one and is normalized again next tick.
        inputData.LastLookDirection = FPVector2.Lerp(inputData.LastLookDirection.Normalized, wanted.Normalized, bot->RotationSpeed * frame.DeltaTime);
        bot->Input.AimDirection = inputData.LastLookDirection;
    }

    private static bool IsSprinting(FrameBase frame, EntityRef entity) =>
        frame.TryGet<Character>(entity, out var character) && character.HasAction(CharacterAction.Sprint);
}
