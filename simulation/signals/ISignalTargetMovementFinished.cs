using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>An entity's <c>TargetMovement</c> arrived and was removed.</summary>
public interface ISignalTargetMovementFinished : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnTargetMovementFinished(Frame frame, EntityRef entity);
}
