using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Shrinks the current circle toward the next one's radius at a steady rate while its centre drifts toward the next
/// centre at the same rate; a step without shrink time finishes in one tick.
/// </summary>
public sealed unsafe class DeadlyCircleShrinkSystem : SystemMainThreadFilter<DeadlyCirclesHolder, DeadlyCircleShrinking>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, DeadlyCirclesHolder* holder, DeadlyCircleShrinking* shrinking)
    {
        ref var current = ref holder->Current;
        var next = holder->Next;
        // Without shrink time the step must end in this tick: a step of the next radius alone would leave a circle
        // more than twice the next one shrinking over several ticks.
        var step = current.Config.TotalShrinkingTime == FP.Zero
            ? FPMath.Max(next.Config.InitialRadius, current.Radius - next.Config.InitialRadius)
            : (current.Config.InitialRadius - next.Config.InitialRadius) * frame.DeltaTime / current.Config.TotalShrinkingTime;
        current.Radius = FPMath.Max(FP.Zero, current.Radius - step);
        current.Position += (next.Position - current.Position).Normalized * step;
        if (current.Radius > shrinking->TargetRadius)
        {
            return;
        }

        frame.Remove<DeadlyCircleShrinking>(entity);
        var game = (Frame)frame;
        foreach (var receiver in frame.Signal<ISignalDeadlyCircleShrinkingEnded>())
        {
            receiver.OnDeadlyCircleShrinkingEnded(game, entity);
        }
    }
}
