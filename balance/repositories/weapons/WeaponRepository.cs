using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Logging;

namespace Kestrin.GameBalance.Repository;

/// <summary>Guns, melee weapons and gun attachments by name and by type.</summary>
public sealed partial class WeaponRepository
{
    private readonly IBalanceLogger _logger;
    private WeaponIndex _index = WeaponIndex.Build(null, null);

    /// <summary>Creates the repository over the "Weapons" and "ShotWeaponAttachments" items.</summary>
    /// <param name="weapons">The weapons.</param>
    /// <param name="shotWeaponAttachments">The attachments.</param>
    /// <param name="logger">The repository's log.</param>
    public WeaponRepository(IReadOnlyCollection<IWeapon?>? weapons, IReadOnlyCollection<ShotWeaponAttachment?>? shotWeaponAttachments, IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        SetData(weapons, shotWeaponAttachments);
    }

    /// <summary>Guns by name.</summary>
    public IReadOnlyDictionary<ShotWeaponName, IShotWeapon> ShotWeapons => _index.ShotWeapons;

    /// <summary>Guns by type, each group in balance order.</summary>
    public IReadOnlyDictionary<ShotWeaponType, IShotWeapon[]> ShotWeaponTypes => _index.ShotWeaponTypes;

    /// <summary>Melee weapons by name.</summary>
    public IReadOnlyDictionary<MeleeWeaponName, IMeleeWeapon> MeleeWeapons => _index.MeleeWeapons;

    /// <summary>Attachments by name.</summary>
    public IReadOnlyDictionary<ShotWeaponAttachmentName, ShotWeaponAttachment> ShotWeaponAttachments => _index.ShotWeaponAttachments;

    /// <summary>Attachments by type, each group in balance order.</summary>
    public IReadOnlyDictionary<ShotWeaponAttachmentType, ShotWeaponAttachment[]> ShotWeaponAttachmentTypes => _index.ShotWeaponAttachmentTypes;

    /// <summary>Replaces the weapons and attachments; a repeated name fails and keeps every previous index.</summary>
    /// <param name="weapons">The weapons; null is none.</param>
    /// <param name="shotWeaponAttachments">The attachments; null is none.</param>
    /// <exception cref="ArgumentException">Two guns, melee weapons or attachments share a name.</exception>
    public void SetData(IReadOnlyCollection<IWeapon?>? weapons, IReadOnlyCollection<ShotWeaponAttachment?>? shotWeaponAttachments) =>
        Apply(WeaponIndex.Build(weapons, shotWeaponAttachments));

    /// <summary>Every weapon that is a <typeparamref name="T"/>, in balance order; a new array each call.</summary>
    /// <typeparam name="T">The kind.</typeparam>
    /// <returns>The weapons.</returns>
    public T[] GetAll<T>() => [.. _index.Weapons.OfType<T>()];

    /// <summary>Every weapon of a class as a <typeparamref name="T"/>; one of the class that is not a T is an invalid cast.</summary>
    /// <typeparam name="T">The kind.</typeparam>
    /// <param name="weaponClass">The class.</param>
    /// <returns>The weapons; a new array each call.</returns>
    public T[] GetAll<T>(WeaponClass weaponClass) => GetAll<T>(_index.Weapons, weaponClass);

    internal static T[] GetAll<T>(IReadOnlyCollection<IWeapon?> weapons, WeaponClass weaponClass)
    {
        var result = new List<T>();
        foreach (var weapon in weapons)
        {
            if (weapon is not null && weapon.Class == weaponClass)
            {
                result.Add((T)weapon);
            }
        }

        return [.. result];
    }

    internal void Apply(WeaponIndex index) => _index = index;
}
