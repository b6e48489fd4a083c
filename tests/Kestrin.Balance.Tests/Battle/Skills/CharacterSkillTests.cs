/*
 * Pins the stored form of the character skill records, where a tree holds skills and a skill holds
 * levels with a value and a cost. The tests write records through Codec and compare hex, or read
 * fixed hex that is complete, short or too long. Lists are compared separately where records hold
 * filled ones, and a further test covers empty lists. The enum tests fix the numbers that stored
 * data depends on.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Skills;

public sealed class CharacterSkillTests
{
    [Fact]
    public void Level_IsStoredWithItsCost_AndReadBack()
    {
        var level = new CharacterSkillLevel(1, Fixed(1.5), new Cost([new CostItem(ItemType.Gold, 100)]));

        var hex = Hex.Format(Codec.Write(level));
        var read = Codec.Read<CharacterSkillLevel>(hex);

        // [1, [1.5], [[[1, 100]]]]
        Assert.Equal("93 01 91 ce 00 01 80 00 91 91 92 01 64", hex);
        Assert.Equal((level.Level, level.Value), (read.Level, read.Value));
        // The cost is compared through its items, because the list read back is a different
        // instance.
        Assert.Equal(level.Cost!.Items, read.Cost!.Items);
        Assert.Equal("CharacterSkillLevel { Level = 1, Value = 1.50, Cost = (Gold: 100) }", level.ToString());
    }

    [Fact]
    public void Tree_IsStoredInKeyOrder_AndReadsBackItsSkillsInOrder()
    {
        // The levels are listed as 2 and then 1 on purpose for this check: the order must survive,
        // and a reader or writer that sorted them would fail.
        var first = new CharacterSkill(CharacterSkillType.LootBoxKeyOpenTime, [new CharacterSkillLevel(2, Fixed(0.9), null), new CharacterSkillLevel(1, Fixed(0.95), null)], 0, 1);
        var second = new CharacterSkill(CharacterSkillType.ShotNoise, Levels: null, MinUnlockedSkills: 5, MinResearcherLevel: 3);
        var tree = new CharacterSkillTree(CharacterSkillTreeType.Looting2, [first, second]);

        var hex = Hex.Format(Codec.Write(tree));
        var read = Codec.Read<CharacterSkillTree>(hex);

        // The prefix reads as tree 0x1f with two skills, the first being 0x17 with two levels, and
        // level 2 comes first.
        Assert.StartsWith("92 1f 92 94 17 92 93 02", hex, StringComparison.Ordinal);
        Assert.EndsWith("94 26 c0 05 03", hex, StringComparison.Ordinal);
        Assert.Equal(CharacterSkillTreeType.Looting2, read.Type);
        // The second skill has null in place of its levels, so it can be compared whole; the first
        // needs its level list compared by elements.
        Assert.Equal(second, read.Skills![1]);
        Assert.Equal(first.Levels, read.Skills[0]!.Levels!);
    }

    [Theory]
    [InlineData(typeof(CharacterSkillTree), "92 0a 90")]
    [InlineData(typeof(CharacterSkill), "94 01 90 00 00")]
    public void Records_WhoseOnlyListsAreEmpty_ReadEqual(Type type, string hex)
    {
        // The type is known only at run time, so the non-generic Deserialize is used. Reading
        // twice gives two independent records.
        var first = MessagePack.MessagePackSerializer.Deserialize(type, Hex.Parse(hex), Codec.Options);
        var second = MessagePack.MessagePackSerializer.Deserialize(type, Hex.Parse(hex), Codec.Options);

        // If the lists are compared by reference, this holds only when both reads hand out the
        // same empty instance, so a reader that allocates a new empty list each time would break
        // it.
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("91 0c", CharacterSkillType.KnockoutRestoreHealth, 0, 0)]
    [InlineData("96 1d c0 02 03 04 05", CharacterSkillType.TimeCapsuleAccumulationLimit, 2, 3)]
    public void Skill_StoredShortOrLong_ReadsItsFourKeys(string hex, CharacterSkillType type, int minUnlocked, int minResearcher)
    {
        // With one element the minimums read as zero and the levels as null. With six, the values
        // 2 and 3 are taken and the trailing 4 and 5 are skipped.
        Assert.Equal(new CharacterSkill(type, null, minUnlocked, minResearcher), Codec.Read<CharacterSkill>(hex));
    }

    [Theory]
    [InlineData(typeof(CharacterSkillTree))]
    [InlineData(typeof(CharacterSkill))]
    [InlineData(typeof(CharacterSkillLevel))]
    public void Records_OfferNoReplaceableField(Type type)
    {
        Assert.Empty(Replaceable(type));
    }

    [Theory]
    [InlineData(CharacterSkillType.ShotNoise, "26")]
    [InlineData(CharacterSkillType.ShotWeaponCritChance, "01")]
    [InlineData((CharacterSkillType)200, "cc c8")]
    public void SkillType_IsStoredAsOneByte(CharacterSkillType type, string hex)
    {
        // Numbers up to 127 take one byte in all. The unnamed 200 still fits the enum's byte but
        // needs the marker cc in front, and it must read back unchanged.
        Assert.Equal(hex, Hex.Format(Codec.Write(type)));
        Assert.Equal(type, Codec.Read<CharacterSkillType>(hex));
    }

    [Theory]
    [InlineData(CharacterSkillTreeType.Pvp1, "0a")]
    [InlineData(CharacterSkillTreeType.Looting2, "1f")]
    [InlineData(CharacterSkillTreeType.Stealth3, "2a")]
    public void TreeType_IsStoredAsOneByte(CharacterSkillTreeType type, string hex)
    {
        // The stored numbers are part of the data format: 0x0a, 0x1f and 0x2a are 10, 31 and 42,
        // so renumbering these members would change the meaning of stored trees.
        Assert.Equal(hex, Hex.Format(Codec.Write(type)));
        Assert.Equal(type, Codec.Read<CharacterSkillTreeType>(hex));
    }
}
