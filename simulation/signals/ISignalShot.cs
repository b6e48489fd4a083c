using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>Shot</c>; receivers run in system-list order.</summary>
public interface ISignalShot : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnShot(Frame frame, EntityRef weapon, EntityRef owner);
}
