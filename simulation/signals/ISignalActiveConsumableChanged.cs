using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ActiveConsumableChanged</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalActiveConsumableChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnActiveConsumableChanged(Frame frame, Character* character);
}
