using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.FullBattle;

/// <summary>
/// The fixture's weapons with quick-firing guns, so a few seconds of battle hold many bursts: the pistol fires bursts
/// of three single shots 0.2 s apart, the submachine gun bursts of five 0.1 s apart, each burst half a second after
/// the last; everything else as the fixture has it.
/// </summary>
public static class FullBattleGuns
{
    public static IWeapon?[] All() => [.. FixtureWeapons.All().Select(Quicken)];

    private static IWeapon? Quicken(IWeapon? weapon) => weapon switch
    {
        ShotWeapon { Name: ShotWeaponName.Glock } gun => Bursts(gun, Fraction(1, 5), 3),
        ShotWeapon { Name: ShotWeaponName.MP5 } gun => Bursts(gun, Fraction(1, 10), 5),
        _ => weapon,
    };

    private static ShotWeapon Bursts(ShotWeapon gun, FixedPoint fireRate, int shots) => RecordCopy.With(
        gun,
        (nameof(ShotWeapon.BaseConfig), RecordCopy.With(
            gun.BaseConfig!,
            (nameof(ShotWeaponConfig.FireRate), fireRate),
            (nameof(ShotWeaponConfig.ShotCount), shots),
            (nameof(ShotWeaponConfig.ShotBulletCount), 1),
            (nameof(ShotWeaponConfig.BurstRate), Fraction(1, 2)))));

    private static FixedPoint Fraction(int numerator, int denominator) => FixedPoint.FromRaw(FixedPoint.RawOne * numerator / denominator);
}
