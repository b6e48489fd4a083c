using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>LootBoxOpenStart</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalLootBoxOpenStart : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnLootBoxOpenStart(Frame frame, Character* character);
}
