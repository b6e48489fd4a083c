
using Kestrin.Client.Battle.Bridge.Inventory;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>The item count of the container the local player is looting, as the loot steps compare it.</summary>
public static class LootedContainerCount
{
    /// <summary>The number of items in the looted container, or null when nothing is being looted.</summary>
    public static int? Of(LocalBattleInventoryService inventory)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        return inventory.GetLootedContainer() is { } container ? container.Items.Count() : null;
    }
}
