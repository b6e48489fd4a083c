using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>The buyer window's opening: the equipment's sell value to show, or <see cref="ComputedPrice"/> to compute it at each refresh.</summary>
public sealed class BuyMerchantEquipmentWindowData(int equipmentSellGoldPrice) : IWindowData
{
    /// <summary>The price that asks the window to compute the value itself.</summary>
    public const int ComputedPrice = -1;

    /// <summary>The value to show, or <see cref="ComputedPrice"/>.</summary>
    public int EquipmentSellGoldPrice { get; } = equipmentSellGoldPrice;
}
