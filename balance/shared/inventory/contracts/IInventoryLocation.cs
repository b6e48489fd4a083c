using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>An address resolved against the current state.</summary>
public interface IInventoryLocation
{
    /// <summary>The address.</summary>
    IInventoryLocationDto Dto { get; }

    /// <summary>The item found there, or null.</summary>
    IInventoryItemDto? Item { get; }

    /// <summary>The container involved, or null.</summary>
    IInventoryContainerDto? Container { get; }

    /// <summary>The address's slot type.</summary>
    InventorySlotType SlotType { get; }

    /// <summary>The address's cell.</summary>
    Vector2Byte Position { get; }

    /// <summary>Whether a container is involved.</summary>
    bool IsContainer { get; }

    /// <summary>Whether the address is a cell inside that container.</summary>
    bool IsContainerContent { get; }
}
