using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed class TimeCooldownSystem : SystemMainThread
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }
}
