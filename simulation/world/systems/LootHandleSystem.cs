using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Holds its place in the battle's system order and its receivers; its behaviour comes later.</summary>
public sealed unsafe class LootHandleSystem : SystemSignalsOnly, ISignalLootOpened, ISignalOnComponentAdded<InventoryContainerDrop>, ISignalOnComponentRemoved<InventoryContainerDrop>, ISignalOnComponentAdded<LootBox>, ISignalOnComponentRemoved<LootBox>
{
    /// <inheritdoc/>
    public void OnLootOpened(Frame frame, Character* character, EntityRef lootEntity, QBoolean isUnlocked)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, InventoryContainerDrop* component)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, InventoryContainerDrop* component)
    {
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, LootBox* component)
    {
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, LootBox* component)
    {
    }
}
