using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class CharacterSkillTreeSystem : SystemSignalsOnly, ISignalHealthSlotRemoved, ISignalLootBoxOpenStart, ISignalOnComponentAdded<Damage>, ISignalOnComponentAdded<ExitTimer>, ISignalOnComponentAdded<Knockout>, ISignalOnComponentAdded<Reload>, ISignalOnComponentAdded<Shot>
{
    /// <inheritdoc/>
    public void OnHealthSlotRemoved(Frame frame, Health* health)
    {
    }

    /// <inheritdoc/>
    public void OnLootBoxOpenStart(Frame frame, Character* character)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Damage* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, ExitTimer* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Reload* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Shot* component)
    {
    }
}
