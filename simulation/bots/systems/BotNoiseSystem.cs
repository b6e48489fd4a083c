using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed class BotNoiseSystem : SystemSignalsOnly, ISignalNoiseCreated
{
    /// <inheritdoc/>
    public void OnNoiseCreated(Frame frame, NoiseType type, EntityRef creator, EntityRef entity, FPVector3 position, FP distance)
    {
    }
}
