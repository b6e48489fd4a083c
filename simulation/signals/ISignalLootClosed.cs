using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>LootClosed</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalLootClosed : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnLootClosed(Frame frame, Character* character, EntityRef lootEntity);
}
