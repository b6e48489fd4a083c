using Kestrin.Lockstep.Signals;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>BattleTimeReset</c>; receivers run in system-list order.</summary>
public interface ISignalBattleTimeReset : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnBattleTimeReset(Frame frame);
}
