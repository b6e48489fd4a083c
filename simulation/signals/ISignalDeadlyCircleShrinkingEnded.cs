using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>A shrinking step of the deadly circle has ended.</summary>
public interface ISignalDeadlyCircleShrinkingEnded : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnDeadlyCircleShrinkingEnded(Frame frame, EntityRef entity);
}
