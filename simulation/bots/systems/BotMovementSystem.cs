/*
 * Turns the next waypoint of a bot's path into the movement direction of its input, and separately
 * fades out the direction held in BotInputData. Update rewrites the movement input on each
 * verified tick, so a direction holds only until the next one. A failed path search and the
 * disabling of the system are handled outside that loop, by callbacks that clear state Update
 * would otherwise keep using or leave behind.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>Steers a bot toward its current waypoint through its own input; a failed search drops its point.</summary>
public sealed unsafe class BotMovementSystem : SystemMainThreadFilter<Bot, EntityTransform, BotPathFinder>, ISignalOnNavMeshSearchFailed
{
    /// <summary>The time scale of the smooth stop.</summary>
    public static readonly FP StopTime = FP.FromInt(2);

    /// <summary>
    /// About 0.2 (13107 / 65536); a shorter remainder snaps to zero, which ends the fade.
    /// </summary>
    private static readonly FP StopCutOff = FP.FromRaw(13107);

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Bot* bot, EntityTransform* transform, BotPathFinder* pathFinder)
    {
        if (!frame.IsVerified)
        {
            return;
        }

        if (!bot->IsActive)
        {
            // Clears the whole input, not just the movement, so no earlier command outlives the
            // switch-off.
            bot->Input = default;
            return;
        }

        ref var inputData = ref bot->BotInputData;
        if (inputData.TargetMovementDirection != FPVector2.Zero)
        {
            inputData.SmoothStopElapsedTime += frame.DeltaTime;
            // With StopTime at 2 the factor equals the elapsed seconds, reaching 1 after one
            // second. It scales what is left, so the fade compounds: at 0.5 s, half the remaining
            // vector goes in that tick.
            var factor = FPMath.Clamp01(inputData.SmoothStopElapsedTime / StopTime * 2);
            var old = inputData.TargetMovementDirection;
            var next = old + ((FPVector2.Zero - old) * factor);
            inputData.TargetMovementDirection = next.Magnitude < StopCutOff ? FPVector2.Zero : next;
        }

        // Not normalised: from (1, 2) to a waypoint at (4, 6) the input is (3, 4), length 5.
        bot->Input.MovementDirection = pathFinder->WaypointCount >= 1
            ? pathFinder->GetWaypoint(frame) - new FPVector2(transform->Position.X, transform->Position.Z)
            : FPVector2.Zero;
    }

    /// <inheritdoc/>
    public void OnNavMeshSearchFailed(FrameBase frame, EntityRef entity, ref bool resetAgent)
    {
        var bot = frame.GetPointer<Bot>(entity);
        if (bot is null)
        {
            return;
        }

        bot->ResetTargetPoint((Frame)frame);
        bot->Memory.FindPointIteration++;
    }

    /// <inheritdoc/>
    public override void OnDisabled(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var filter = frame.Filter<Bot>();
        while (filter.Next(out _, out Bot* bot))
        {
            // Update no longer runs to overwrite these, so a leftover direction would persist.
            bot->BotInputData.TargetMovementDirection = FPVector2.Zero;
            bot->Input.MovementDirection = FPVector2.Zero;
        }
    }
}
