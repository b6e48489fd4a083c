using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>An address; implementations compare and hash by value.</summary>
public interface IInventoryLocationDto
{
    /// <summary>The slot or grid addressed.</summary>
    InventorySlotType SlotType { get; }

    /// <summary>The cell for content slots, (0, 0) for every other slot.</summary>
    Vector2Byte Position { get; }
}
