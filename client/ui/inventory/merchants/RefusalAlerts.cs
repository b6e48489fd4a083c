using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>The alert that tells the player why a move, trade, craft or workbench service was refused.</summary>
public static class RefusalAlerts
{
    // The scrap kinds run from metal scrap to big black scrap.
    private const ItemType LastScrap = ItemType.BigBlackScrap;

    /// <summary>The text for a refusal: the missing cost item decides first (gold, scrap, an advert), then the rules' result; null when there is nothing to say.</summary>
    public static K? For(InventoryEquipResult result, CostItem? missing)
    {
        if (missing is not null)
        {
            return missing.Type switch
            {
                ItemType.Gold => K.AlertMessageNotEnoughMoney,
                ItemType.Ads => K.NoAds,
                >= ItemType.MetalScrap and <= LastScrap => K.AlertMessageNotEnoughScrap,
                _ => K.AlertMessageNotEnoughResources,
            };
        }

        return result switch
        {
            InventoryEquipResult.NotFitsContainer => K.AlertMessageNotEnoughSpace,
            InventoryEquipResult.MerchantLocked => K.AlertMessageMerchantIsNotUnlocked,
            InventoryEquipResult.InsufficientFunds => K.AlertMessageNotEnoughResources,
            InventoryEquipResult.NotEmptyBackpack => K.AlertMessageNotEmptyBackpack,
            InventoryEquipResult.NeedRepair => K.AlertMessageNeedRepair,
            _ => null,
        };
    }
}
