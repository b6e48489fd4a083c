using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// The looting rules player bots share: whether a bot still wants loot, and how a taken item enters its backpack.
/// One per simulation run; it keeps nothing of a battle, only each backpack kind's usable cell count from the balance.
/// </summary>
public sealed unsafe class BotLootService
{
    private readonly Dictionary<InventoryItemId, int> _usableCells = [];

    /// <summary>A service over the balance; every backpack kind's usable cells are counted now, not when a bot first loots.</summary>
    public BotLootService(BotRepository botRepository, InventoryRepository inventoryRepository, InventoryContainerCalculator inventoryContainerCalculator)
    {
        BotRepository = botRepository;
        InventoryRepository = inventoryRepository;
        InventoryContainerCalculator = inventoryContainerCalculator;
        foreach (var id in inventoryRepository?.GetItems<InventoryBackpack>().Keys ?? Enumerable.Empty<InventoryItemId>())
        {
            _usableCells[id] = CountUsableCells(id);
        }
    }

    /// <summary>A balance repository.</summary>
    public BotRepository BotRepository { get; }

    /// <summary>A balance repository.</summary>
    public InventoryRepository InventoryRepository { get; }

    /// <summary>The shared grid rules of containers.</summary>
    public InventoryContainerCalculator InventoryContainerCalculator { get; }

    /// <summary>
    /// A bot with an empty equipment slot always wants loot; a fully equipped one while its backpack has at least the
    /// settings' minimum of free cells. False without a character, an owning player or player-bot settings.
    /// </summary>
    public bool CanLoot(Frame frame, Bot* bot, PlayerBot* playerBot)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!PlayerBot.TryGetCharacterAndPlayer(frame, bot->Entity, out _, out var player))
        {
            return false;
        }

        if (!player->CharacterEquipment.IsFullEquip(frame))
        {
            return true;
        }

        var settings = bot->GetPlayerSettings(BotRepository);
        return settings is not null && GetBackpackFreeCells(frame, player) >= settings.MinInventoryCellsForLoot;
    }

    /// <summary>
    /// The free cells of the player's backpack; 0 without one. The shared grid rules' count, taken over the frame's
    /// items directly: bots ask it every loot check, and the item views would allocate on each.
    /// </summary>
    public int GetBackpackFreeCells(Frame frame, Player* player)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var backpack = player->CharacterEquipment.GetContainer(frame, InventorySlotType.Backpack);
        if (backpack == null || backpack->IsNone)
        {
            return 0;
        }

        var free = GetUsableCells(frame, backpack);
        var items = backpack->GetItems(frame);
        for (var i = 0; i < items.Count; i++)
        {
            var id = items[i].Id;
            if (id != InventoryItemId.None && id != InventoryItemId.LockedItem)
            {
                free -= (InventoryRepository.GetItem(id, true, false)?.Size ?? Vector2Byte.Zero).GetArea();
            }
        }

        return free;
    }

    // The usable cells depend on the backpack's kind alone (its grid less its locked cells), so each kind is counted once.
    private int GetUsableCells(Frame frame, InventoryContainer* backpack)
    {
        if (!_usableCells.TryGetValue(backpack->Id, out var cells))
        {
            cells = CountUsableCells(backpack->Id);
            _usableCells.Add(backpack->Id, cells);
        }

        return cells;
    }

    // The shared grid rules' count of a container that is not the stash: its grid less its locked cells.
    private int CountUsableCells(InventoryItemId id) =>
        InventoryContainerCalculator.GetContainerSize(id).GetArea() - InventoryRepository.GetContainerLockedPositions(id).Count();

    /// <summary><see cref="TryAddContainerItem"/> into the player's backpack.</summary>
    public void AddInBackpack(Frame frame, Player* player, InventoryItem item, out bool isNewItemAdded)
    {
        ArgumentNullException.ThrowIfNull(frame);
        TryAddContainerItem(frame, player->CharacterEquipment.GetContainer(frame, InventorySlotType.Backpack), item, out isNewItemAdded);
    }

    /// <summary>
    /// A consumable first tops up the stored stacks of its id in list order and is appended only with what is left;
    /// anything else is appended as it is. <paramref name="isNewItemAdded"/> tells whether a new entry was appended.
    /// </summary>
    public void TryAddContainerItem(Frame frame, InventoryContainer* container, InventoryItem item, out bool isNewItemAdded)
    {
        ArgumentNullException.ThrowIfNull(frame);
        isNewItemAdded = false;
        if (container == null || container->IsNone || item.IsNone)
        {
            return;
        }

        var items = container->GetItems(frame);

        // Only consumables carry a count: reading one from a plain item or a melee weapon would turn the stored
        // union into an empty consumable, so those are appended beside their namesakes like guns and armour.
        if (item.Field == InventoryItem.CONSUMABLEDTO)
        {
            var remaining = item.ConsumableDto->Count;
            for (var i = 0; i < items.Count; i++)
            {
                ref var stored = ref items[i];
                if (stored.Id != item.Id || stored.Field != InventoryItem.CONSUMABLEDTO)
                {
                    continue;
                }

                var capacity = GetCapacity(stored);
                var count = stored.ConsumableDto->Count;
                if (capacity == count)
                {
                    continue;
                }

                // A stack above its capacity hands its excess to the incoming item (the room is negative).
                var room = capacity - count;
                stored.ConsumableDto->Count = count + Math.Min(remaining, room);
                remaining -= room;
                if (remaining < 1)
                {
                    return;
                }
            }

            item.ConsumableDto->Count = remaining;
        }

        items.Add(item);
        isNewItemAdded = true;
    }

    /// <summary>The most one stack of the item holds: a consumable's capacity, 1 for anything else or an unknown id, 0 for the empty item.</summary>
    public int GetCapacity(InventoryItem item)
    {
        if (item.IsNone)
        {
            return 0;
        }

        return InventoryRepository.GetItem(item.Id, mustExist: true) is InventoryConsumable consumable ? consumable.Capacity : 1;
    }
}
