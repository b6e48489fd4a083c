using Kestrin.Client.Core;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>Upgrading a common weapon's tier, offered while one can be upgraded and paid.</summary>
public sealed class ItemUpgradeTriggerTutorial(TriggerTutorialServices services)
    : TriggerTutorialBase(services, TutorialStep.ItemUpgradeComplete, [TutorialStep.ItemUpgradeOpenBase, TutorialStep.ItemUpgradeOpen, TutorialStep.ItemUpgradeMoveItem, TutorialStep.ItemUpgradePressFirstButton, TutorialStep.ItemUpgradePressSecondButton]), IWorkbenchTriggerTutorial
{
    /// <summary>The slots searched for weapons.</summary>
    public static readonly InventorySlotType[] WeaponSlots =
        [InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.PocketsContent, InventorySlotType.SafePocketsContent, InventorySlotType.BackpackContent, InventorySlotType.Container];

    /// <inheritdoc />
    public TutorialStep WorkbenchStartStep => TutorialStep.ItemUpgradeMoveItem;

    /// <inheritdoc />
    protected override bool CanTriggerFeature() => Services.WorkbenchMetaService.Merchant.IsUnlocked() && Services.TutorialHelperService.GetUpgradeWeaponItem(WeaponSlots).Item is not null;

    /// <inheritdoc />
    protected override TutorialState CreateState(TutorialStep step) => step switch
    {
        TutorialStep.ItemUpgradeOpenBase => OpenBase(K.YouCanUpgradeRarity),
        TutorialStep.ItemUpgradeOpen => OpenTile(K.UseWorkbench, PlayerBaseTileType.Workbench),
        TutorialStep.ItemUpgradeMoveItem => new ItemUpgradeMoveItemState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.InventoryMetaService, Services.InventoryRepository, Services.TutorialHelperService, Services.Tasks, WeaponSlots),
        TutorialStep.ItemUpgradePressFirstButton => new ItemUpgradePressFirstButtonState(Services.UiService, Services.Highlighter, Services.LocalizationService),
        _ => new ItemUpgradePressSecondButtonState(Services.UiService, Services.Highlighter, Services.LocalizationService),
    };

    /// <inheritdoc />
    protected override StepWindow? WindowOf(TutorialStep step) => step switch
    {
        TutorialStep.ItemUpgradeOpenBase => Main,
        TutorialStep.ItemUpgradeOpen => PlayerBase,
        TutorialStep.ItemUpgradeMoveItem or TutorialStep.ItemUpgradePressFirstButton => Workbench,
        _ => StepWindow.Of<Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopup, Kestrin.Client.UI.Inventory.Popups.WorkbenchCraftItemInfoPopupController>(),
    };
}
