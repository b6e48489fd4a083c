using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Extensions;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository.Base;

namespace Kestrin.GameBalance.Repository;

public sealed partial class WeaponRepository
{
    /// <summary>The gun of a name; an error line and null when there is none.</summary>
    /// <param name="weaponName">The name.</param>
    /// <returns>The gun, or null.</returns>
    public IShotWeapon? GetShotWeapon(ShotWeaponName weaponName) =>
        Find(_index.ShotWeapons, weaponName, "{0} not found for type {1}", "ShotWeapon");

    /// <summary>The melee weapon of a name; an error line and null when there is none.</summary>
    /// <param name="weaponName">The name.</param>
    /// <returns>The weapon, or null.</returns>
    public IMeleeWeapon? GetMeleeWeapon(MeleeWeaponName weaponName) =>
        Find(_index.MeleeWeapons, weaponName, "{0} not found for type {1}", "MeleeWeapon");

    /// <summary>The attachment of a name; an error line and null when there is none.</summary>
    /// <param name="attachmentName">The name.</param>
    /// <returns>The attachment, or null.</returns>
    public ShotWeaponAttachment? GetShotWeaponAttachment(ShotWeaponAttachmentName attachmentName) =>
        Find(_index.ShotWeaponAttachments, attachmentName, "{0} not found for name {1}", "ShotWeaponAttachment");

    /// <summary>The attachments of a type; an error line and null (not an empty list) when there are none.</summary>
    /// <param name="attachmentType">The type.</param>
    /// <returns>The attachments, or null.</returns>
    public IReadOnlyList<ShotWeaponAttachment>? GetShotWeaponAttachments(ShotWeaponAttachmentType attachmentType) =>
        Find(_index.ShotWeaponAttachmentTypes, attachmentType, "{0} not found for type {1}", "ShotWeaponAttachment");

    /// <summary>The magazine capacity of a gun with attachments; 0 for an unknown gun (after its error line).</summary>
    /// <param name="shotWeaponName">The gun's name.</param>
    /// <param name="attachments">The attachments.</param>
    /// <returns>The capacity.</returns>
    public int GetMagazineCapacity(ShotWeaponName shotWeaponName, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments) =>
        GetShotWeapon(shotWeaponName) is { } gun ? GetMagazineCapacity(gun, attachments) : 0;

    /// <summary>
    /// The base capacity plus, per attachment factor on the magazine, the change it makes to the base capacity
    /// (rounded up); changes are never taken on the running sum.
    /// </summary>
    /// <param name="shotWeapon">The gun.</param>
    /// <param name="attachments">The attachments; an unknown one adds nothing (after its error line).</param>
    /// <returns>The capacity.</returns>
    public int GetMagazineCapacity(IShotWeapon shotWeapon, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments)
    {
        ArgumentNullException.ThrowIfNull(shotWeapon);
        var baseCapacity = shotWeapon.BaseConfig?.MagazineCapacity ?? 0;
        var capacity = baseCapacity;
        if (attachments is null || attachments.Count == 0)
        {
            return capacity;
        }

        foreach (var name in attachments)
        {
            foreach (var parameter in GetShotWeaponAttachment(name)?.Parameters ?? new Dictionary<ShotWeaponUpgradeParamType, FixedPoint>())
            {
                if (parameter.Key == ShotWeaponUpgradeParamType.MagCapacity)
                {
                    capacity += baseCapacity.GetPercent(parameter.Value);
                }
            }
        }

        return capacity;
    }

    /// <summary>The longest range of all guns; an error line and 0 when there is no gun.</summary>
    /// <returns>The range.</returns>
    public FixedPoint GetMaxShotWeaponRange()
    {
        var guns = GetAll<ShotWeapon>();
        if (guns.Length == 0)
        {
            _logger.LogError("MeleeWeapon not found any ShotWeapon");
            return 0;
        }

        var longest = guns[0].BaseConfig?.Range ?? 0;
        foreach (var gun in guns)
        {
            var range = gun.BaseConfig?.Range ?? 0;
            if (range.RawValue > longest.RawValue)
            {
                longest = range;
            }
        }

        return longest;
    }

    private TValue? Find<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> index, TKey key, string format, string kind)
        where TValue : class
    {
        if (index.TryGetValue(key, out var value))
        {
            return value;
        }

        _logger.LogError(RepositoryText.Format(format, kind, key));
        return null;
    }
}
