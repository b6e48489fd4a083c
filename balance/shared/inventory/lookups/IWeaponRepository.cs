using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.GameBalance.Shared.Inventory.Lookups;

/// <summary>The weapon lookups the shared rules use; the weapon repository answers them.</summary>
public interface IWeaponRepository
{
    /// <summary>A gun by name.</summary>
    /// <param name="weaponName">The name.</param>
    /// <returns>The gun, or null.</returns>
    IShotWeapon? GetShotWeapon(ShotWeaponName weaponName);

    /// <summary>A melee weapon by name.</summary>
    /// <param name="weaponName">The name.</param>
    /// <returns>The weapon, or null.</returns>
    IMeleeWeapon? GetMeleeWeapon(MeleeWeaponName weaponName);

    /// <summary>A battle attachment record by name.</summary>
    /// <param name="attachmentName">The name.</param>
    /// <returns>The attachment, or null.</returns>
    ShotWeaponAttachment? GetShotWeaponAttachment(ShotWeaponAttachmentName attachmentName);

    /// <summary>The magazine capacity with the fitted attachments.</summary>
    /// <param name="shotWeapon">The gun.</param>
    /// <param name="attachments">The fitted attachments, or null.</param>
    /// <returns>The capacity.</returns>
    int GetMagazineCapacity(IShotWeapon shotWeapon, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments);
}
