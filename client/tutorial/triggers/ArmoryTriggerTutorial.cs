using Kestrin.Client.Core;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>Placing a weapon in the armory, offered once the armory is open and the player owns a weapon it takes.</summary>
public sealed class ArmoryTriggerTutorial(TriggerTutorialServices services)
    : TriggerTutorialBase(services, TutorialStep.ArmoryComplete, [TutorialStep.ArmoryOpenBase, TutorialStep.ArmoryOpen, TutorialStep.ArmorySelectWeaponName, TutorialStep.ArmorySelectTier, TutorialStep.ArmoryAddWeapon])
{
    private static readonly Tier[] TierOrder = [Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary];
    private ShotWeaponType _weaponType;
    private ShotWeaponName _weaponName;
    private int _slotIndex;
    private ArmoryLocation? _location;

    /// <summary>
    /// The weapon to add: pistols first, then the armory's weapon types in order; per name the lowest tier with an
    /// equippable location the player can spare; the slot index counts the stand's slots before that tier. A gun in
    /// the character's hands is never offered: placing it would send him to the next battle without it.
    /// </summary>
    public bool TryGetWeaponToAdd(out ShotWeaponType weaponType, out ShotWeaponName weaponName, out int slotIndex, out ArmoryLocation? location)
    {
        var armory = Services.ArmoryMetaService;
        var types = armory.WeaponTypes?.Keys.ToList() ?? [];
        var pistol = types.IndexOf(ShotWeaponType.Pistol);
        if (pistol > 0)
        {
            (types[0], types[pistol]) = (types[pistol], types[0]);
        }

        foreach (var type in types)
        {
            var names = new List<ShotWeaponName>();
            foreach (var key in armory.GetArmorySlots(type, ShotWeaponName.None).Keys)
            {
                if (!names.Contains(key.Name))
                {
                    names.Add(key.Name);
                }
            }

            foreach (var name in names)
            {
                foreach (var tier in TierOrder)
                {
                    var picked = armory.GetArmoryEquippable(name, tier).FirstOrDefault(l => IsSpare(l) && armory.CanArmoryEquip(l.Item));
                    if (picked is null)
                    {
                        continue;
                    }

                    (weaponType, weaponName, location) = (type, name, picked);
                    slotIndex = 0;
                    foreach (var key in armory.GetArmorySlots(ShotWeaponType.None, name).Keys)
                    {
                        if (key.Tier == picked.InventoryItem.Tier)
                        {
                            break;
                        }

                        slotIndex++;
                    }

                    return true;
                }
            }
        }

        (weaponType, weaponName, slotIndex, location) = (ShotWeaponType.None, ShotWeaponName.None, 0, null);
        return false;
    }

    private static bool IsSpare(ArmoryLocation location) =>
        location.SlotType is not (InventorySlotType.ShotWeapon1 or InventorySlotType.ShotWeapon2);

    /// <inheritdoc />
    public override ITutorialStepFactory CreateStepFactory()
    {
        TryGetWeaponToAdd(out _weaponType, out _weaponName, out _slotIndex, out _location);
        return base.CreateStepFactory();
    }

    /// <inheritdoc />
    protected override bool CanTriggerFeature() => Services.ArmoryMetaService.IsUnlocked() && TryGetWeaponToAdd(out _, out _, out _, out _);

    /// <inheritdoc />
    protected override TutorialState CreateState(TutorialStep step)
    {
        if (step == TutorialStep.ArmoryOpenBase)
        {
            return OpenBase(K.ArmoryTutorialIntroText);
        }

        if (step == TutorialStep.ArmoryOpen)
        {
            var provider = new ArmoryTileProvider(_weaponType);
            return new OpenPlayerBaseMenuTileState<ArmoryMainWindow>(Services.UiService, Services.Highlighter, Services.Text(K.OpenArmory), provider, provider);
        }

        return step switch
        {
            TutorialStep.ArmorySelectWeaponName => new ArmorySelectWeaponNameState(Services.UiService, Services.Highlighter, Services.ArmoryMetaService, _weaponType, _weaponName, _location),
            TutorialStep.ArmorySelectTier => new ArmorySelectTierState(Services.UiService, Services.Highlighter, Services.LocalizationService, _slotIndex),
            _ => new ArmoryAddWeaponState(Services.UiService, Services.Highlighter, Services.LocalizationService, Services.Tasks),
        };
    }

    // The add step keeps its own watch: closing the stand after the click ends it as it should.
    /// <inheritdoc />
    protected override StepWindow? WindowOf(TutorialStep step) => step switch
    {
        TutorialStep.ArmoryOpenBase => Main,
        TutorialStep.ArmoryOpen => PlayerBase,
        TutorialStep.ArmorySelectWeaponName => StepWindow.Of<ArmoryMainWindow>(),
        TutorialStep.ArmorySelectTier => StepWindow.Of<ArmoryStandWindow>(),
        _ => null,
    };
}
