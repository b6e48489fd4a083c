using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Counts leavers' exit timers down and signals every tick once one has run out, until a handler ends it.</summary>
public sealed unsafe class ExitSystem : SystemMainThreadFilter<ExitTimer>, ISignalOnComponentAdded<ExitTimer>, ISignalOnComponentRemoved<ExitTimer>, ISignalOnComponentAdded<Knockout>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, ExitTimer* timer)
    {
        var game = (Frame)frame;
        timer->RemainingTime -= game.DeltaTime;
        if (timer->RemainingTime > FP.Zero)
        {
            return;
        }

        var colliderIndex = timer->ZoneIndex;
        foreach (var receiver in game.Signal<ISignalExitTimerEnded>())
        {
            receiver.OnExitTimerEnded(game, entity, colliderIndex);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, ExitTimer* component) => ((Frame)frame).Events.ExitTimerStarted(entity, component->RemainingTime);

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, ExitTimer* component) => ((Frame)frame).Events.ExitTimerCanceled(entity);

    /// <summary>A knockout cancels the character's exit timer.</summary>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component) => frame.Remove<ExitTimer>(entity);
}
