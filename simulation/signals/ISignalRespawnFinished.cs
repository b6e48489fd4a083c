using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>RespawnFinished</c>; receivers run in system-list order.</summary>
public interface ISignalRespawnFinished : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnRespawnFinished(Frame frame, PlayerRef playerRef);
}
