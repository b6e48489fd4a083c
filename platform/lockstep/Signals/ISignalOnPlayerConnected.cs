using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Signals;

/// <summary>A player slot became connected: its input arrives from the transport from this tick on.</summary>
public interface ISignalOnPlayerConnected : ISignal
{
    /// <summary>The slot is connected.</summary>
    void OnPlayerConnected(FrameBase frame, PlayerRef player);
}
