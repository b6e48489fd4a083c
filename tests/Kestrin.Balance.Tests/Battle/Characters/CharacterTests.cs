/*
 * Tests characters and their levels: the stored MessagePack bytes, the lookup of a level by
 * number, which properties a copy may change, roll duration and printed text. Level builds the
 * standard level for most of these tests, with optional behaviours and roll values. Levels compare
 * by value except for their behaviour list, which compares by reference, so tests that read
 * behaviours back compare lists and bytes separately. Expected bytes and text depend on the
 * numbers in Level, so changing one there affects several tests.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Balance.Tests.Battle.Characters;

/// <summary>Characters, their levels, the level lookup and the copy rules of a level.</summary>
public sealed class CharacterTests
{
    /// <summary>
    /// The full list of level properties with a set or init accessor, compared with what reflection
    /// finds. Making another property replaceable means adding it here.
    /// </summary>
    private static readonly string[] SettableInCopy =
    [
        nameof(CharacterLevel.Health), nameof(CharacterLevel.CrouchSpeed), nameof(CharacterLevel.RegenPercent),
        nameof(CharacterLevel.SprintStaminaConsumptionSpeed), nameof(CharacterLevel.RollStaminaConsumption),
        nameof(CharacterLevel.StaminaMax), nameof(CharacterLevel.StaminaRecoverySpeed),
    ];

    /// <summary>
    /// The final two arguments matter to the short-input test, which cuts them off by encoded
    /// length. Without behaviours, two calls with the same arguments give equal records.
    /// </summary>
    internal static CharacterLevel Level(byte level, IReadOnlyList<MonsterBehaviour>? behaviours = null, int rollSpeed = 8, int rollDistance = 4) => new(
        Level: level, Health: 100, Speed: 4, CrouchSpeed: 2, SprintSpeed: 6, RotationSpeed: 180,
        ViewRange: 30, ViewingAngle: 60, AroundViewRange: 3, RegenPercent: 1, RegenInterval: 5, Behaviours: behaviours,
        SprintStaminaConsumptionSpeed: 10, RollSpeed: rollSpeed, RollCooldown: 2, RollDistance: rollDistance, RollStaminaConsumption: 25,
        StaminaMax: 100, StaminaRecoveryDelay: 1, StaminaRecoverySpeed: 20, RollInvulnerableDuration: FixedPoint.FromRaw(19661),
        HealthSlots: 4);

    [Fact]
    public void Character_WithEveryKey_RoundTripsItsLevelsAndBehaviours()
    {
        MonsterBehaviour[] behaviours = [new KamikazeBehaviour(MonsterBehaviourType.Kamikaze, 3, 80, 20, 1, 2, 15, 30), new CharacterBehaviour(MonsterBehaviourType.None)];
        var character = new Character(CharacterType.KamikazeMonster, CharacterClass.Monster, Tier.Rare, MovementClass.Legs, [Level(1, behaviours), Level(2)]);

        var bytes = Codec.Write(character);
        var read = Codec.Read<Character>(bytes);

        // 95 opens five elements: type 0x65, class 0x14, tier 03, movement 02 and the level list.
        // 92 announces two levels, and dc 00 begins the header of the first.
        Assert.Equal("95 65 14 03 02 92 dc 00", Hex.Format(bytes[..8]));
        Assert.Equal((character.Type, character.Class, character.Tier, character.MovementClass), (read.Type, read.Class, read.Tier, read.MovementClass));
        // The second level has no behaviours, so record equality works for it. The first holds a
        // list that was rebuilt on reading, so its behaviours are compared one by one and the rest
        // through its bytes.
        Assert.Equal(character.Levels![1], read.Levels![1]);
        Assert.Equal(behaviours, read.Levels[0].Behaviours!);
        Assert.Equal(Codec.Write(character.Levels[0]), Codec.Write(read.Levels[0]));
    }

    [Fact]
    public void Level_IsStoredAsTheFixedBytesOfItsKeyOrder()
    {
        // Named, with distinct values in same-typed fields (the fixed-point ones hold 1 to 15), so a swap shows.
        var level = new CharacterLevel(
            Level: 1, Health: 100, Speed: 1, CrouchSpeed: 2, SprintSpeed: 3, RotationSpeed: 4, ViewRange: 30, ViewingAngle: 60, AroundViewRange: 3,
            RegenPercent: 5, RegenInterval: 6, Behaviours: null, SprintStaminaConsumptionSpeed: 7, RollSpeed: 8, RollCooldown: 9, RollDistance: 10,
            RollStaminaConsumption: 11, StaminaMax: 12, StaminaRecoveryDelay: 13, StaminaRecoverySpeed: 14, RollInvulnerableDuration: 15, HealthSlots: 4);

        // The header 0x0016 announces 22 elements. Plain integers such as the view range 30 are
        // single bytes (1e), fixed-point members are wrapped as 91 ce and four bytes, and the null
        // behaviours are c0.
        Codec.AssertStoredAs(
            "level",
            typeof(CharacterLevel),
            level,
            "dc 00 16 01 64 91 ce 00 01 00 00 91 ce 00 02 00 00 91 ce 00 03 00 00 91 ce 00 04 00 00 1e 3c 03 91 ce 00 05 00 00 91 ce 00 06 00 00 c0 "
            + "91 ce 00 07 00 00 91 ce 00 08 00 00 91 ce 00 09 00 00 91 ce 00 0a 00 00 91 ce 00 0b 00 00 91 ce 00 0c 00 00 91 ce 00 0d 00 00 "
            + "91 ce 00 0e 00 00 91 ce 00 0f 00 00 04");
    }

    /// <summary>
    /// The number is matched with the entry, not with its position: in [3, 1, 2], level 1 is found
    /// at index 1. A duplicate gives the first index, and an absent number or an empty list gives
    /// -1, meaning null.
    /// </summary>
    public static TheoryData<byte[], byte, int> LevelLookups => new()
    {
        { [1, 2, 3], 2, 1 },
        { [1, 2, 3], 4, -1 },
        { [1, 2, 3], 0, -1 },
        { [3, 1, 2], 1, 1 },
        { [1, 1], 1, 0 },
        { [5, 9], 7, -1 },
        { [], 1, -1 },
    };

    [Theory]
    [MemberData(nameof(LevelLookups))]
    public void GetLevel_GivesTheFirstEntryWithThatNumber_OrNothing(byte[] numbers, byte level, int expectedIndex)
    {
        // IndexOf gives the first match, so in [1, 1] both entries get Health 0 and are equal by
        // value. Only the reference check below can tell that the first one was returned.
        var levels = numbers.Select(n => Level(n) with { Health = Array.IndexOf(numbers, n) }).ToList();
        var character = new Character(CharacterType.Male, CharacterClass.Soldier, Tier.None, MovementClass.Legs, levels);

        var found = character.GetLevel(level);

        if (expectedIndex < 0)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Same(levels[expectedIndex], found);
        }
    }

    [Fact]
    public void GetLevel_OnANilLevelList_FailsWithArgumentNull()
    {
        var character = new Character(CharacterType.Male, CharacterClass.Soldier, Tier.None, MovementClass.Legs, null);

        var error = Assert.Throws<ArgumentNullException>(() => character.GetLevel(1));
        // The exception names the property Levels, not the level argument passed by the caller.
        Assert.Equal("Levels", error.ParamName);
    }

    [Fact]
    public void GetLevel_SkipsANilEntry()
    {
        // The null entry comes first, so the search has to pass over it before it reaches the
        // match.
        var character = new Character(CharacterType.Male, CharacterClass.Soldier, Tier.None, MovementClass.Legs, [null!, Level(1)]);

        Assert.Same(character.Levels![1], character.GetLevel(1));
    }

    [Fact]
    public void LevelCopy_WithANewStaminaMax_KeepsEverythingElse_AndSharesTheBehaviours()
    {
        var source = Level(1, [new CharacterBehaviour(MonsterBehaviourType.None)]);

        var copy = source with { StaminaMax = 150 };

        Assert.Equal(150, copy.StaminaMax.AsInt);
        Assert.Same(source.Behaviours, copy.Behaviours);
        Assert.NotEqual(source, copy);
        // Putting the old maximum back makes the records equal again, which shows that no other
        // member changed. This relies on the copy holding the same behaviour list instance.
        Assert.Equal(source, copy with { StaminaMax = source.StaminaMax });
    }

    [Fact]
    public void Level_OnlyTheSevenSkillPropertiesCanBeSetInACopy_AndCharacterNone()
    {
        // Reflection reports an init accessor as a set method, while a get-only property has none.
        // Both sides are sorted because reflection promises no property order.
        var settable = typeof(CharacterLevel).GetProperties().Where(p => p.SetMethod is not null).Select(p => p.Name).Order();
        Assert.Equal(SettableInCopy.Order(), settable);
        Assert.DoesNotContain(typeof(Character).GetProperties(), p => p.SetMethod is not null);
    }

    [Fact]
    public void Level_FromTwentyKeys_HasNoInvulnerabilityAndNoSlots_AndExtraKeysAreSkipped()
    {
        var full = Codec.Write(Level(1));
        // The length of the last two members: the encoded duration, 4 bytes for raw 19661 (91 cd
        // 4c cd), plus 1 byte for the health slots 4. Cutting these 5 bytes leaves 20 members,
        // matching the new header length 0x14.
        var tail = Codec.Write(Level(1).RollInvulnerableDuration).Length + 1;
        byte[] twenty = [0xdc, 0x00, 0x14, .. full[3..^tail]];

        var read = Codec.Read<CharacterLevel>(twenty);
        Assert.Equal(0, read.RollInvulnerableDuration.RawValue);
        Assert.Equal(0, read.HealthSlots);
        Assert.Equal(Level(1).StaminaRecoverySpeed, read.StaminaRecoverySpeed);

        // 0x17 announces 23 elements, one more than a level has. The extra one is a nested array
        // (92 01 02), so the reader must skip it as a whole and not just one byte.
        byte[] longer = [0xdc, 0x00, 0x17, .. full[3..], 0x92, 0x01, 0x02];
        Assert.Equal(Level(1), Codec.Read<CharacterLevel>(longer));
    }

    /// <summary>
    /// Expected values are raw, in units of 1/65536: 4 / 8 is 0.5, or 32768, and 3 / 2 is 1.5, or
    /// 98304. The rows with speed 0 and -2 expect 0 and no division error.
    /// </summary>
    public static TheoryData<int, int, long> Rolls => new()
    {
        { 4, 8, 32768 },
        { 3, 2, 98304 },
        { 4, 0, 0 },
        { 4, -2, 0 },
        { 0, 8, 0 },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void RollDuration_IsDistanceOverSpeed_AndZeroForANonPositiveSpeed(int distance, int speed, long expectedRaw)
    {
        var level = Level(1, rollSpeed: speed, rollDistance: distance);

        Assert.Equal(expectedRaw, level.GetRollDuration().RawValue);
    }

    [Fact]
    public void Character_AndLevel_PrintTheirFieldsInKeyOrder()
    {
        var character = new Character(CharacterType.Female, CharacterClass.Soldier, Tier.Epic, MovementClass.Legs, null);

        // A null list prints as nothing, which leaves two spaces before the closing brace.
        Assert.Equal("Character { Type = Female, Class = Soldier, Tier = Epic, MovementClass = Legs, Levels =  }", character.ToString());
        Assert.StartsWith("CharacterLevel { Level = 1, Health = 100, Speed = 4.00, CrouchSpeed = 2.00, SprintSpeed = 6.00, ", Level(1).ToString(), StringComparison.Ordinal);
        // Fixed-point members print with two decimals, so raw 19661, about 0.30000, shows as 0.30,
        // while plain integers such as Health have none.
        Assert.EndsWith("StaminaRecoverySpeed = 20.00, RollInvulnerableDuration = 0.30, HealthSlots = 4 }", Level(1).ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(CharacterClass.Soldier, "0a")]
    [InlineData(CharacterClass.Monster, "14")]
    public void CharacterClass_IsOneByte(CharacterClass value, string hex)
    {
        Assert.Equal(hex, Hex.Format(Codec.Write(value)));
        Assert.Equal(value, Codec.Read<CharacterClass>(hex));
    }
}
