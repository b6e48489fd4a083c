using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed class BotOpenDoorSystem : SystemMainThread, ISignalPathCreated, ISignalPathNodeReached
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnPathCreated(Frame frame, EntityRef entity, BotPathFinder botPathFinder)
    {
    }

    /// <inheritdoc/>
    public void OnPathNodeReached(Frame frame, EntityRef entity, BotPathFinder botPathFinder, FPVector2 currentPosition)
    {
    }
}
