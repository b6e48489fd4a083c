using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class LandmineSpawnerSystem : SystemSignalsOnly, ISignalOnComponentAdded<Destroy>
{
    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Destroy* component)
    {
    }
}
