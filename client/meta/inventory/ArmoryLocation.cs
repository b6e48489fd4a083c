using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>
/// A weapon's place for the armory windows, with the weapon's catalogue entry. It behaves as the shared rules'
/// location object of the same place (the same text form, equal when the places are).
/// </summary>
public sealed class ArmoryLocation : IInventoryLocation
{
    private readonly InventoryLocation _location;

    /// <summary>Creates the location.</summary>
    /// <param name="dto">The place.</param>
    /// <param name="item">The weapon standing there.</param>
    /// <param name="container">The container holding it, or null for an equipment slot.</param>
    /// <param name="inventoryItem">The weapon's catalogue entry.</param>
    public ArmoryLocation(IInventoryLocationDto dto, IInventoryItemDto? item, IInventoryContainerDto? container, InventoryShotWeapon inventoryItem)
    {
        ArgumentNullException.ThrowIfNull(inventoryItem);
        _location = new InventoryLocation(dto, item, container);
        InventoryItem = inventoryItem;
    }

    /// <summary>The weapon's catalogue entry.</summary>
    public InventoryShotWeapon InventoryItem { get; }

    /// <summary>Whether the weapon stands in the armory.</summary>
    public bool IsArmoryEquipped => SlotType == InventorySlotType.ArmoryContainer;

    /// <inheritdoc/>
    public IInventoryLocationDto Dto => _location.Dto;

    /// <inheritdoc/>
    public IInventoryItemDto? Item => _location.Item;

    /// <inheritdoc/>
    public IInventoryContainerDto? Container => _location.Container;

    /// <inheritdoc/>
    public InventorySlotType SlotType => _location.SlotType;

    /// <inheritdoc/>
    public Vector2Byte Position => _location.Position;

    /// <inheritdoc/>
    public bool IsContainer => _location.IsContainer;

    /// <inheritdoc/>
    public bool IsContainerContent => _location.IsContainerContent;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is ArmoryLocation other && Dto.Equals(other.Dto);

    /// <inheritdoc/>
    public override int GetHashCode() => Dto.GetHashCode();

    /// <inheritdoc/>
    public override string ToString() => _location.ToString();
}
