using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>ConsumableCanceled</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalConsumableCanceled : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnConsumableCanceled(Frame frame, Character* character);
}
