using Kestrin.Client.Core;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>Weapon mastery, offered from the armory window once mastery is open.</summary>
public sealed class WeaponMasteryTriggerTutorial(TriggerTutorialServices services)
    : TriggerTutorialBase(services, TutorialStep.WeaponMasteryComplete, [TutorialStep.WeaponMasterySelectWeaponName, TutorialStep.WeaponMasteryComplete])
{
    /// <inheritdoc />
    protected override bool CanTriggerFeature() => Services.WeaponMasteryMetaService.IsUnlocked();

    /// <inheritdoc />
    protected override TutorialState CreateState(TutorialStep step) => step == TutorialStep.WeaponMasterySelectWeaponName
        ? new ArmorySelectWeaponNameState(Services.UiService, Services.Highlighter, Services.ArmoryMetaService, ShotWeaponType.Pistol, ShotWeaponName.Glock, null, Services.Text(K.EachWeaponHasMasteryLevel))
        : new WeaponMasteryCompleteState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.TutorialMetaService, Services.Logger);

    // The hints keep their own watch on the mastery window.
    /// <inheritdoc />
    protected override StepWindow? WindowOf(TutorialStep step) =>
        step == TutorialStep.WeaponMasterySelectWeaponName ? StepWindow.Of<Kestrin.Client.UI.MainMenu.Armory.ArmoryMainWindow>() : null;
}
