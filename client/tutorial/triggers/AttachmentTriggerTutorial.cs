using Kestrin.Client.Core;
using Kestrin.Client.UI.MainMenu;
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
    protected override bool CanTriggerFeature() => Services.WorkbenchMetaService.Merchant.IsUnlocked() && Services.TutorialHelperService.CanEquipAttachment(ItemUpgradeTriggerTutorial.WeaponSlots);

    /// <inheritdoc />
    protected override TutorialState CreateState(TutorialStep step) => step switch
    {
        TutorialStep.AttachmentOpenBase => OpenBase(K.YouCanInstallAttachments),
        TutorialStep.AttachmentOpen => OpenTile(K.UseWorkbench, PlayerBaseTileType.Workbench),
        _ => new SkippedStepState(),
    };
}
