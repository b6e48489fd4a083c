namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The card of items without a kind of their own, and the base of the durability and attachment cards.</summary>
public class CommonItemInfoView : ItemInfoView;
