using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class StaggerSystem : SystemMainThread, ISignalOnComponentAdded<Stagger>, ISignalOnComponentRemoved<Stagger>
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Stagger* component)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Stagger* component)
    {
    }
}
