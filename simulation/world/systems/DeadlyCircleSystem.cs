using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed class DeadlyCircleSystem : SystemMainThread, ISignalDeadlyCircleShrinkingEnded
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnDeadlyCircleShrinkingEnded(Frame frame, EntityRef entity)
    {
    }
}
