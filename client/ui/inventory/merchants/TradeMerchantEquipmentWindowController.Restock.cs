using Kestrin.Client.Localization;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Inventory.Merchants;

// The daily stock's restock: on the server's reroll time by the countdown, or at once for the reroll's price.
public sealed partial class TradeMerchantEquipmentWindowController
{
    /// <summary>Runs one restock tick: shows the time left and, once it has come, reloads the stock from the backend.</summary>
    public Task RestockTickAsync() => RerollTickAsync();

    /// <summary>The restock button: on the shop tab it only switches to the daily tab; else asks, pays and restocks.</summary>
    public async Task RestockAsync()
    {
        if (ActiveMerchantSlot != InventorySlotType.MerchantDailyContainer)
        {
            ChangeViewType(InventorySlotType.MerchantDailyContainer);
            return;
        }

        var cost = _tradeMetaService!.GetRerollCost();
        var paysGold = cost is not null && cost.HasItemOfType(ItemType.Gold);
        var yes = await UIService.ShowUpgradeConfirmationPopupAsync(
            paysGold ? LocalizationService.Text(K.YourMoney) + ":" : string.Empty,
            paysGold ? _uiRewardService!.GetIcon(ItemType.Gold) : null,
            paysGold ? _userRepository!.Gold.ToCurrencyString() : string.Empty,
            LocalizationService.Text(K.MerchantRerollConfirmationPopupTitle),
            LocalizationService.Text(K.MerchantRerollConfirmationPopupMessage),
            LocalizationService.Text(K.CommonYes),
            cost,
            null);
        if (!yes)
        {
            return;
        }

        // Say why a restock cannot be paid before anything is sent; a refusal of the backend gives the general text.
        if (!_tradeMetaService.CanReroll(out var missing))
        {
            ShowAlert(RefusalAlerts.For(InventoryEquipResult.MerchantLocked, missing) ?? K.AlertMessageNotEnoughResources);
            return;
        }

        if (await _tradeMetaService.RerollAsync())
        {
            EquipmentWindow.ContainerView?.ContainerTabView?.TabsGroup?.SetActiveTab(1);
            Refresh();
        }
        else
        {
            ShowAlert(missing is null && cost is not null && cost.HasItemOfType(ItemType.Ads) ? K.NoAds : K.AlertMessageNotEnoughResources);
        }
    }

    private void Window_MerchantReloadClicked() => RunLogged(RestockAsync(), "The restock failed");
}
