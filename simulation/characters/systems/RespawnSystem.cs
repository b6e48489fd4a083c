using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class RespawnSystem : SystemMainThread, ISignalDied
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
    }
}
