/*
 * Checks how the weapon repository indexes guns, melee weapons and attachments, and what it
 * derives from them, such as magazine capacity and longest range. Tests build weapons with the two
 * factories here, hand them to a repository and read its lookups and dictionaries. Weapons and
 * attachments are set together, so one test makes sure a failure in either list leaves the
 * previous state whole.
 */
using Kestrin.Balance.Testing;
using Kestrin.Balance.Tests.Battle.Weapons;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Repositories;

public class WeaponRepositoryTests
{
    private readonly RecordingLogger _log = new();

    /// <summary>
    /// Everything but the range comes from the shared sample configuration, including the base
    /// magazine of 30 rounds that the capacity test counts on.
    /// </summary>
    public static ShotWeapon Gun(ShotWeaponName name, ShotWeaponType type = ShotWeaponType.AssaultRifle, int range = 30, AmmoType ammo = AmmoType.RifleAmmo) =>
        new(WeaponClass.Shot, name, type, ShotType.Raycast, ammo, WeaponSamples.Config() with { Range = range });

    /// <summary>
    /// The damage factor of 1.5 is there as a distraction: capacity must use the magazine factor
    /// alone.
    /// </summary>
    public static ShotWeaponAttachment Attachment(ShotWeaponAttachmentName name, ShotWeaponAttachmentType type, double magFactor) =>
        new(name, type, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint>
        {
            [ShotWeaponUpgradeParamType.MagCapacity] = Fixed(magFactor),
            [ShotWeaponUpgradeParamType.Damage] = Fixed(1.5),
        });

    /// <summary>
    /// Each factor adds its difference from 1, times the base of 30. One factor of 1.25 gives 30 +
    /// 7.5 = 37.5, rounded up to 38, and 0.75 gives 22.5, rounded up to 23. Two factors of 1.5 give
    /// 30 + 15 + 15 = 60, where multiplying them would give 67.5.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 30)]
    [InlineData(new[] { 1.25 }, 38)]
    [InlineData(new[] { 0.75 }, 23)]
    [InlineData(new[] { 1.5, 1.5 }, 60)]
    public void MagazineCapacity_AddsEachFactorsChangeOnTheBase_RoundedUp(double[] factors, int expected)
    {
        // Adding the position to the first enum value gives each attachment its own name, which is
        // needed because the repository looks them up by name.
        var attachments = factors.Select((factor, i) => Attachment(ShotWeaponAttachmentName.Glock_Mag1 + (short)i, ShotWeaponAttachmentType.ExtMag, factor)).ToArray();
        var repository = new WeaponRepository([Gun(ShotWeaponName.M4A1)], attachments, _log);

        Assert.Equal(expected, repository.GetMagazineCapacity(ShotWeaponName.M4A1, [.. attachments.Select(attachment => attachment.Name)]));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Indexes_GroupGunsAndAttachmentsByType_AndSplitTheClasses()
    {
        var melee = new MeleeWeapon(WeaponClass.Melee, MeleeWeaponName.Machete, null);
        var repository = new WeaponRepository(
            [Gun(ShotWeaponName.M4A1), melee, Gun(ShotWeaponName.Glock, ShotWeaponType.Pistol), Gun(ShotWeaponName.MP5)],
            [Attachment(ShotWeaponAttachmentName.Glock_Mag1, ShotWeaponAttachmentType.ExtMag, 1)],
            _log);

        // Guns of one type keep the order in which they were passed in, even with other weapons
        // between them.
        Assert.Equal([ShotWeaponName.M4A1, ShotWeaponName.MP5], repository.ShotWeaponTypes[ShotWeaponType.AssaultRifle].Select(gun => gun.Name));
        Assert.Same(melee, repository.GetMeleeWeapon(MeleeWeaponName.Machete));
        Assert.Equal(3, repository.GetAll<ShotWeapon>().Length);
        Assert.Empty(repository.GetAll<IShotWeapon>(WeaponClass.None));
        // Asking for a class with an interface its weapons do not implement fails with a cast
        // error; it does not give an empty array as the class None does.
        Assert.Throws<InvalidCastException>(() => repository.GetAll<IMeleeWeapon>(WeaponClass.Shot));
        Assert.Single(repository.GetShotWeaponAttachments(ShotWeaponAttachmentType.ExtMag)!);
    }

    [Fact]
    public void MissingKeys_LogTheirErrors_AndGiveNothing()
    {
        var repository = new WeaponRepository([], [], _log);

        Assert.Null(repository.GetShotWeapon(ShotWeaponName.M4A1));
        Assert.Null(repository.GetShotWeaponAttachments(ShotWeaponAttachmentType.Sight));
        // With no guns there is no maximum, so the result is zero and the error in the log is the
        // only sign of it.
        Assert.Equal<FixedPoint>(0, repository.GetMaxShotWeaponRange());
        Assert.Equal(
            [
                (BalanceLogLevel.Error, "ShotWeapon not found for type M4A1"),
                (BalanceLogLevel.Error, "ShotWeaponAttachment not found for type Sight"),
                (BalanceLogLevel.Error, "MeleeWeapon not found any ShotWeapon"),
            ],
            _log.Entries);
    }

    [Fact]
    public void MaxShotWeaponRange_IsTheLongestGun()
    {
        // The longest gun stands in the middle, so taking the first or last one would fail.
        var repository = new WeaponRepository([Gun(ShotWeaponName.M4A1, range: 30), Gun(ShotWeaponName.MP5, range: 45), Gun(ShotWeaponName.Glock, range: 12)], [], _log);

        Assert.Equal<FixedPoint>(45, repository.GetMaxShotWeaponRange());
    }

    [Fact]
    public void SetData_WithARepeatedName_FailsAndKeepsEveryPreviousIndex()
    {
        var repository = new WeaponRepository([Gun(ShotWeaponName.M4A1)], [Attachment(ShotWeaponAttachmentName.Glock_Mag1, ShotWeaponAttachmentType.ExtMag, 1)], _log);

        // The weapon list is valid and only the attachments repeat a name. An update that stored
        // the weapons before checking the attachments would leave the Glock behind, which the
        // following lines rule out for each index.
        Assert.Throws<ArgumentException>(() => repository.SetData(
            [Gun(ShotWeaponName.Glock)],
            [Attachment(ShotWeaponAttachmentName.Glock_Mag2, ShotWeaponAttachmentType.ExtMag, 1), Attachment(ShotWeaponAttachmentName.Glock_Mag2, ShotWeaponAttachmentType.ExtMag, 1)]));

        Assert.NotNull(repository.GetShotWeapon(ShotWeaponName.M4A1));
        Assert.False(repository.ShotWeapons.ContainsKey(ShotWeaponName.Glock));
        Assert.Single(repository.GetAll<ShotWeapon>());
        Assert.True(repository.ShotWeaponAttachments.ContainsKey(ShotWeaponAttachmentName.Glock_Mag1));
    }
}
