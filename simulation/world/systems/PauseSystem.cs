/*
 * Ties the battle group's enabled state to the existence of a Pause component. Update disables the
 * group while the component is there, and OnRemoved enables it again, whether the countdown or
 * other code such as a resume command took the component away.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Systems;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.World;

/// <summary>Keeps the battle systems switched off while a pause lasts and counts a timed pause down; runs after the battle group.</summary>
public sealed unsafe class PauseSystem : SystemMainThreadFilter<Pause>, ISignalOnComponentAdded<Pause>, ISignalOnComponentRemoved<Pause>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Pause* pause)
    {
        if (frame.SystemIsEnabledSelf<BattleSystemGroup>())
        {
            frame.SystemDisable<BattleSystemGroup>();
        }

        // An endless pause is not counted down, so only a removal from elsewhere ends it.
        if (pause->IsInfinity)
        {
            return;
        }

        // With 1 second left and ticks of 0.5, the second tick reaches 0 and removes the pause.
        pause->Duration -= frame.DeltaTime;
        if (pause->Duration <= Lockstep.Numerics.FP.Zero)
        {
            frame.Remove<Pause>(entity);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Pause* component) => ((Frame)frame).Events.Paused(component->Duration);

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Pause* component)
    {
        frame.SystemEnable<BattleSystemGroup>();
        ((Frame)frame).Events.UnPaused();
    }
}
