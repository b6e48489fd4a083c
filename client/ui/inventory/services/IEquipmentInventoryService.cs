using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Services;

/// <summary>
/// What one inventory window allows on top of the grid rules: which items may be picked up, where they may go and
/// whether a double tap may fast-equip. One instance per opening of a window, in its scope.
/// </summary>
public interface IEquipmentInventoryService
{
    /// <summary>The grid rules every move of the window goes through; read anew on every use.</summary>
    IInventoryService InventoryService { get; }

    /// <summary>The window's veto, asked before the grid rules.</summary>
    bool CanEquip(IInventoryLocation source, IInventoryLocation destination);

    /// <summary>Whether a double tap on the item may fast-equip it.</summary>
    bool CanFastEquip(IInventoryLocation source);

    /// <summary>Whether a press on the item may start a drag.</summary>
    bool IsDraggable(IInventoryLocation source);

    /// <summary>Unloads a gun's ammunition.</summary>
    InventoryEquipResult TryUnloadWeapon(IInventoryLocation source);

    /// <summary>Unloads the gun at a slot and cell.</summary>
    InventoryEquipResult TryUnloadWeapon(InventorySlotType slotType, Vector2Byte position);
}
