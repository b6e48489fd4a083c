using Kestrin.Client.Core;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>Repairing worn equipment, offered instead of a battle while an equipped item is below 15 %.</summary>
public sealed class RepairTriggerTutorial(TriggerTutorialServices services)
    : TriggerTutorialBase(services, TutorialStep.RepairComplete, [TutorialStep.RepairOpenBase, TutorialStep.RepairOpen, TutorialStep.RepairMoveItem, TutorialStep.RepairUseToolbox, TutorialStep.RepairPressButton]), IWorkbenchTriggerTutorial
{
    /// <summary>The equipment slots searched.</summary>
    public static readonly InventorySlotType[] RepairSlots =
        [InventorySlotType.ShotWeapon1, InventorySlotType.ShotWeapon2, InventorySlotType.LegsArmor, InventorySlotType.BodyArmor, InventorySlotType.HeadArmor];

    /// <inheritdoc />
    public TutorialStep WorkbenchStartStep => TutorialStep.RepairMoveItem;

    /// <inheritdoc />
    public override void OnLastStepCompleted() => Services.TutorialHelperService.ToggleTutorialToolBox(false);

    /// <inheritdoc />
    protected override void OnDropped() => Services.TutorialHelperService.ToggleTutorialToolBox(false);

    /// <inheritdoc />
    protected override bool CanTriggerFeature() => Services.WorkbenchMetaService.Merchant.IsUnlocked() && Services.TutorialHelperService.GetEquipmentRepairItem(RepairSlots).Item is not null;

    /// <inheritdoc />
    protected override TutorialState CreateState(TutorialStep step) => step switch
    {
        TutorialStep.RepairOpenBase => OpenBase(K.YouCanRepairDamaged),
        TutorialStep.RepairOpen => OpenTile(K.UseWorkbench, PlayerBaseTileType.Workbench),
        TutorialStep.RepairMoveItem => new RepairMoveItemState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.InventoryMetaService, Services.InventoryRepository, RepairSlots, Services.TutorialHelperService, Services.Tasks),
        TutorialStep.RepairUseToolbox => new RepairUseToolboxState(Services.UiService, Services.Highlighter, Services.TutorialHelperService, Services.LocalizationService),
        _ => new RepairPressButtonState(Services.UiService, Services.Highlighter, Services.TutorialHelperService, Services.LocalizationService),
    };

    /// <inheritdoc />
    protected override StepWindow? WindowOf(TutorialStep step) => step switch
    {
        TutorialStep.RepairOpenBase => Main,
        TutorialStep.RepairOpen => PlayerBase,
        TutorialStep.RepairMoveItem => Workbench,
        _ => ServicePopup,
    };
}
