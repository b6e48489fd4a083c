/*
 * Counts each Lifetime down and, when it reaches zero, tells the receivers before asking for the
 * entity's destruction, so they can still read its other components.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>When a <see cref="Lifetime"/> runs out: removes it, signals <see cref="ISignalLifetimeEnded"/> and destroys the entity.</summary>
public sealed unsafe class LifetimeSystem : SystemMainThreadFilter<Lifetime>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Lifetime* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        component1->Duration -= frame.DeltaTime;
        if (component1->Duration > 0)
        {
            return;
        }

        var game = (Frame)frame;
        // Removed first so the end is signalled once: DestroySystem may drop the request for an
        // invulnerable entity, and a Lifetime left on it would signal again next tick.
        frame.Remove<Lifetime>(entity);
        foreach (var receiver in frame.Signal<ISignalLifetimeEnded>())
        {
            receiver.OnLifetimeEnded(game, entity);
        }

        game.Destroy(entity);
    }
}
