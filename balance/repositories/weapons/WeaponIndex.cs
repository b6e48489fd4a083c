/*
 * Turns the weapon and attachment collections into dictionaries by name and arrays by type, which
 * WeaponRepository reads for its lookups. Build goes through the weapons once per class and the
 * attachments once, then hands the finished maps to the private constructor's initializer. The
 * repository swaps the whole object in with one assignment, so an exception in Build leaves its
 * previous index in use.
 */
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.GameBalance.Repository;

/// <summary>The weapon and attachment indexes of one balance, built in full before any of them is used.</summary>
internal sealed class WeaponIndex
{
    private WeaponIndex(IReadOnlyCollection<IWeapon?> weapons)
    {
        Weapons = weapons;
    }

    /// <summary>
    /// The caller's own collection, not a copy, with its null entries: a later change to it would
    /// show in the repository's GetAll but not in the dictionaries.
    /// </summary>
    public IReadOnlyCollection<IWeapon?> Weapons { get; }

    public Dictionary<ShotWeaponName, IShotWeapon> ShotWeapons { get; private init; } = [];

    public Dictionary<ShotWeaponType, IShotWeapon[]> ShotWeaponTypes { get; private init; } = [];

    public Dictionary<MeleeWeaponName, IMeleeWeapon> MeleeWeapons { get; private init; } = [];

    public Dictionary<ShotWeaponAttachmentName, ShotWeaponAttachment> ShotWeaponAttachments { get; private init; } = [];

    /// <summary>
    /// A type without attachments has no key, so the repository's lookup by type logs an error and
    /// returns null.
    /// </summary>
    public Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachment[]> ShotWeaponAttachmentTypes { get; private init; } = [];

    /// <summary>Indexes by name and groups by type; a repeated name fails before anything is kept.</summary>
    public static WeaponIndex Build(IReadOnlyCollection<IWeapon?>? weapons, IReadOnlyCollection<ShotWeaponAttachment?>? attachments)
    {
        weapons ??= [];
        var shotWeapons = new Dictionary<ShotWeaponName, IShotWeapon>();
        // Selection goes by Class, then casts: a Shot weapon that is not an IShotWeapon throws
        // InvalidCastException here.
        foreach (var weapon in WeaponRepository.GetAll<IShotWeapon>(weapons, WeaponClass.Shot))
        {
            shotWeapons.Add(weapon.Name, weapon);
        }

        var meleeWeapons = new Dictionary<MeleeWeaponName, IMeleeWeapon>();
        foreach (var weapon in WeaponRepository.GetAll<IMeleeWeapon>(weapons, WeaponClass.Melee))
        {
            meleeWeapons.Add(weapon.Name, weapon);
        }

        var attachmentsByName = new Dictionary<ShotWeaponAttachmentName, ShotWeaponAttachment>();
        // Grouping reads this list, so attachments of types X, Y, X give X the first and third, in
        // input order.
        var present = new List<ShotWeaponAttachment>();
        foreach (var attachment in attachments ?? [])
        {
            if (attachment is not null)
            {
                attachmentsByName.Add(attachment.Name, attachment);
                present.Add(attachment);
            }
        }

        return new WeaponIndex(weapons)
        {
            ShotWeapons = shotWeapons,
            ShotWeaponTypes = shotWeapons.Values.GroupBy(weapon => weapon.Type).ToDictionary(group => group.Key, group => group.ToArray()),
            MeleeWeapons = meleeWeapons,
            ShotWeaponAttachments = attachmentsByName,
            ShotWeaponAttachmentTypes = present.GroupBy(attachment => attachment.Type).ToDictionary(group => group.Key, group => group.ToArray()),
        };
    }
}
