/*
 * Keeps the containers inside InventoryContainerDrop and LootBox usable for exactly as long as
 * their component is on an entity: adding the component initializes the container and removing it
 * deinitializes it. Opening a box is separate: OnLootOpened hands it to LootService, which fills
 * it at that moment and not when the box is created.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Ties loot containers to their components' lifetime and rolls a loot box when it is opened.</summary>
public sealed unsafe class LootHandleSystem(LootService lootService) : SystemSignalsOnly, ISignalLootOpened, ISignalOnComponentAdded<InventoryContainerDrop>, ISignalOnComponentRemoved<InventoryContainerDrop>, ISignalOnComponentAdded<LootBox>, ISignalOnComponentRemoved<LootBox>
{
    /// <summary>Rolls boxes.</summary>
    public LootService LootService { get; } = lootService ?? throw new ArgumentNullException(nameof(lootService));

    /// <inheritdoc/>
    public void OnLootOpened(Frame frame, Character* character, EntityRef lootEntity, QBoolean isUnlocked)
    {
        // Other loot, such as an InventoryContainerDrop without a LootBox, is left as it is. The
        // handler keeps no record of earlier openings, so GenerateLootBox is called for every
        // opening signal.
        if (frame.TryGetPointer<LootBox>(lootEntity, out var box))
        {
            LootService.GenerateLootBox(frame, box);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, InventoryContainerDrop* component) => component->Container.Initialize((Frame)frame);

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, InventoryContainerDrop* component) => component->Container.Deinitialize((Frame)frame);

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, LootBox* component) => component->Container.Initialize((Frame)frame);

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, LootBox* component) => component->Container.Deinitialize((Frame)frame);
}
