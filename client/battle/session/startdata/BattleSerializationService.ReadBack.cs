using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;
using InventoryItemDto = Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryItemDto;

namespace Kestrin.Client.Services.Network.Battle;

public sealed partial class BattleSerializationService
{
    /// <summary>
    /// The local character's equipment in the predicted frame of <paramref name="game"/>, or null (logged) without a
    /// game. Items the frame holds in a shape the client cannot read are left out and logged.
    /// </summary>
    public CharacterEquipmentDto? GetCharacterEquipment(DeterministicSession? game)
    {
        if (game?.FramePredicted is not Frame frame)
        {
            _logger.LogCritical("The equipment cannot be read: no battle simulation is running.");
            return null;
        }

        return GetCharacterEquipment(frame, SimGameExtensions.GetLocalCharacterEquipment(game, true));
    }

    /// <summary><paramref name="equipment"/>'s slots as backend records, reading its containers in <paramref name="frame"/>.</summary>
    public CharacterEquipmentDto GetCharacterEquipment(Frame frame, CharacterEquipment equipment)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var slots = new Dictionary<InventorySlotType, InventoryItemDto>();
        try
        {
            foreach (var entry in frame.ResolveDictionary(equipment.ItemSlotsPtr))
            {
                Put(slots, (InventorySlotType)entry.Key, () => GetKnownItem(entry.Value));
            }

            foreach (var entry in frame.ResolveDictionary(equipment.ContainerSlotsPtr))
            {
                Put(slots, (InventorySlotType)entry.Key, () => GetInventoryContainer(frame, entry.Value));
            }
        }
        catch (Exception e) when (IsBadFrameData(e))
        {
            _logger.LogError("The equipment's slots cannot be read: " + e.Message);
        }

        return new CharacterEquipmentDto(slots);
    }

    private void Put(Dictionary<InventorySlotType, InventoryItemDto> slots, InventorySlotType slot, Func<InventoryItemDto?> read)
    {
        try
        {
            if (read() is { } record)
            {
                slots[slot] = record;
            }
        }
        catch (Exception e) when (IsBadFrameData(e))
        {
            _logger.LogError("The equipment slot " + slot + " holds what cannot be read and is left out: " + e.Message);
        }
    }

    /// <summary>The container with its items in list order; null for an empty container. Unreadable items are left out and logged.</summary>
    public InventoryContainerDto? GetInventoryContainer(Frame frame, InventoryContainer container)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (container.IsNone || container.IdInt == 0 || container.GetDto(frame) is not { } view)
        {
            return null;
        }

        if (!IsKnown(view.Id))
        {
            _logger.LogError("A container of unknown id " + container.IdInt + " is left out.");
            return null;
        }

        var result = _inventoryCreator.CreateContainerDto<InventoryContainerDto>(view.Id, view.Position, view.IsRotated);
        Kestrin.Lockstep.Collections.QList<InventoryItem> items;
        try
        {
            items = container.GetItems(frame);
        }
        catch (Exception e) when (IsBadFrameData(e))
        {
            _logger.LogError("The items of container " + view.Id + " cannot be read and are left out: " + e.Message);
            return result;
        }

        for (var i = 0; i < items.Count; i++)
        {
            try
            {
                if (GetKnownItem(items[i]) is { } item)
                {
                    result.Items.Add(item);
                }
            }
            catch (Exception e) when (IsBadFrameData(e))
            {
                _logger.LogError("An item of container " + view.Id + " cannot be read and is left out: " + e.Message);
            }
        }

        return result;
    }

    /// <summary>A simulation item as a backend record of its kind; null for the empty item.</summary>
    public T? GetInventoryItem<T>(InventoryItem item)
        where T : class => InventoryItemDto.CreateFromInterface<T>(item.GetDto());

    // The catalogue's items and the defined system containers (pockets, stash) are what a record can hold.
    private bool IsKnown(Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId id) =>
        (int)id < 1 ? Enum.IsDefined(id) : _inventoryRepository.GetItem(id, false) is not null;

    private InventoryItemDto? GetKnownItem(InventoryItem item)
    {
        if (GetInventoryItem<InventoryItemDto>(item) is not { } record)
        {
            return null;
        }

        if (IsKnown(record.Id))
        {
            return record;
        }

        _logger.LogError("An item of unknown id " + (int)record.Id + " is left out.");
        return null;
    }

    // What a frame built from peers' bytes may hold that the records refuse: unknown ids, bad handles, bad shapes.
    private static bool IsBadFrameData(Exception e) =>
        e is KeyNotFoundException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or InvalidCastException or InvalidDataException;
}
