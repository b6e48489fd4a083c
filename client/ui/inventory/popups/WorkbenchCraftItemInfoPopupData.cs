using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The weapon whose tier the workbench popup upgrades; the item shown is the weapon itself.</summary>
public sealed class WorkbenchCraftItemInfoPopupData(IInventoryLocation inventoryLocation, Transform parent)
    : CraftItemInfoPopupData((inventoryLocation ?? throw new ArgumentNullException(nameof(inventoryLocation))).Item
        ?? throw new ArgumentException("The location holds no item.", nameof(inventoryLocation)), parent)
{
    /// <summary>The weapon's place.</summary>
    public IInventoryLocation InventoryLocation { get; } = inventoryLocation;
}
