using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class CharacterHandleSystem : SystemSignalsOnly, ISignalDamageTaken, ISignalForceDestroy, ISignalRollStarted, ISignalOnComponentAdded<Character>, ISignalOnComponentRemoved<Character>, ISignalOnComponentAdded<Destroy>, ISignalOnComponentAdded<Knockout>
{
    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
    }

    /// <inheritdoc/>
    public void OnForceDestroy(Frame frame, EntityRef entity)
    {
    }

    /// <inheritdoc/>
    public void OnRollStarted(Frame frame, Character* character)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Character* component)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Character* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Destroy* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
    }
}
