using Kestrin.Client.Core;
using Kestrin.Client.UI.MainMenu;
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
    protected override TutorialState CreateState(TutorialStep step) => new SkippedStepState();
}
