using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.FullBattle;

/// <summary>
/// The noises of everything in the full battle, as a real balance has them: without a record each step, shot and
/// throw would be looked up in vain and logged as an error, and the log would be most of what a tick allocates.
/// </summary>
public static class FullBattleNoise
{
    public static Noise Data()
    {
        var half = FixedPoint.FromRaw(FixedPoint.RawOne / 2);
        var character = new CharacterNoise(half, 1, 2, 2, 1, 1);
        return new Noise(
            FixtureNoise.Data().CommonNoise,
            new Dictionary<CharacterType, CharacterNoise?>
            {
                [CharacterType.Male] = character,
                [CharacterType.Female] = character,
                [CharacterType.MeleeMonster] = character,
                [CharacterType.KamikazeMonster] = character,
            },
            new Dictionary<ShotWeaponName, ShotWeaponNoise?> { [ShotWeaponName.Glock] = new(15, 5), [ShotWeaponName.MP5] = new(20, 5) },
            new Dictionary<MeleeWeaponName, FixedPoint> { [MeleeWeaponName.Machete] = 5, [MeleeWeaponName.MonsterHand] = 3 },
            new Dictionary<GrenadeName, FixedPoint> { [GrenadeName.FragGrenade] = 25 });
    }
}
