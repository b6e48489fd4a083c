using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>OpenedLootChanged</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalOpenedLootChanged : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnOpenedLootChanged(Frame frame, Player* player, EntityRef lootEntity, short openLootCount);
}
