/*
 * Pins the stored form of the battle-wide settings, of the small records nested in them, and of
 * terrain with its movement influences. Full is a shared immutable sample with each of its ten
 * keys set; it is written, read back, and cut down to nine keys. Vectors supplies fixed bytes for
 * the records and enums to one theory that checks both directions. The other tests cover the type
 * and equality of the influence list and the printed text.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using MessagePack;

namespace Kestrin.Balance.Tests.Battle.Settings;

/// <summary>The battle-wide settings, their small settings records and the terrain vocabulary.</summary>
public sealed class CommonSettingsTests
{
    /// <summary>
    /// Named arguments tie each value to its field. The negative drop id checks signed integers,
    /// and the half radius step, raw 32768, checks a fraction.
    /// </summary>
    private static readonly CommonSettings Full = new(
        LootOpenTime: 3,
        DeadlyCircleSettings: new DeadlyCircleSettings(7, FixedPoint.FromRaw(32768)),
        DynamiteSettings: new DynamiteSettings(120, 4, 2, 200),
        AirdropSettings: new AirdropSettings(30, 10, 5),
        AimRangeSettings: new AimRangeSettings(12, 6, 9),
        UIMapExitIndicatorPrepareAppearTime: 60,
        BotHasTimeCapsuleProbability: 25,
        EquipmentExtraDropId: -1_254_021_338,
        StealthExtraDropId: 0,
        KnockoutSettings: new KnockoutSettings(15, 50, 40, 50, 1));

    [Fact]
    public void CommonSettings_WithEveryKey_RoundTrips()
    {
        var bytes = Codec.Write(Full);

        Assert.Equal(0x9a, bytes[0]);
        // Whole records can be compared here because the nested settings are records too and
        // contain no list or map.
        Assert.Equal(Full, Codec.Read<CommonSettings>(bytes));
    }

    [Fact]
    public void CommonSettings_FromNineKeys_HasNoKnockoutSettings()
    {
        // The knockout settings are the last key, so their own encoded length is exactly the tail
        // to remove. If another key were added behind them, this cut would fall in the wrong
        // place.
        var nine = Codec.Write(Full)[..^Codec.Write(Full.KnockoutSettings).Length];
        // The header must drop from ten elements to nine along with the tail, or the reader would
        // run past the end of the data.
        nine[0] = 0x99;

        var read = Codec.Read<CommonSettings>(nine);

        // A missing last key reads as null, not as a record filled with zeros.
        Assert.Null(read.KnockoutSettings);
        Assert.Equal(
            new CommonSettings(Full.LootOpenTime, Full.DeadlyCircleSettings, Full.DynamiteSettings, Full.AirdropSettings, Full.AimRangeSettings, Full.UIMapExitIndicatorPrepareAppearTime, Full.BotHasTimeCapsuleProbability, Full.EquipmentExtraDropId, Full.StealthExtraDropId, null),
            read);
    }

    /// <summary>
    /// Rows of name, declared type, value and exact bytes. Where a first row has equal values, such
    /// as the two zeros of the airdrop alerts, swapped keys would leave its bytes unchanged, so a
    /// row "in key order" repeats the record with distinct ones. Plain integers such as the drop
    /// ids 7 and 9 stand bare, while fixed-point numbers sit in an array of one. The last rows show
    /// that enums keep numbers without a name, 300 as cd 01 2c and -2 as fe.
    /// </summary>
    public static TheoryData<string, Type, object, string> Vectors => new()
    {
        { "dynamite", typeof(DynamiteSettings), new DynamiteSettings(Damage: 120, DamageRadius: 4, ExplosionDelay: 2, ArmorDamagePercent: 200), "94 78 91 ce 00 04 00 00 91 ce 00 02 00 00 cc c8" },
        { "deadly circle", typeof(DeadlyCircleSettings), new DeadlyCircleSettings(-3, FixedPoint.FromRaw(32768)), "92 fd 91 cd 80 00" },
        { "aim range", typeof(AimRangeSettings), new AimRangeSettings(MaxMovingRange: 1, IncreasingSpeed: 0, DecreasingSpeed: 2), "93 91 ce 00 01 00 00 91 00 91 ce 00 02 00 00" },
        { "airdrop alerts", typeof(AirdropSettings), new AirdropSettings(0, 0, 1), "93 91 00 91 00 91 ce 00 01 00 00" },
        {
            "airdrop alerts in key order", typeof(AirdropSettings), new AirdropSettings(PreSpawnAlertDelay: 0, AlertInterval: 2, AudioDuration: 1),
            "93 91 00 91 ce 00 02 00 00 91 ce 00 01 00 00"
        },
        { "knockout", typeof(KnockoutSettings), new KnockoutSettings(0, 300, 0, 0, 0), "95 91 00 cd 01 2c 91 00 91 00 91 00" },
        {
            "knockout in key order", typeof(KnockoutSettings),
            new KnockoutSettings(Duration: 15, Health: 300, MovementReductionPercent: 50, HealthRecoveryPercent: 40, InvulnerableDuration: FixedPoint.FromRaw(32768)),
            "95 91 ce 00 0f 00 00 cd 01 2c 91 ce 00 32 00 00 91 ce 00 28 00 00 91 cd 80 00"
        },
        {
            "common in key order", typeof(CommonSettings),
            new CommonSettings(
                LootOpenTime: 3, DeadlyCircleSettings: null, DynamiteSettings: null, AirdropSettings: null, AimRangeSettings: null,
                UIMapExitIndicatorPrepareAppearTime: 60, BotHasTimeCapsuleProbability: 25, EquipmentExtraDropId: 7, StealthExtraDropId: 9, KnockoutSettings: null),
            "9a 91 ce 00 03 00 00 c0 c0 c0 c0 91 ce 00 3c 00 00 91 ce 00 19 00 00 07 09 c0"
        },
        { "influence", typeof(MovementInfluence), new MovementInfluence(MovementClass.Static, 0), "92 05 91 00" },
        { "terrain without influences", typeof(Terrain), new Terrain(TerrainType.Asphalt, null), "92 06 c0" },
        { "tracks is zero", typeof(MovementClass), MovementClass.Tracks, "00" },
        { "unnamed movement class", typeof(MovementClass), (MovementClass)300, "cd 01 2c" },
        { "unnamed terrain", typeof(TerrainType), (TerrainType)(-2), "fe" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Value_IsStoredAsTheFixedBytes_AndReadBack(string name, Type type, object value, string hex)
    {
        Codec.AssertStoredAs(name, type, value, hex);
    }

    [Fact]
    public void Terrain_InfluencesAreAFixedArray_ReadElementByElement()
    {
        var terrain = new Terrain(TerrainType.Sand, [new MovementInfluence(MovementClass.Wheels, 1), new MovementInfluence(MovementClass.Legs, 0)]);

        var read = Codec.Read<Terrain>(Codec.Write(terrain));

        // The list must come back as a real array: IsType demands the exact type, so a List would
        // fail even with the same elements.
        Assert.IsType<MovementInfluence[]>(read.ChassisInfluences);
        Assert.Equal(terrain.ChassisInfluences, read.ChassisInfluences);
        // The elements match but the arrays are different instances, and the record compares the
        // array by reference.
        Assert.NotEqual(terrain, read);
    }

    [Theory]
    [InlineData(TerrainType.Sand, "Sand")]
    [InlineData(TerrainType.Asphalt, "Asphalt")]
    [InlineData((TerrainType)9, "9")]
    public void TerrainType_PrintsTheNameThatResourcePathsUse(TerrainType type, string text)
    {
        // A defined value prints its member name and an undefined one its number, so renaming a
        // member changes this text for whoever builds paths from it.
        Assert.Equal(text, type.ToString());
    }

    [Fact]
    public void CommonSettings_PrintsEveryFieldInKeyOrder()
    {
        // Null settings print as nothing, which leaves two spaces before the closing brace.
        // Fixed-point values print with two decimals, the integer ids without.
        var text = new CommonSettings(1, null, null, null, null, 0, 0, 0, 0, null).ToString();

        Assert.Equal(
            "CommonSettings { LootOpenTime = 1.00, DeadlyCircleSettings = , DynamiteSettings = , AirdropSettings = , AimRangeSettings = , "
            + "UIMapExitIndicatorPrepareAppearTime = 0.00, BotHasTimeCapsuleProbability = 0.00, EquipmentExtraDropId = 0, StealthExtraDropId = 0, KnockoutSettings =  }",
            text);
    }
}
