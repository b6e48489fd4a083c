using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class KnockoutSystem : SystemMainThread, ISignalHealthValueEnded, ISignalOnComponentAdded<Knockout>, ISignalOnComponentRemoved<Knockout>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnHealthValueEnded(Frame frame, Health* health, EntityRef damageCreator)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Knockout* component)
    {
    }
}
