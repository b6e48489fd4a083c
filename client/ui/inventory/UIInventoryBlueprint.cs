namespace Kestrin.Client.UI.Inventory;

/// <summary>The cell of a blueprint stack, a kind of consumable cell.</summary>
public sealed class UIInventoryBlueprint : UIInventoryConsumable
{
}
