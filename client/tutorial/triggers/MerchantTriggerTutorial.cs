using Kestrin.Client.Core;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>Buying a bandage from the trade merchant, offered once the merchant is open and the bandage affordable.</summary>
public sealed class MerchantTriggerTutorial(TriggerTutorialServices services)
    : TriggerTutorialBase(services, TutorialStep.MerchantComplete, [TutorialStep.MerchantOpenBase, TutorialStep.MerchantOpen, TutorialStep.MerchantBuy])
{
    /// <summary>The item bought.</summary>
    public const Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId BuyItemId = Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId.Bandage;

    /// <summary>The merchant's container that offers it.</summary>
    public const InventorySlotType MerchantSlotType = InventorySlotType.MerchantStableContainer;

    /// <inheritdoc />
    protected override bool CanTriggerFeature() => Services.TradeMetaService.Merchant.IsUnlocked() && Services.TutorialHelperService.CanBuyMerchantItem(MerchantSlotType, BuyItemId);

    /// <inheritdoc />
    protected override TutorialState CreateState(TutorialStep step) => step switch
    {
        TutorialStep.MerchantOpenBase => OpenBase(K.DontForgetBuyFromMerchant),
        TutorialStep.MerchantOpen => OpenTile(K.MerchantIsLocated, PlayerBaseTileType.Trade),
        _ => new MerchantBuyState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.InventoryMetaService, Services.InventoryRepository,
            Services.TradeMetaService, Services.UserRepository, Services.TutorialHelperService, Services.Tasks, Services.Text(K.BuySomeBandages), BuyItemId, MerchantSlotType),
    };

    /// <inheritdoc />
    protected override StepWindow? WindowOf(TutorialStep step) => step switch
    {
        TutorialStep.MerchantOpenBase => Main,
        TutorialStep.MerchantOpen => PlayerBase,
        _ => StepWindow.Of<Kestrin.Client.UI.Inventory.EquipmentScreen.EquipmentWindow, Kestrin.Client.UI.Inventory.Merchants.TradeMerchantEquipmentWindowController>(),
    };
}
