using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>BattleStateChanged</c>; receivers run in system-list order.</summary>
public interface ISignalBattleStateChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnBattleStateChanged(Frame frame, BattleState state);
}
