/*
 * Holds one user's equipment and stash in memory and serves them to the services through both
 * provider interfaces. Services and tests work on the same objects, so a move made by a service
 * shows up here at once.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>The user's state as the shared rules see it: one character's equipment and the stash.</summary>
internal sealed class MetaState : ICharacterEquipmentProvider, IUserInventoryProvider
{
    /// <summary>
    /// Missing parts start out empty: no worn items and a stash without contents.
    /// </summary>
    public MetaState(CharacterEquipmentDto? equipment = null, InventoryStashDto? stash = null)
    {
        ActiveCharacterEquipment = equipment ?? new CharacterEquipmentDto(new Dictionary<InventorySlotType, InventoryItemDto>());
        Inventory = new InventoryDto(stash ?? NewStash());
    }

    public CharacterEquipmentDto ActiveCharacterEquipment { get; set; }

    public InventoryDto Inventory { get; set; }

    /// <summary>
    /// Reads through Inventory, so it follows when a test replaces the whole inventory.
    /// </summary>
    public InventoryStashDto Stash => Inventory.Stash;

    public static InventoryStashDto NewStash(params InventoryItemDto[] items) =>
        new(InventoryItemId.Stash, Vector2Byte.Zero, false, [.. items], 0, DateTime.MinValue);

    /// <summary>
    /// Writes to the equipment directly instead of going through a service's equip check, and
    /// returns this state so that calls can be chained.
    /// </summary>
    public MetaState Wear(InventorySlotType slot, InventoryItemDto item)
    {
        ActiveCharacterEquipment.SetItem(slot, item, false);
        return this;
    }
}
