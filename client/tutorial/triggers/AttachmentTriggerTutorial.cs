using Kestrin.Client.Core;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>Fitting a weapon attachment, offered while a weapon has an empty slot a rare attachment fits.</summary>
public sealed class AttachmentTriggerTutorial(TriggerTutorialServices services)
    : TriggerTutorialBase(services, TutorialStep.AttachmentComplete, [TutorialStep.AttachmentOpenBase, TutorialStep.AttachmentOpen, TutorialStep.AttachmentMoveWeapon, TutorialStep.AttachmentPressMenuButton, TutorialStep.AttachmentPressSlotButton, TutorialStep.AttachmentChooseItem, TutorialStep.AttachmentPressFirstEquipButton, TutorialStep.AttachmentPressSecondEquipButton]), IWorkbenchTriggerTutorial
{
    /// <inheritdoc />
    public TutorialStep WorkbenchStartStep => TutorialStep.AttachmentMoveWeapon;

    /// <inheritdoc />
    public override void OnLastStepCompleted() => Services.TutorialHelperService.ToggleTutorialAttachment(false);

    /// <inheritdoc />
    protected override void OnDropped() => Services.TutorialHelperService.ToggleTutorialAttachment(false);

    /// <inheritdoc />
    protected override bool CanTriggerFeature() => Services.WorkbenchMetaService.Merchant.IsUnlocked() && Services.TutorialHelperService.CanEquipAttachment(ItemUpgradeTriggerTutorial.WeaponSlots);

    /// <inheritdoc />
    protected override TutorialState CreateState(TutorialStep step) => step switch
    {
        TutorialStep.AttachmentOpenBase => OpenBase(K.YouCanInstallAttachments),
        TutorialStep.AttachmentOpen => OpenTile(K.UseWorkbench, PlayerBaseTileType.Workbench),
        TutorialStep.AttachmentMoveWeapon => new AttachmentMoveWeaponState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.InventoryMetaService, Services.InventoryRepository, Services.TutorialHelperService, Services.Tasks, ItemUpgradeTriggerTutorial.WeaponSlots),
        TutorialStep.AttachmentPressMenuButton => new AttachmentPressMenuButtonState(Services.UiService, Services.Highlighter, Services.TutorialHelperService, Services.LocalizationService),
        TutorialStep.AttachmentPressSlotButton => new AttachmentPressSlotButtonState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.TutorialHelperService, ItemUpgradeTriggerTutorial.WeaponSlots),
        TutorialStep.AttachmentChooseItem => new AttachmentChooseItem(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.InventoryMetaService, Services.InventoryRepository, Services.TutorialHelperService, Services.Tasks),
        TutorialStep.AttachmentPressFirstEquipButton => new AttachmentPressFirstEquipButtonState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.TutorialHelperService),
        _ => new AttachmentPressSecondEquipButtonState(Services.UiService, Services.Highlighter, Services.TutorialHelperService, Services.LocalizationService),
    };

    /// <inheritdoc />
    protected override StepWindow? WindowOf(TutorialStep step) => step switch
    {
        TutorialStep.AttachmentOpenBase => Main,
        TutorialStep.AttachmentOpen => PlayerBase,
        TutorialStep.AttachmentMoveWeapon or TutorialStep.AttachmentPressMenuButton => Workbench,
        TutorialStep.AttachmentPressSecondEquipButton => StepWindow.Of<Kestrin.Client.UI.Inventory.Attachments.AttachmentConfirmationPopup>(),
        _ => StepWindow.Of<Kestrin.Client.UI.Inventory.Attachments.AttachmentWindow>(),
    };
}
