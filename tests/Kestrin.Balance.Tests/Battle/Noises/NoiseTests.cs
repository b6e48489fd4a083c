/*
 * Pins the stored form of the noise settings: one Noise record holding the common distances and
 * four maps keyed by character, gun, melee weapon and grenade. World and Soldier are shared
 * immutable samples, used both inside a full Noise and alone in the record tests. Writing goes
 * through Codec to hex, which is compared whole or in pieces, and then read back. The remaining
 * tests cover copies made with a with expression and the list of members that Replaceable reports.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Noises;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Noises;

public sealed class NoiseTests
{
    // Named, with distinct values, so two fields swapped in the key order change the stored bytes.
    private static readonly CommonNoise World = new(
        Barrel: 30, LootBoxOpen: 8, LootBoxClose: 6, DoorOpen: 10, DoorClose: 9, LootBoxProgress: 4, LootBoxProgressCooldown: Fixed(1.5));

    private static readonly CharacterNoise Soldier = new(
        CrouchNoiseFactor: Fixed(0.25), MovementNoiseFactor: Fixed(0.5), SprintNoiseFactor: 2, RollNoiseFactor: 3, KnockoutNoiseFactor: Fixed(0.75), InteractionNoiseFactor: 1);

    [Fact]
    public void Noise_IsStoredWithItsMapsKeyedByNumbers_AndReadsBackTheSameEntries()
    {
        var noise = new Noise(
            World,
            new Dictionary<CharacterType, CharacterNoise?> { [CharacterType.BossConvoy] = Soldier },
            new Dictionary<ShotWeaponName, ShotWeaponNoise?> { [ShotWeaponName.None] = new ShotWeaponNoise(40, 10) },
            new Dictionary<MeleeWeaponName, FixedPoint> { [MeleeWeaponName.Machete] = 15 },
            new Dictionary<GrenadeName, FixedPoint> { [GrenadeName.FragGrenade] = 50 });

        var hex = Hex.Format(Codec.Write(noise));
        var read = Codec.Read<Noise>(hex);

        // The start shows five members, then the seven common values, the first being Barrel: 30
        // is 0x1e, stored as raw 0x001e0000.
        Assert.StartsWith("95 97 91 ce 00 1e 00 00", hex, StringComparison.Ordinal);
        // The character map has one entry with key 0x71, followed by six factors. The first is
        // 0.25, or 16384 raw, which is 40 00.
        Assert.Contains("81 71 96 91 cd 40 00", hex, StringComparison.Ordinal);
        // The tail holds the last three maps in key order: gun 0 with distances 40 and 10, melee
        // weapon 2 with 15, and grenade 1 with 50.
        Assert.EndsWith("81 00 92 91 ce 00 28 00 00 91 ce 00 0a 00 00 81 02 91 ce 00 0f 00 00 81 01 91 ce 00 32 00 00", hex, StringComparison.Ordinal);
        // The records differ although their contents match, because the maps are compared by
        // reference. The lines below therefore compare member by member.
        Assert.NotEqual(noise, read);
        Assert.Equal(World, read.CommonNoise);
        Assert.Equal(noise.CharactersNoise, read.CharactersNoise!);
        Assert.Equal(noise.ShotWeaponsNoise, read.ShotWeaponsNoise!);
        Assert.Equal(noise.MeleeWeaponsNoise, read.MeleeWeaponsNoise!);
        Assert.Equal(noise.GrenadesNoise, read.GrenadesNoise!);
    }

    [Theory]
    [InlineData("95 c0 c0 c0 c0 c0")]
    [InlineData("90")]
    [InlineData("96 c0 c0 c0 c0 c0 01")]
    public void EmptyNoise_HasAllMembersNil_AndShortOrLongFormsReadAsIt(string hex)
    {
        // With null in place of the maps there is no reference to differ, so whole records can be
        // compared in this test.
        Assert.Equal(new Noise(null, null, null, null, null), new Noise());
        // An empty array leaves the five members null, and a sixth element is skipped.
        Assert.Equal(new Noise(), Codec.Read<Noise>(hex));
        Assert.Equal("95 c0 c0 c0 c0 c0", Hex.Format(Codec.Write(new Noise())));
    }

    [Fact]
    public void ValueRecords_AreStoredInKeyOrder_AndReadBackEqual()
    {
        // The declared type, the value and the expected hex are passed together; a whole number n
        // appears as raw n * 65536, so Barrel 30 gives 00 1e 00 00.
        Codec.AssertStoredAs(
            "common",
            typeof(CommonNoise),
            World,
            "97 91 ce 00 1e 00 00 91 ce 00 08 00 00 91 ce 00 06 00 00 91 ce 00 0a 00 00 91 ce 00 09 00 00 91 ce 00 04 00 00 91 ce 00 01 80 00");
        Codec.AssertStoredAs(
            "character", typeof(CharacterNoise), Soldier, "96 91 cd 40 00 91 cd 80 00 91 ce 00 02 00 00 91 ce 00 03 00 00 91 cd c0 00 91 ce 00 01 00 00");
        Codec.AssertStoredAs(
            "shot weapon", typeof(ShotWeaponNoise), new ShotWeaponNoise(NoiseDistance: 40, HitNoiseDistance: 10), "92 91 ce 00 28 00 00 91 ce 00 0a 00 00");
        // Only the first factor is present, 0.25, and the five missing ones read as zero.
        Assert.Equal(new CharacterNoise(Fixed(0.25), 0, 0, 0, 0, 0), Codec.Read<CharacterNoise>("91 91 cd 40 00"));
    }

    [Fact]
    public void ShotWeaponNoiseCopy_WithANewHitDistance_KeepsTheNoiseDistance()
    {
        var source = new ShotWeaponNoise(40, 10);

        // The copy is a new record, so the source must still hold 10 afterwards, as the last
        // assertion checks.
        var louder = source with { HitNoiseDistance = 12 };

        Assert.Equal(40, louder.NoiseDistance.AsInt);
        Assert.NotEqual(source, louder);
        // Replacing a value with the same value gives an equal record, so equality depends on the
        // contents and not on the instance.
        Assert.Equal(source, source with { HitNoiseDistance = 10 });
        Assert.Equal(10, source.HitNoiseDistance.AsInt);
    }

    [Fact]
    public void CharacterNoiseCopy_ChangesOnlyTheGivenFactor()
    {
        var quieter = Soldier with { SprintNoiseFactor = 1 };

        // Soldier already has a sprint factor of 2, so this copy equals it. If the copy lost or
        // moved any other factor, the assertion would fail.
        Assert.Equal(Soldier with { SprintNoiseFactor = 2 }, Soldier);
        Assert.Equal((Soldier.MovementNoiseFactor, Soldier.InteractionNoiseFactor), (quieter.MovementNoiseFactor, quieter.InteractionNoiseFactor));
        Assert.Equal(1, quieter.SprintNoiseFactor.AsInt);
    }

    [Theory]
    [InlineData(typeof(CharacterNoise), new[] { "InteractionNoiseFactor", "MovementNoiseFactor", "SprintNoiseFactor" })]
    [InlineData(typeof(ShotWeaponNoise), new[] { "HitNoiseDistance", "NoiseDistance" })]
    [InlineData(typeof(CommonNoise), new string[0])]
    [InlineData(typeof(Noise), new string[0])]
    public void Copies_MayReplaceOnlyTheFactorsSkillsAndUpgradesChange(Type type, string[] replaceable)
    {
        // The comparison depends on order, and the expected names are alphabetical:
        // HitNoiseDistance precedes NoiseDistance although it is stored second. A member that
        // becomes replaceable must be added at its sorted place.
        Assert.Equal(replaceable, Replaceable(type));
    }
}
