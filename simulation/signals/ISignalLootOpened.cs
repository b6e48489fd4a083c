using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Signals;

/// <summary>Raised as <c>LootOpened</c>; receivers run in system-list order.</summary>
public unsafe interface ISignalLootOpened : ISignal
{
    /// <summary>Handles the signal.</summary>
    void OnLootOpened(Frame frame, Character* character, EntityRef lootEntity, QBoolean isUnlocked);
}
