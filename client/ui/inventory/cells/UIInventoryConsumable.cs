namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>The cell of a consumable stack.</summary>
public class UIInventoryConsumable : UIInventoryCommon;
