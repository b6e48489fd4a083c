using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Noise;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>NoiseCreated</c>; receivers run in system-list order.</summary>
public interface ISignalNoiseCreated : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnNoiseCreated(Frame frame, NoiseType type, EntityRef creator, EntityRef entity, FPVector3 position, FP distance);
}
