using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Merchants;

/// <summary>The openings of the merchant, workbench and attachment windows; each does nothing while its controller is open.</summary>
public static class UIServiceExtension
{
    /// <summary>Opens the window of <paramref name="merchantType"/>: the buyer with its price still to be computed.</summary>
    public static void ShowMerchantWindow(this UIService uiService, MerchantType merchantType)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        switch (merchantType)
        {
            case MerchantType.Trade:
                ShowOnce<EquipmentWindow, TradeMerchantEquipmentWindowController>(uiService, null);
                break;
            case MerchantType.Research:
                ShowOnce<EquipmentWindow, ResearchMerchantEquipmentWindowController>(uiService, null);
                break;
            case MerchantType.Workbench:
                uiService.ShowWorkbenchEquipmentWindow();
                break;
            case MerchantType.Buyer:
                uiService.ShowBuyerMerchantEquipmentWindowController(BuyMerchantEquipmentWindowData.ComputedPrice);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(merchantType), merchantType, "No window serves this merchant.");
        }
    }

    /// <summary>Opens the workbench.</summary>
    public static void ShowWorkbenchEquipmentWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        ShowOnce<EquipmentWindow, WorkbenchEquipmentWindowController>(uiService, null);
    }

    /// <summary>Opens the buyer; a price of -1 is computed anew at every refresh.</summary>
    public static void ShowBuyerMerchantEquipmentWindowController(this UIService uiService, int equipmentSellGoldPrice)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        ShowOnce<EquipmentWindow, BuyerMerchantEquipmentWindowController>(uiService, new BuyMerchantEquipmentWindowData(equipmentSellGoldPrice));
    }

    /// <summary>Opens the attachment window of the weapon at <paramref name="location"/>.</summary>
    public static void ShowAttachmentWindow(this UIService uiService, IInventoryLocationDto location, IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        ShowOnce<AttachmentWindow, MainMenuAttachmentWindowController>(uiService, new AttachmentWindowData(location, item));
    }

    /// <summary>Opens the repair of the item at <paramref name="source"/> in the workbench's scope.</summary>
    public static void ShowRepairEquipmentServicesWindow(this UIService uiService, DI.LifetimeScope parentScope, IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<EquipmentServicesPopup, RepairEquipmentServicesPopupController>(parentScope, CloseWindowType.None, new EquipmentServicesPopupData(source));
    }

    /// <summary>Opens the disassembly of the item at <paramref name="source"/> in the workbench's scope.</summary>
    public static void ShowDisassemblyEquipmentServicesWindow(this UIService uiService, DI.LifetimeScope parentScope, IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<EquipmentServicesPopup, DisassemblyEquipmentServicesPopupController>(parentScope, CloseWindowType.None, new EquipmentServicesPopupData(source));
    }

    /// <summary>Opens the tier unlocks of the weapon at <paramref name="source"/>.</summary>
    public static void ShowTierUpgradeInfoPopupController(this UIService uiService, DI.LifetimeScope parentScope, IInventoryLocation source)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<TierUpgradeInfoPopup, TierUpgradeInfoPopupController>(parentScope, CloseWindowType.None, new TierUpgradeInfoPopupData(source));
    }

    /// <summary>Opens the research merchant's craft card for <paramref name="item"/> under <paramref name="parent"/>, outside the history.</summary>
    public static void ShowResearchCraftItemInfoPopup(this UIService uiService, DI.LifetimeScope parentScope, Engine.SceneGraph.Transform parent, IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<EquipmentItemInfoPopup, ResearchCraftItemInfoPopupController>(parentScope, CloseWindowType.NotQueue, new CraftItemInfoPopupData(item, parent));
    }

    /// <summary>Opens the workbench's tier upgrade card for the weapon at <paramref name="location"/> under <paramref name="parent"/>, outside the history.</summary>
    public static void ShowWorkbenchCraftItemInfoPopup(this UIService uiService, DI.LifetimeScope parentScope, Engine.SceneGraph.Transform parent, IInventoryLocation location)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<EquipmentItemInfoPopup, WorkbenchCraftItemInfoPopupController>(parentScope, CloseWindowType.NotQueue, new WorkbenchCraftItemInfoPopupData(location, parent));
    }

    /// <summary>Opens the upgrade window of <paramref name="merchantType"/> unless it is open already.</summary>
    public static void ShowMerchantUpgradeWindow(this UIService uiService, MerchantType merchantType)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        if (!uiService.IsOpenWindow<Kestrin.Client.UI.MainMenu.MerchantUpgrade.MerchantUpgradeWindow>())
        {
            uiService.ShowWindow<Kestrin.Client.UI.MainMenu.MerchantUpgrade.MerchantUpgradeWindow, Kestrin.Client.UI.MainMenu.MerchantUpgrade.MerchantUpgradeWindowController>(CloseWindowType.None, new Kestrin.Client.UI.MainMenu.MerchantUpgrade.MerchantUpgradeWindowData(merchantType));
        }
    }

    /// <summary>Opens the character skill tree.</summary>
    public static void ShowCharacterSkillTreeWindow(this UIService uiService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        uiService.ShowWindow<Kestrin.Client.UI.MainMenu.SkillTree.CharacterSkillTreeWindow, Kestrin.Client.UI.MainMenu.SkillTree.CharacterSkillTreeWindowController>(CloseWindowType.None);
    }

    private static void ShowOnce<TWindow, TController>(UIService uiService, IWindowData? data)
        where TWindow : Window
        where TController : WindowController
    {
        if (!uiService.IsOpenWindowController<TController>())
        {
            // The inventory screens are never stacked: they replace the windows below them.
            uiService.ShowWindow<TWindow, TController>(CloseWindowType.None, data, typeof(TWindow) == typeof(EquipmentWindow) ? false : null);
        }
    }
}
