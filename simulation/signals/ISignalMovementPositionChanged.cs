using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>MovementPositionChanged</c>; receivers run in system-list order.</summary>
public interface ISignalMovementPositionChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnMovementPositionChanged(Frame frame, EntityRef entity, FP delta);
}
