using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>The shared inventory operations the rest of the game calls.</summary>
public interface IInventoryService
{
    /// <summary>A new address.</summary>
    /// <param name="slotType">The slot.</param>
    /// <param name="position">The cell.</param>
    /// <returns>The address.</returns>
    IInventoryLocationDto CreateLocationDto(InventorySlotType slotType, Vector2Byte position);

    /// <summary>The address resolved as a move's source.</summary>
    /// <param name="slotType">The slot.</param>
    /// <param name="position">The cell.</param>
    /// <returns>The location.</returns>
    IInventoryLocation CreateSource(InventorySlotType slotType, Vector2Byte position);

    /// <summary>The address resolved as a move's destination.</summary>
    /// <param name="slotType">The slot.</param>
    /// <param name="position">The cell.</param>
    /// <returns>The location.</returns>
    IInventoryLocation CreateDestination(InventorySlotType slotType, Vector2Byte position);

    /// <summary>Whether the source may be dragged.</summary>
    /// <param name="source">The source.</param>
    /// <returns>True when it may.</returns>
    bool IsDraggable(IInventoryLocation source);

    /// <summary>The move test.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="swapPosition">Where a swapped or turned item goes.</param>
    /// <param name="isRotated">The orientation the item takes.</param>
    /// <param name="result">The verdict.</param>
    /// <returns>Whether the move can be made.</returns>
    bool CanEquip(IInventoryLocation source, IInventoryLocation destination, out Vector2Byte swapPosition, out bool isRotated, out InventoryEquipResult result);

    /// <summary>The move test without position and rotation.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="result">The verdict.</param>
    /// <returns>Whether the move can be made.</returns>
    bool CanEquip(IInventoryLocation source, IInventoryLocation destination, out InventoryEquipResult result);

    /// <summary>Whether the source's units can go onto the destination's stack.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>True when they can.</returns>
    bool CanStack(IInventoryLocation source, IInventoryLocation destination);

    /// <summary>Moves an item between two addresses.</summary>
    /// <param name="sourceDto">The source address.</param>
    /// <param name="destinationDto">The destination address.</param>
    /// <returns>The outcome.</returns>
    InventoryEquipResult Equip(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto);

    /// <summary>Moves an item; both addresses are resolved afresh.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <returns>The outcome.</returns>
    InventoryEquipResult Equip(IInventoryLocation source, IInventoryLocation destination);

    /// <summary>Turns an item in place.</summary>
    /// <param name="sourceDto">The item's address.</param>
    /// <returns>Whether it turned.</returns>
    bool Rotate(IInventoryLocationDto sourceDto);

    /// <summary>How many tabs hold items, counted from the top.</summary>
    /// <param name="container">The container.</param>
    /// <returns>At least 1.</returns>
    int GetFilledTabsCount(IInventoryContainerDto container);

    /// <summary>Whether the source may be fast-equipped.</summary>
    /// <param name="source">The source.</param>
    /// <returns>True when it may.</returns>
    bool CanFastEquip(IInventoryLocation source);

    /// <summary>Sends the item to the best place.</summary>
    /// <param name="source">The source.</param>
    /// <returns>Where it went.</returns>
    FastEquipResult FastEquip(IInventoryLocation source);

    /// <summary>The item's tier.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The tier.</returns>
    Tier GetInventoryItemTier(IInventoryItemDto item);

    /// <summary>Whether the move needs the player's confirmation.</summary>
    /// <param name="source">The source.</param>
    /// <param name="destination">The destination.</param>
    /// <param name="result">The reason.</param>
    /// <returns>True when it does.</returns>
    bool IsConfirmRequired(IInventoryLocation source, IInventoryLocation destination, out InventoryEquipResult result);

    /// <summary>How full the container is, in whole percent.</summary>
    /// <param name="container">The container.</param>
    /// <returns>The percentage.</returns>
    int GetContainerFullnessPercent(IInventoryContainerDto container);

    /// <summary>The container's grid size.</summary>
    /// <param name="container">The container.</param>
    /// <returns>Width and height.</returns>
    Vector2Byte GetContainerSize(IInventoryContainerDto container);

    /// <summary>The item's worth.</summary>
    /// <param name="item">The item.</param>
    /// <returns>The value.</returns>
    int GetItemValue(IInventoryItemDto item);

    /// <summary>The tab, from 1, that holds the cell.</summary>
    /// <param name="position">The cell.</param>
    /// <returns>The tab number.</returns>
    int GetPositionTab(Vector2Byte position);

    /// <summary>Whether the stack can be split.</summary>
    /// <param name="sourceDto">The stack's address.</param>
    /// <returns>True when it can.</returns>
    bool CanSplitItem(IInventoryLocationDto sourceDto);

    /// <summary>Splits <paramref name="value"/> units off into a new stack.</summary>
    /// <param name="sourceDto">The stack's address.</param>
    /// <param name="value">The units of the new stack.</param>
    /// <returns>Where the new stack went.</returns>
    FastEquipResult SplitItem(IInventoryLocationDto sourceDto, int value);

    /// <summary>Whether the gun holds rounds to unload.</summary>
    /// <param name="sourceDto">The gun's address.</param>
    /// <returns>True when it does.</returns>
    bool CanUnload(IInventoryLocationDto sourceDto);

    /// <summary>Moves the gun's rounds into ammunition stacks.</summary>
    /// <param name="sourceDto">The gun's address.</param>
    /// <returns>The outcome.</returns>
    InventoryEquipResult UnloadWeapon(IInventoryLocationDto sourceDto);

    /// <summary>Takes every item of the outside container.</summary>
    /// <returns>The outcome.</returns>
    InventoryEquipResult EquipAll();

    /// <summary>Whether the attachment can be fitted to the gun.</summary>
    /// <param name="source">The attachment.</param>
    /// <param name="destination">The gun.</param>
    /// <returns>True when it can.</returns>
    bool CanEquipAttachment(IInventoryLocation source, IInventoryLocation destination);

    /// <summary>Fits the attachment to the gun.</summary>
    /// <param name="sourceDto">The attachment's address.</param>
    /// <param name="destinationDto">The gun's address.</param>
    /// <returns>The outcome.</returns>
    InventoryEquipResult EquipAttachment(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto);
}
