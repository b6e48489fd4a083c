using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Circle;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Runs the steps of the deadly circle: reports both circles every tick, counts the current circle's wait down and
/// starts its shrink; when a shrink has ended, the next circle takes over.
/// </summary>
public sealed unsafe class DeadlyCircleSystem : SystemMainThreadFilter<DeadlyCirclesHolder>, ISignalDeadlyCircleShrinkingEnded
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, DeadlyCirclesHolder* holder)
    {
        var game = (Frame)frame;
        game.Events.DeadlyCircleUpdated(holder->Current, holder->Next);
        if (frame.Has<DeadlyCircleShrinking>(entity))
        {
            return;
        }

        holder->Current.DelayBeforeShrinkingLeft -= frame.DeltaTime;
        if (holder->Current.DelayBeforeShrinkingLeft > FP.Zero)
        {
            return;
        }

        // The shrink system comes later in the list and takes the new step in this same tick.
        frame.Add<DeadlyCircleShrinking>(entity);
        frame.GetPointer<DeadlyCircleShrinking>(entity)->TargetRadius = holder->Next.Config.InitialRadius;
    }

    /// <inheritdoc/>
    public void OnDeadlyCircleShrinkingEnded(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var holder = frame.GetPointer<DeadlyCirclesHolder>(entity);
        if (holder != null)
        {
            holder->TrySwitchToNext(frame);
        }
    }
}
