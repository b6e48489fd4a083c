/*
 * Pins the MessagePack bytes of armor, backpacks and the battle armory. Single values run through
 * the Vectors table into one theory, while the nested armory maps, missing data and repeated keys
 * have their own tests. Records are stored as arrays of their members, so a changed member order
 * or count changes the expected bytes.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using MessagePack;

namespace Kestrin.Balance.Tests.Battle.Armors;

/// <summary>Armor pieces, backpacks and the battle armory.</summary>
public sealed class ArmorTests
{
    /// <summary>
    /// In the armor row, 93 opens three elements: 09, 03, and the value 20 as a one-element array
    /// holding 20 * 65536 = 0x00140000.
    /// </summary>
    public static TheoryData<string, Type, object, string> Vectors => new()
    {
        { "armor", typeof(Armor), new Armor(ArmorName.DragonSkinLegs, ArmorType.Legs, 20), "93 09 03 91 ce 00 14 00 00" },
        { "backpack", typeof(Backpack), new Backpack(BackpackName.Tactical), "91 05" },
        { "unnamed armor", typeof(ArmorName), (ArmorName)250, "cc fa" },
        { "body", typeof(ArmorType), ArmorType.Body, "02" },
        { "hiking", typeof(BackpackName), BackpackName.Hiking, "04" },
        { "armory without levels", typeof(BattleArmoryShotWeapon), new BattleArmoryShotWeapon(null), "91 c0" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Value_IsStoredAsTheFixedBytes_AndReadBack(string name, Type type, object value, string hex)
    {
        Codec.AssertStoredAs(name, type, value, hex);
    }

    [Fact]
    public void Armory_StoresNestedMapsWithIntegerKeys_AndReadsThemBack()
    {
        var armory = new BattleArmorySettings(new Dictionary<ShotWeaponType, BattleArmoryShotWeapon>
        {
            [ShotWeaponType.Sniper] = new(new Dictionary<int, IReadOnlyDictionary<ShotWeaponUpgradeParamType, FixedPoint>>
            {
                [1] = new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.Damage] = FixedPoint.FromRaw(72090) },
            }),
        });
        // From the outside in: a map keyed by 04 (Sniper), then level 01, then 05 (Damage), ending
        // in 72090 = 0x0001199a, about 1.1.
        const string Stored = "91 81 04 91 81 01 81 05 91 ce 00 01 19 9a";

        Assert.Equal(Stored, Hex.Format(Codec.Write(armory)));
        var read = Codec.Read<BattleArmorySettings>(Stored);
        Assert.Equal(FixedPoint.FromRaw(72090), read.ShotWeapons![ShotWeaponType.Sniper].Levels![1][ShotWeaponUpgradeParamType.Damage]);
    }

    [Fact]
    public void Armory_MadeWithoutArguments_HasAnEmptyMap_UnlikeOneReadFromAnEmptyArray()
    {
        // An absent member reads as null (90 is an array of no elements), while the parameterless
        // constructor gives an empty map, written as 80.
        Assert.Empty(new BattleArmorySettings().ShotWeapons!);
        Assert.Null(Codec.Read<BattleArmorySettings>("90").ShotWeapons);
        Assert.Equal("91 80", Hex.Format(Codec.Write(new BattleArmorySettings())));
    }

    [Fact]
    public void Armory_WithARepeatedWeaponType_FailsTheRead()
    {
        // The map announces two entries (82) and both have the key 04.
        Assert.Throws<MessagePackSerializationException>(() => Codec.Read<BattleArmorySettings>("91 82 04 91 c0 04 91 c0"));
    }
}
