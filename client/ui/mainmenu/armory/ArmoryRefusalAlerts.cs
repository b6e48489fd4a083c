using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The notice that tells the player why a weapon did not go on the stand or come off it.</summary>
public static class ArmoryRefusalAlerts
{
    /// <summary>A move refused on this machine: besides a needed repair, the only reason is that no free place takes the weapon.</summary>
    public static K ForLocal(InventoryEquipResult result) => result == InventoryEquipResult.NeedRepair ? K.AlertMessageNeedRepair : K.AlertMessageNotEnoughSpace;

    /// <summary>A move the backend refused with <paramref name="answer"/>, or null when it never answered.</summary>
    public static K ForAnswer(InventoryEquipResult? answer) => answer switch
    {
        null => K.ConnectionFailedConfirmMessage,
        InventoryEquipResult.NeedRepair => K.AlertMessageNeedRepair,
        { } result => RefusalAlerts.For(result, null) ?? K.Unavailable,
    };
}
