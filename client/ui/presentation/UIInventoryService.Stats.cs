using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

// The ten rows of a weapon's stat panel: the value before a change, the signed change, whether it improves the
// weapon, and the mini icons of the attachment kinds that cause it.
public sealed partial class UIInventoryService
{
    /// <summary>Whether a change of a stat improves the weapon: lower is better for spread, noise and the times.</summary>
    public static bool IsImproveChange(float delta, ShotWeaponUpgradeParamType type) =>
        IsLowerBetter(type) ? delta <= 0 : delta >= 0;

    /// <summary>
    /// Fills the ten stat rows, comparing the weapon with <paramref name="oldNames"/> against the weapon with
    /// <paramref name="newNames"/>. With <paramref name="isAttachmentsDeltaOnly"/> both sides carry the armory,
    /// mastery and skill upgrades, so the rows show what the attachments change; without it the first side is the
    /// bare weapon. A row shows when <paramref name="shouldShowNotAffected"/> or a changed attachment touches it.
    /// </summary>
    public void RefreshParameterInfoView(
        InventoryShotWeapon shotWeapon,
        ParameterInfoGroup parameterInfoGroup,
        IReadOnlyCollection<ShotWeaponAttachmentName>? oldNames,
        IReadOnlyCollection<ShotWeaponAttachmentName>? newNames,
        bool shouldShowNotAffected,
        bool shouldShowIcons,
        bool isAttachmentsDeltaOnly)
    {
        ArgumentNullException.ThrowIfNull(shotWeapon);
        ArgumentNullException.ThrowIfNull(parameterInfoGroup);
        var changed = SymmetricDifference(oldNames, newNames);
        var armoryLevel = _armoryMetaService.GetArmoryLevel(shotWeapon.Id);
        var masteryLevel = _weaponMasteryMetaService.GetLevel(shotWeapon.Id);
        var skills = _characterSkillTreeMetaService.CurrentSkillLevels;
        var (firstArmory, firstMastery, firstSkills) = isAttachmentsDeltaOnly ? (armoryLevel, masteryLevel, skills) : ((byte)0, (byte)0, null);
        var name = shotWeapon.Name;
        var oldConfig = _weaponService.GetShotWeaponConfig(name, oldNames, firstArmory, firstMastery, firstSkills);
        var newConfig = _weaponService.GetShotWeaponConfig(name, newNames, armoryLevel, masteryLevel, skills);
        var oldNoise = _weaponService.GetShotWeaponNoise(name, oldNames, firstArmory, firstMastery, firstSkills);
        var newNoise = _weaponService.GetShotWeaponNoise(name, newNames, armoryLevel, masteryLevel, skills);
        if (oldConfig is null || newConfig is null)
        {
            // The weapon service has already logged the unknown gun; a panel of made-up figures would mislead.
            _logger.LogError("No configuration of " + name + " for its stat rows");
            parameterInfoGroup.HideAllInfos();
            return;
        }

        var icons = new List<Sprite?>();
        WholeRow(0, ShotWeaponUpgradeParamType.MagCapacity, oldConfig.MagazineCapacity, newConfig.MagazineCapacity);
        WholeRow(1, ShotWeaponUpgradeParamType.Damage, oldConfig.Damage, newConfig.Damage);
        FixedRow(2, ShotWeaponUpgradeParamType.Range, oldConfig.Range, newConfig.Range, string.Empty);
        FixedRow(3, ShotWeaponUpgradeParamType.Scatter, oldConfig.SpreadAngle, newConfig.SpreadAngle, string.Empty);
        FixedRow(4, ShotWeaponUpgradeParamType.Reload, oldConfig.ReloadDuration, newConfig.ReloadDuration, string.Empty);
        FixedRow(5, ShotWeaponUpgradeParamType.MovementReduction, -oldConfig.DownMovementReductionPercent, -newConfig.DownMovementReductionPercent, "%");
        FixedRow(6, ShotWeaponUpgradeParamType.SwitchTime, oldConfig.SwitchTime, newConfig.SwitchTime, string.Empty);
        FixedRow(7, ShotWeaponUpgradeParamType.RaiseSpreadTime, oldConfig.RaiseSpreadTime, newConfig.RaiseSpreadTime, string.Empty);
        FixedRow(8, ShotWeaponUpgradeParamType.NoiseDistance, oldNoise?.NoiseDistance ?? default, newNoise?.NoiseDistance ?? default, string.Empty);

        var fireRate = parameterInfoGroup.GetOrCreateInfo(9);
        fireRate.Set(_localization.Text(K.Firerate), oldConfig.BurstRate.AsFloat, [], 0f, string.Empty, true, _iconService.GetIcon("Firerate", mustExist: true), false);
        fireRate.SceneObject.SetActive(shouldShowNotAffected);

        void WholeRow(int index, ShotWeaponUpgradeParamType type, int oldValue, int newValue)
        {
            var info = parameterInfoGroup.GetOrCreateInfo(index);
            GetParameterAttachmentIcons(icons, changed, type);
            var change = newValue - oldValue;
            info.Set(_localization.LocalizeShotWeaponUpgradeParamType(type), oldValue, icons, change, string.Empty, IsImproveChange(change, type), GetStatIcon(type), false);
            PostRefreshActivity(info, icons, shouldShowNotAffected, shouldShowIcons);
        }

        void FixedRow(int index, ShotWeaponUpgradeParamType type, FixedPoint oldValue, FixedPoint newValue, string postfix)
        {
            var info = parameterInfoGroup.GetOrCreateInfo(index);
            GetParameterAttachmentIcons(icons, changed, type);
            var change = FixedPoint.FromRaw(newValue.RawValue - oldValue.RawValue).AsFloat;
            info.Set(_localization.LocalizeShotWeaponUpgradeParamType(type), oldValue.AsFloat, icons, change, postfix, IsImproveChange(change, type), GetStatIcon(type), false);
            PostRefreshActivity(info, icons, shouldShowNotAffected, shouldShowIcons);
        }
    }

    private static bool IsLowerBetter(ShotWeaponUpgradeParamType type) => type is ShotWeaponUpgradeParamType.Scatter
        or ShotWeaponUpgradeParamType.NoiseDistance or ShotWeaponUpgradeParamType.Reload or ShotWeaponUpgradeParamType.SwitchTime
        or ShotWeaponUpgradeParamType.RaiseTime or ShotWeaponUpgradeParamType.RaiseSpreadTime;

    private static List<ShotWeaponAttachmentName> SymmetricDifference(IReadOnlyCollection<ShotWeaponAttachmentName>? oldNames, IReadOnlyCollection<ShotWeaponAttachmentName>? newNames)
    {
        var (before, after) = (oldNames ?? [], newNames ?? []);
        var changed = new List<ShotWeaponAttachmentName>();
        changed.AddRange(before.Where(n => !after.Contains(n)));
        changed.AddRange(after.Where(n => !before.Contains(n)));
        return changed;
    }

    private static void PostRefreshActivity(ParameterInfo info, List<Sprite?> icons, bool shouldShowAll, bool shouldShowIcons)
    {
        info.SceneObject.SetActive(shouldShowAll || icons.Count > 0);
        if (!shouldShowIcons)
        {
            info.HideIcons();
        }
    }

    // One mini icon per attachment kind that changes the stat, in the changed attachments' order.
    private void GetParameterAttachmentIcons(List<Sprite?> icons, IReadOnlyList<ShotWeaponAttachmentName> changed, ShotWeaponUpgradeParamType type)
    {
        icons.Clear();
        foreach (var name in changed)
        {
            if (_weaponService.WeaponRepository.GetShotWeaponAttachment(name) is { Parameters: { } parameters } record && parameters.ContainsKey(type))
            {
                var icon = GetShotWeaponAttachmentTypeMiniIcon(record.Type);
                if (!icons.Contains(icon))
                {
                    icons.Add(icon);
                }
            }
        }
    }
}
