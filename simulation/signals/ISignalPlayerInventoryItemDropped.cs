using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>PlayerInventoryItemDropped</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalPlayerInventoryItemDropped : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnPlayerInventoryItemDropped(Frame frame, Player* player, Character* character, InventoryContainerDrop* drop);
}
