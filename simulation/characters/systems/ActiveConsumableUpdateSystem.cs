using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class ActiveConsumableUpdateSystem : SystemMainThread, ISignalActiveConsumableChanged, ISignalConsumableCanceled
{
    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }

    /// <inheritdoc/>
    public void OnActiveConsumableChanged(Frame frame, Character* character)
    {
    }

    /// <inheritdoc/>
    public void OnConsumableCanceled(Frame frame, Character* character)
    {
    }
}
