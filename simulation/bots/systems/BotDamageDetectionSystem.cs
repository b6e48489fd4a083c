using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class BotDamageDetectionSystem : SystemSignalsOnly, ISignalDied, ISignalOnComponentAdded<Damage>, ISignalOnComponentAdded<Knockout>
{
    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Damage* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
    }
}
