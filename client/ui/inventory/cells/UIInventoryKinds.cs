namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>The cell of an ammunition stack.</summary>
public sealed class UIInventoryAmmo : UIInventoryConsumable;

/// <summary>The cell of a backpack.</summary>
public class UIInventoryBackpack : UIInventoryCommon;

/// <summary>The cell of the safe pockets.</summary>
public sealed class UIInventorySafePockets : UIInventoryBackpack;

/// <summary>The marker of a container's locked cells: the renderer greys the cells under it and never merges them.</summary>
public sealed class UIInventoryEmpty : UIInventoryItem;

/// <summary>The cell of a melee weapon.</summary>
public sealed class UIInventoryMeleeWeapon : DurabilityUIInventoryItem;
