using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Signals;

/// <summary>A player slot became disconnected: a confirmed tick came without its input.</summary>
public interface ISignalOnPlayerDisconnected : ISignal
{
    /// <summary>The slot is disconnected.</summary>
    void OnPlayerDisconnected(FrameBase frame, PlayerRef player);
}
