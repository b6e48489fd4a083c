using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.World;

/// <summary>An inventory address (slot type and grid cell); needs no frame, so client code builds it too.</summary>
public readonly struct InventoryLocationDto : IInventoryLocationDto
{
    /// <summary>Creates the address.</summary>
    public InventoryLocationDto(InventorySlotType slotType, Vector2Byte position)
    {
        SlotType = slotType;
        Position = position;
    }

    /// <inheritdoc/>
    public InventorySlotType SlotType { get; }

    /// <inheritdoc/>
    public Vector2Byte Position { get; }
}
