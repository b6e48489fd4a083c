/*
 * Pins the numbering of attachment names and the stored form of attachments. The first test
 * rebuilds the whole name table from a formula and compares it with the enum in both directions;
 * the next one checks a few literal numbers, so an error shared by the formula and the enum would
 * still show. The remaining tests write names, types and whole attachments through Codec and
 * compare exact hex before reading back.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Weapons;

public sealed class ShotWeaponAttachmentTests
{
    [Fact]
    public void Names_AreExactlyTheFormula_ForTheTwelveGuns_PlusNoneAndThePlaceholders()
    {
        // The position in this array is the tens digit of the number, so reordering the groups
        // changes every expected value except those of a group that keeps its place.
        string[] groups = ["Stock", "Mag", "Sight", "Rifle"];
        var expected = new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            ["None"] = 0,
            ["RandomBarrel"] = 10000,
            ["RandomMag"] = 10001,
            ["RandomSight"] = 10002,
            ["RandomStock"] = 10003,
        };
        // The loop counts through the numbers from Glock (1) to M249 (12), so these must stay
        // consecutive; names with numbers above M249, such as BossCannon at 251, get no
        // attachments here.
        for (var gun = ShotWeaponName.Glock; gun <= ShotWeaponName.M249; gun++)
        {
            for (var group = 0; group < groups.Length; group++)
            {
                for (var digit = 1; digit <= 3; digit++)
                {
                    // Mosin is gun 8, Sight is group 2 and the digit is 2, so Mosin_Sight2 is 800
                    // + 20 + 2 - 1 = 821.
                    expected[$"{gun}_{groups[group]}{digit}"] = (100 * (int)gun) + (10 * group) + digit - 1;
                }
            }
        }

        var declared = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var name in Enum.GetValues<ShotWeaponAttachmentName>())
        {
            declared[name.ToString()] = (int)name;
        }

        // 12 guns times 4 groups times 3 digits is 144, plus None and the four Random
        // placeholders.
        Assert.Equal(149, declared.Count);
        Assert.Equal(expected, declared);
    }

    [Theory]
    [InlineData(ShotWeaponAttachmentName.Glock_Stock1, 100)]
    [InlineData(ShotWeaponAttachmentName.Glock_Rifle3, 132)]
    [InlineData(ShotWeaponAttachmentName.Mosin_Sight2, 821)]
    [InlineData(ShotWeaponAttachmentName.M249_Rifle3, 1232)]
    [InlineData(ShotWeaponAttachmentName.RandomStock, 10003)]
    public void Name_HasTheQuotedValue(ShotWeaponAttachmentName name, int value)
    {
        Assert.Equal(value, (int)name);
    }

    [Theory]
    [InlineData(ShotWeaponAttachmentName.M249_Rifle3, "cd 04 d0")]
    [InlineData(ShotWeaponAttachmentName.RandomStock, "cd 27 13")]
    [InlineData(ShotWeaponAttachmentName.None, "00")]
    [InlineData((ShotWeaponAttachmentName)(-5), "fb")]
    public void Name_IsStoredAsASixteenBitNumber_AndReadBack(ShotWeaponAttachmentName name, string hex)
    {
        // Numbers take the shortest encoding: 1232 is cd 04 d0, while 0 and -5 fit in a single
        // byte. The unnamed -5 must survive as it is.
        Assert.Equal(hex, Hex.Format(Codec.Write(name)));
        Assert.Equal(name, Codec.Read<ShotWeaponAttachmentName>(hex));
    }

    [Theory]
    [InlineData(ShotWeaponAttachmentType.Sight, "01")]
    [InlineData(ShotWeaponAttachmentType.ExtMag, "04")]
    [InlineData(ShotWeaponAttachmentType.Barrel, "08")]
    public void Type_IsStoredAsOneByte(ShotWeaponAttachmentType type, string hex)
    {
        Assert.Equal(hex, Hex.Format(Codec.Write(type)));
        Assert.Equal(type, Codec.Read<ShotWeaponAttachmentType>(hex));
    }

    [Fact]
    public void Attachment_StoresItsFactorsAsAMapOfNumbersToFixedPoints()
    {
        var mag = new ShotWeaponAttachment(
            ShotWeaponAttachmentName.M4A1_Mag2,
            ShotWeaponAttachmentType.ExtMag,
            new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.MagCapacity] = Fixed(1.5) });

        var hex = Hex.Format(Codec.Write(mag));
        var read = Codec.Read<ShotWeaponAttachment>(hex);

        // [511, 4, {4: [1.5]}]
        Assert.Equal("93 cd 01 ff 04 81 04 91 ce 00 01 80 00", hex);
        // The record compares its dictionary by reference, and reading builds a new one, so the
        // two are unequal although their contents match. The members are therefore compared one by
        // one below.
        Assert.NotEqual(mag, read);
        Assert.Equal((mag.Name, mag.Type), (read.Name, read.Type));
        Assert.Equal(mag.Parameters, read.Parameters);
    }

    [Fact]
    public void Attachment_WithEmptyFactors_WritesAnEmptyMap_AndShortFormsReadNil()
    {
        var plain = new ShotWeaponAttachment(ShotWeaponAttachmentName.AKM_Sight1, ShotWeaponAttachmentType.Sight, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint>());

        // An empty map is stored as 80, not as nil, while a two-element array that leaves the map
        // out reads back as null. The two states stay distinct.
        Assert.Equal("93 cd 02 6c 01 80", Hex.Format(Codec.Write(plain)));
        Assert.Equal(new ShotWeaponAttachment(ShotWeaponAttachmentName.AKM_Sight1, ShotWeaponAttachmentType.Sight, null), Codec.Read<ShotWeaponAttachment>("92 cd 02 6c 01"));
        Assert.Empty(Replaceable(typeof(ShotWeaponAttachment)));
    }
}
