using System.Globalization;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>A place in the inventory: a slot or grid, and a cell in it. Compared and hashed by value; never nil on the wire.</summary>
[MessagePackObject]
public readonly struct InventoryLocationDto : IInventoryLocationDto, IEquatable<InventoryLocationDto>
{
    /// <summary>Creates the place.</summary>
    /// <param name="slotType">The slot or grid.</param>
    /// <param name="position">The cell.</param>
    [SerializationConstructor]
    public InventoryLocationDto(InventorySlotType slotType, Vector2Byte position)
    {
        SlotType = slotType;
        Position = position;
    }

    /// <summary>The equipment slot, or the container whose grid is meant.</summary>
    [Key(0)]
    public InventorySlotType SlotType { get; }

    /// <summary>The cell inside that grid.</summary>
    [Key(1)]
    public Vector2Byte Position { get; }

    /// <summary>Whether slot and cell are equal.</summary>
    /// <param name="left">The first place.</param>
    /// <param name="right">The second place.</param>
    /// <returns>True when both are equal.</returns>
    public static bool operator ==(InventoryLocationDto left, InventoryLocationDto right) => left.Equals(right);

    /// <summary>Whether slot or cell differ.</summary>
    /// <param name="left">The first place.</param>
    /// <param name="right">The second place.</param>
    /// <returns>True when one differs.</returns>
    public static bool operator !=(InventoryLocationDto left, InventoryLocationDto right) => !left.Equals(right);

    /// <inheritdoc/>
    public bool Equals(InventoryLocationDto other) => SlotType == other.SlotType && Position == other.Position;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is InventoryLocationDto other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => ((int)SlotType << 16) | Position.GetHashCode();

    /// <summary>The text form, for example Backpack: (0, 0).</summary>
    /// <returns>The slot's name and the cell's text form.</returns>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}", SlotType, Position);
}
