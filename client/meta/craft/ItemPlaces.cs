using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Craft;

/// <summary>
/// The places of the user's items with their ids and counts, the equipment as its walk lists it and then the
/// stash, so two states can be compared: where an item appeared or grew is where the backend put it.
/// </summary>
internal sealed class ItemPlaces
{
    private readonly List<(InventoryLocationDto Place, InventoryItemId Id, int Count)> _entries = [];

    private ItemPlaces()
    {
    }

    /// <summary>The places of the items of <paramref name="equipment"/> and <paramref name="stash"/>.</summary>
    /// <param name="walk">The equipment walk.</param>
    /// <param name="equipment">The equipment, or null.</param>
    /// <param name="stash">The stash, or null.</param>
    /// <returns>The places.</returns>
    public static ItemPlaces Of(CharacterEquipmentService walk, ICharacterEquipmentDto? equipment, IInventoryContainerDto? stash)
    {
        var places = new ItemPlaces();
        if (equipment is not null)
        {
            foreach (var (slotType, item, container) in walk.EnumerateAllItems(equipment, true))
            {
                places.Add(new InventoryLocationDto(slotType, container is null ? Vector2Byte.Zero : item.Position), item);
            }
        }

        foreach (var item in stash?.Items ?? [])
        {
            places.Add(new InventoryLocationDto(InventorySlotType.Container, item.Position), item);
        }

        return places;
    }

    /// <summary>The first place that holds an item this state did not hold there, or more of it.</summary>
    /// <param name="after">The later state.</param>
    /// <returns>The place, or null when nothing appeared or grew.</returns>
    public InventoryLocationDto? FindAddedIn(ItemPlaces after)
    {
        ArgumentNullException.ThrowIfNull(after);
        foreach (var (place, id, count) in after._entries)
        {
            if (CountAt(place, id) < count)
            {
                return place;
            }
        }

        return null;
    }

    private int CountAt(InventoryLocationDto place, InventoryItemId id)
    {
        foreach (var entry in _entries)
        {
            if (entry.Place == place && entry.Id == id)
            {
                return entry.Count;
            }
        }

        return 0;
    }

    private void Add(InventoryLocationDto place, IInventoryItemDto item) => _entries.Add((place, item.Id, item.GetCount()));
}
