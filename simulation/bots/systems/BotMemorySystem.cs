using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class BotMemorySystem : SystemMainThread, ISignalDamageTaken, ISignalOnComponentAdded<Attack>, ISignalOnComponentRemoved<Attack>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Attack* component)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Attack* component)
    {
    }
}
