/*
 * Fills an item card from a catalogue id, taking the parts common to every kind from the catalogue
 * item and the inventory UI service. SetupBaseInfoView sets icon and title, then picks a kind
 * panel by the runtime type of the view, and finishes with tier, description, values and buttons.
 * Attachment, aid kit and melee panels have their own methods, while backpack tabs, weapon buttons
 * and grenade rows are filled inline. Rows are mostly written through the Whole and Decimal
 * helpers, which skip a row the view does not have.
 */
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

// What every card shows (icon, title, tier, description, values) and the kind panels built from the catalogue.
public sealed partial class UIItemInfoViewService
{
    /// <summary>
    /// Takes the place of a missing attachment record or null parameters, so the loop over them
    /// runs zero times and needs no null check.
    /// </summary>
    private static readonly IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint> EmptyParameters = new Dictionary<ShotWeaponUpgradeParamType, FixedPoint>();

    private void SetupBaseInfoView(ItemInfoView view, InventoryItemId id, int itemValue, int scrapCount, bool isInteractable, bool isActiveClaimedButton, bool isActiveCloseButtons)
    {
        // An id the catalogue lacks is logged there; its card shows an empty title in the tier None look.
        var item = _inventoryRepository.GetItem(id, mustExist: true, canThrow: false);
        var tier = item?.Tier ?? Tier.None;
        // For a blueprint the icon is that of the item it crafts, whereas the tier above is read
        // from the blueprint's own entry.
        view.SetSprite(_uiInventoryService.GetInventoryItemIcon(id));
        view.TitleLabel = _uiInventoryService.GetTitleLabel(id);
        var skills = _skillTree.CurrentSkillLevels;
        // The view's type selects the case and the guards check that the item is of the matching
        // kind. A null or mismatched item fails them, so an attachment, grenade, aid kit or melee
        // card then gets only the common parts.
        switch (view)
        {
            case BackpackInfoView backpack:
                if (_inventoryRepository.IsEquippableContainer(id, out var container) && container is not null)
                {
                    backpack.Set(_localization.Text(K.Tabs));
                    backpack.SetTabs(container.GetTabCount(), [.. _inventoryRepository.GetContainerLockedPositions(id)], _inventoryRepository.GetContainerTabSize(id));
                }

                break;
            case ShotWeaponInfoView weapon:
                weapon.SetButtons(isInteractable);
                break;
            case ShotWeaponAttachmentItemInfoView attachmentView when item is InventoryShotWeaponAttachment attachment:
                SetupAttachmentPanel(attachmentView, attachment);
                break;
            case GrenadeInfoView grenadeView when item is InventoryGrenade grenade:
                // The same grenade is read without and with the player's skills, so the rows show
                // the plain value and the skill bonus as its change: plain damage 100 and skilled
                // 120 give 100 with a change of 20. If either lookup returns null, the three rows
                // are left untouched.
                var plain = _consumableService.GetGrenade(grenade.Name, null);
                var skilled = _consumableService.GetGrenade(grenade.Name, skills);
                if (plain is not null && skilled is not null)
                {
                    Whole(grenadeView.DamageParameterInfo, K.Damage, plain.Damage, skilled.Damage - plain.Damage);
                    Decimal(grenadeView.DamageRadiusParameterInfo, K.DamageRadius, plain.DamageRadius.AsFloat, (skilled.DamageRadius - plain.DamageRadius).AsFloat);
                    Decimal(grenadeView.ThrowDistanceParameterInfo, K.ThrowDistance, plain.ThrowDistance.AsFloat, (skilled.ThrowDistance - plain.ThrowDistance).AsFloat);
                }

                break;
            case AidKitInfoView aidKitView when item is InventoryAidKit aidKitItem && _consumableService.GetAidKit(aidKitItem.Name) is { } aidKit:
                SetupAidKitPanel(aidKitView, aidKit);
                break;
            case MeleeWeaponInfoView meleeView when item is InventoryMeleeWeapon melee:
                SetupMeleePanel(meleeView, melee, skills);
                break;
        }

        view.Setup(tier, _uiInventoryService.GetPopupTierBackgroundSprite(tier), _localization.LocalizeItemInfo(id), true, itemValue, scrapCount);
        view.IsActiveClaimedButton = isActiveClaimedButton;
        view.SetCloseButtonView(isActiveCloseButtons);
    }

    private static void Show(ParameterInfo? row, bool isShown) => row?.SceneObject.SetActive(isShown);

    private void SetupAttachmentPanel(ShotWeaponAttachmentItemInfoView view, InventoryShotWeaponAttachment attachment)
    {
        // Rows are filled by position from zero, so they are hidden first; otherwise an attachment
        // with two stats could leave a third row from an earlier one on display.
        view.HideAllParameters();
        var index = 0;
        foreach (var (type, multiplier) in _weaponService.WeaponRepository.GetShotWeaponAttachment(attachment.Name)?.Parameters ?? EmptyParameters)
        {
            // The multiplier becomes a signed percentage: 1.25 gives 25 and 0.75 gives -25.
            view.GerParameter(index++).Set(_localization.LocalizeShotWeaponUpgradeParamType(type), (multiplier.AsFloat - 1) * 100, null, 0f, "%", true,
                _uiInventoryService.GetStatIcon(type), true);
        }

        // The default enum value means the attachment names no weapon, so the weapon icon is
        // switched off and never looked up.
        var hasWeapon = attachment.ShotWeaponName != default;
        view.SetActiveWeaponIcon(hasWeapon);
        if (hasWeapon)
        {
            view.SetWeaponIcon(_uiInventoryService.GetWeaponIcon(attachment.ShotWeaponName));
        }
    }

    private void SetupAidKitPanel(AidKitInfoView view, AidKit aidKit)
    {
        // This kit's instant heal row is hidden whatever its InstantValue; other kits show theirs
        // even at zero, unlike the rows below.
        if (aidKit.Name == AidKitName.KnockoutRestorer)
        {
            Show(view.InstantHealParameterInfo, false);
        }
        else
        {
            Whole(view.InstantHealParameterInfo, K.InstantHeal, aidKit.InstantValue);
            Show(view.InstantHealParameterInfo, true);
        }

        // Total healing is rate times duration, so 5 per second for 10 seconds shows 50. A zero
        // rate hides this row, but the duration row still shows as long as the duration is not
        // zero.
        var overTime = aidKit.ValuePerSecond * aidKit.Duration;
        Whole(view.HealingOverTime, K.HealingOverTime, overTime);
        Show(view.HealingOverTime, overTime != 0);
        Whole(view.DurationParameterInfo, K.HealDuration, aidKit.Duration);
        Show(view.DurationParameterInfo, aidKit.Duration != 0);
        Decimal(view.UseDelayParameterInfo, K.UseDelay, aidKit.UseDelay.AsFloat);
        Whole(view.KnockoutsRecoveredParameterInfo, K.KnockoutsRecovered, aidKit.RestoreParts);
        Show(view.KnockoutsRecoveredParameterInfo, aidKit.RestoreParts != 0);
    }

    private void SetupMeleePanel(MeleeWeaponInfoView view, InventoryMeleeWeapon melee, IReadOnlyDictionary<CharacterSkillType, byte> skills)
    {
        // Without an attack configuration these four rows keep what they had; the rows after this
        // block are set regardless.
        if (_weaponService.GetDefaultMeleeAttackConfig(melee.Name, 1, skills) is { } attack)
        {
            Whole(view.DamageParameterInfo, K.MeleeDamage, attack.Damage);
            Decimal(view.FirerateParameterInfo, K.MeleeFirerate, attack.TimeCooldown.AsFloat);
            Decimal(view.RangeParameterInfo, K.MeleeRange, attack.AttackRange.AsFloat);
            // Shown as the full multiplier, not as a bonus over 1: 1.5 reads 150%.
            Decimal(view.BackstabDamageParameterInfo, K.MeleeBackstabDamage, attack.BackDamageMultiplier.AsFloat * 100, "%");
        }

        Decimal(view.MovementSpeedPercentParameterInfo, K.MovementSpeed, 0, "%");
        Decimal(view.NoiseParameterInfo, K.NoiseDistance, _weaponService.GetMeleeWeaponNoise(melee.Name).AsFloat);
        // Most melee weapons have no charge-dash attack; asking for one would be logged as a balance fault.
        var hasDash = _weaponService.GetMeleeWeapon(melee.Name)?.Attacks?.Any(a => a?.Type == MeleeAttackType.ChargeDashAttack) == true;
        var dash = hasDash ? _weaponService.GetMeleeAttackConfig<ChargeDashAttackMeleeAttackConfig>(melee.Name, 1, MeleeAttackType.ChargeDashAttack) : null;
        // Without a dash attack both special rows are written as 0, which also overwrites values
        // from a previously shown weapon.
        Whole(view.SpecialDamageParameterInfo, K.MeleeSpecialDamage, dash?.Damage ?? 0);
        Decimal(view.SpecialRangeParameterInfo, K.MeleeSpecialRange, dash?.DashRange.AsFloat ?? 0);
    }

    /// <summary>
    /// The change is passed with the improvement flag fixed to true, so a caller with a stat where
    /// lower is better cannot mark a rise as a worsening here.
    /// </summary>
    private void Whole(ParameterInfo? row, K label, int value, int change = 0) =>
        row?.Set(_localization.Text(label), value, null, change, string.Empty, true, null, false);

    private void Decimal(ParameterInfo? row, K label, float value, float change = 0, string postfix = "") =>
        row?.Set(_localization.Text(label), value, null, change, postfix, true, null, false);

    /// <summary>
    /// Lets a caller give a postfix without a change; it passes all five arguments, so the call
    /// binds to the overload above and does not recurse.
    /// </summary>
    private void Decimal(ParameterInfo? row, K label, float value, string postfix) => Decimal(row, label, value, 0, postfix);
}
