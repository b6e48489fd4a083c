namespace Kestrin.Client.UI.Inventory;

/// <summary>The cell of a consumable stack.</summary>
public class UIInventoryConsumable : UIInventoryCommon;
