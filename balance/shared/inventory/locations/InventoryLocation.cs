using System.Globalization;
using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>An address paired with the item and container found there; equal by address alone.</summary>
public sealed class InventoryLocation : IInventoryLocation
{
    /// <summary>Stores the three values.</summary>
    /// <param name="dto">The address.</param>
    /// <param name="item">The item, or null.</param>
    /// <param name="container">The container, or null.</param>
    public InventoryLocation(IInventoryLocationDto dto, IInventoryItemDto? item, IInventoryContainerDto? container)
    {
        ArgumentNullException.ThrowIfNull(dto);
        Dto = dto;
        Item = item;
        Container = container;
    }

    /// <summary>Stores the address and item; the container is the item itself when it is one.</summary>
    /// <param name="dto">The address.</param>
    /// <param name="item">The item, or null.</param>
    public InventoryLocation(IInventoryLocationDto dto, IInventoryItemDto? item)
        : this(dto, item, item as IInventoryContainerDto)
    {
    }

    /// <inheritdoc/>
    public IInventoryLocationDto Dto { get; }

    /// <inheritdoc/>
    public IInventoryItemDto? Item { get; }

    /// <inheritdoc/>
    public IInventoryContainerDto? Container { get; }

    /// <inheritdoc/>
    public InventorySlotType SlotType => Dto.SlotType;

    /// <inheritdoc/>
    public Vector2Byte Position => Dto.Position;

    /// <inheritdoc/>
    public bool IsContainer => Container is not null;

    /// <inheritdoc/>
    public bool IsContainerContent => Container is not null && InventorySharedService.IsContentSlot(SlotType);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is InventoryLocation other && Dto.Equals(other.Dto);

    /// <inheritdoc/>
    public override int GetHashCode() => Dto.GetHashCode();

    /// <inheritdoc/>
    public override string ToString()
    {
        var itemText = Item?.ToString() ?? "<No Item>";
        return Container is not null
            ? string.Format(CultureInfo.InvariantCulture, "{0} ({1} - {2})", Dto, Container, itemText)
            : string.Format(CultureInfo.InvariantCulture, "{0} ({1})", Dto, itemText);
    }
}
