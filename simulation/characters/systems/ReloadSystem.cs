/*
 * Runs reload countdowns and tells a finished reload from a cancelled one: any removal raises
 * ReloadRemoved, but only a countdown that ran out raises ISignalReloadEnded and
 * ReloadMagazineFinished.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Counts each reload down; at its end the magazine is loaded. A reload removed early loads nothing.</summary>
public sealed unsafe class ReloadSystem : SystemMainThreadFilter<Reload>, ISignalOnComponentRemoved<Reload>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Reload* component)
    {
        component->Duration -= frame.DeltaTime;
        if (component->Duration > FP.Zero)
        {
            return;
        }

        var game = (Frame)frame;
        // Removed before the receivers run, so they find the entity no longer reloading. The
        // component pointer must not be used after this.
        frame.Remove<Reload>(entity);
        foreach (var receiver in game.Signal<ISignalReloadEnded>())
        {
            receiver.OnReloadEnded(game, entity);
        }

        game.Events.ReloadMagazineFinished(entity);
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Reload* component) => ((Frame)frame).Events.ReloadRemoved(entity);
}
