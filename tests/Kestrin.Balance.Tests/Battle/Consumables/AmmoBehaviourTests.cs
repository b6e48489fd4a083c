/*
 * Checks how weapon ammo behaviours are stored as a tagged union and read back. Members gives one
 * row per class with its tag and key count, while Stored spells out full bytes for classes whose
 * fields could be confused with one another. The remaining tests fix the rules around the union:
 * the tag follows the class and not the Type field, missing keys fall back to zero, and a wrong
 * envelope length is an error. Values are written through the base type AmmoBehaviour, because
 * that is what makes the envelope appear.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Consumables;

public sealed class AmmoBehaviourTests
{
    /// <summary>
    /// Each row holds a value, its union tag and its number of stored keys, where Type counts as a
    /// key: AoeBehaviour has Type and Radius, hence 2. Tag and Type are separate numbers.
    /// TimeBehaviour has tag 7 with Type None, and AoeHitPusherBehaviour has tag 9 although its
    /// Type is stored as 7.
    /// </summary>
    public static TheoryData<AmmoBehaviour, int, int> Members => new()
    {
        { new RegularAmmoBehaviour(AmmoBehaviourType.None), 0, 1 },
        { new AoeBehaviour(AmmoBehaviourType.Aoe, Fixed(2.5)), 1, 2 },
        { new DotBehaviour(AmmoBehaviourType.AttachmentDot, Fixed(0.2), Fixed(0.5), 3), 2, 4 },
        { new LandmineSpawnerBehaviour(AmmoBehaviourType.LandmineSpawner, 20, 1, 3, 2, 4, 2, Fixed(0.5)), 3, 8 },
        { new LandmineDotSpawnerBehaviour(AmmoBehaviourType.LandmineDotSpawner, 3, Fixed(0.25), 1, 6), 4, 5 },
        { new ValueOverTimeBehaviour(AmmoBehaviourType.None, 5, 2), 5, 3 },
        { new ValueBehaviour(AmmoBehaviourType.None, 5), 6, 2 },
        { new TimeBehaviour(AmmoBehaviourType.None, 2), 7, 2 },
        { new ClusterGrenadeBehaviour(AmmoBehaviourType.ClusterGrenade, Fixed(1.5), 2, 5, Fixed(0.75)), 8, 5 },
        { new AoeHitPusherBehaviour(AmmoBehaviourType.AoeHitPusher, 4, Fixed(0.25)), 9, 3 },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Member_IsStoredWithItsTag_AndAllItsKeys_AndReadBackEqual(AmmoBehaviour behaviour, int tag, int keys)
    {
        var hex = Hex.Format(Codec.Write(behaviour));

        // The prefix is the two-element envelope, the five-byte tag and the header of the field
        // array. A short MessagePack array header is 0x90 plus the count, so tag 3 with 8 keys
        // gives 92 d2 00 00 00 03 98. This form holds up to 15 keys; a longer record would need
        // another header and another expectation.
        Assert.StartsWith($"92 d2 00 00 00 {tag:x2} {0x90 + keys:x2}", hex, StringComparison.Ordinal);
        Assert.Equal(behaviour, Codec.Read<AmmoBehaviour>(hex));
    }

    [Fact]
    public void Aoe_IsStoredAsTheGivenBytes_AndPrintsItsRadius()
    {
        // 2.5 * 65536 is 163840, or 0x28000, which needs the four-byte form ce 00 02 80 00.
        var aoe = new AoeBehaviour(AmmoBehaviourType.Aoe, Fixed(2.5));

        // [1, [1, [163840]]]
        Assert.Equal("92 d2 00 00 00 01 92 01 91 ce 00 02 80 00", Hex.Format(Codec.Write<AmmoBehaviour>(aoe)));
        Assert.Equal("AoeBehaviour { Type = Aoe, Radius = 2.50 }", aoe.ToString());
    }

    // Same-typed fields get distinct values and are named, so two of them swapped in the key order change the bytes.
    public static TheoryData<string, AmmoBehaviour, string> Stored => new()
    {
        // [2, [6, [0.5], [0.25], [3]]]
        {
            "dot", new DotBehaviour(AmmoBehaviourType.AttachmentDot, Multiplier: Fixed(0.5), Interval: Fixed(0.25), Time: 3),
            "92 d2 00 00 00 02 94 06 91 cd 80 00 91 cd 40 00 91 ce 00 03 00 00"
        },
        // [3, [3, lifetime [20], trigger [1.5], damage [3], hide [2], count 4, spawn [2.5], multiplier [0.5]]]
        {
            "landmines",
            new LandmineSpawnerBehaviour(
                AmmoBehaviourType.LandmineSpawner, Lifetime: 20, TriggerRadius: Fixed(1.5), DamageRadius: 3, HideTimeout: 2, SpawnCount: 4, SpawnRadius: Fixed(2.5), DamageMultiplier: Fixed(0.5)),
            "92 d2 00 00 00 03 98 03 91 ce 00 14 00 00 91 ce 00 01 80 00 91 ce 00 03 00 00 91 ce 00 02 00 00 04 91 ce 00 02 80 00 91 cd 80 00"
        },
        // [4, [4, radius [2], multiplier [0.75], interval [0.5], lifetime [6]]]
        {
            "burning area",
            new LandmineDotSpawnerBehaviour(AmmoBehaviourType.LandmineDotSpawner, DamageRadius: 2, Multiplier: Fixed(0.75), Interval: Fixed(0.5), Lifetime: 6),
            "92 d2 00 00 00 04 95 04 91 ce 00 02 00 00 91 cd c0 00 91 cd 80 00 91 ce 00 06 00 00"
        },
        { "value over time", new ValueOverTimeBehaviour(AmmoBehaviourType.None, Value: 5, Time: 2), "92 d2 00 00 00 05 93 00 91 ce 00 05 00 00 91 ce 00 02 00 00" },
        // [8, [5, duration [1.5], radius [2], count 5, speed [0.75]]]
        {
            "cluster", new ClusterGrenadeBehaviour(AmmoBehaviourType.ClusterGrenade, Duration: Fixed(1.5), DamageRadius: 2, Count: 5, SpeedMultiplier: Fixed(0.75)),
            "92 d2 00 00 00 08 95 05 91 ce 00 01 80 00 91 ce 00 02 00 00 05 91 cd c0 00"
        },
        { "pusher", new AoeHitPusherBehaviour(AmmoBehaviourType.AoeHitPusher, Radius: 4, Duration: Fixed(0.25)), "92 d2 00 00 00 09 93 07 91 ce 00 04 00 00 91 cd 40 00" },
    };

    /// <summary>
    /// Number width depends on the value. Multiplier 0.5 is raw 32768, which fits two bytes as cd
    /// 80 00, whereas 1.5 is raw 98304 and takes four as ce 00 01 80 00. Plain counts such as
    /// SpawnCount 4 are stored bare, without the one-element array.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stored))]
    public void Member_IsStoredAsTheFixedBytesOfItsKeyOrder(string name, AmmoBehaviour behaviour, string hex)
    {
        Codec.AssertStoredAs(name, typeof(AmmoBehaviour), behaviour, hex);
    }

    /// <summary>
    /// The class alone selects tag 2, and the first key then holds the Type that was passed in, 6
    /// for AttachmentDot and 2 for Dot. Reading must bring that number back, since it is the one
    /// thing that tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(AmmoBehaviourType.AttachmentDot, "92 d2 00 00 00 02 94 06 91 ce 00 01 00 00 91 ce 00 01 00 00 91 ce 00 01 00 00")]
    [InlineData(AmmoBehaviourType.Dot, "92 d2 00 00 00 02 94 02 91 ce 00 01 00 00 91 ce 00 01 00 00 91 ce 00 01 00 00")]
    public void Dot_IsStoredWithTag2_AndKeepsWhicheverTypeItWasGiven(AmmoBehaviourType type, string hex)
    {
        var dot = new DotBehaviour(type, 1, 1, 1);

        Assert.Equal(hex, Hex.Format(Codec.Write<AmmoBehaviour>(dot)));
        Assert.Equal(dot, Codec.Read<AmmoBehaviour>(hex));
    }

    [Fact]
    public void Records_OfDifferentClasses_AreUnequal_WithTheSameTypeAndNumber()
    {
        // Both variables are declared as AmmoBehaviour so that Write adds the envelope. Type and
        // number match, which leaves the class to separate them in memory and the tag, 7 against
        // 1, to separate them in the bytes.
        AmmoBehaviour time = new TimeBehaviour(AmmoBehaviourType.Aoe, 2);
        AmmoBehaviour aoe = new AoeBehaviour(AmmoBehaviourType.Aoe, 2);

        Assert.NotEqual(time, aoe);
        Assert.NotEqual(Hex.Format(Codec.Write(time)), Hex.Format(Codec.Write(aoe)));
    }

    [Fact]
    public void Record_StoredWithOnlyItsType_HasEveryParameterAtZero()
    {
        // [3, [3]]
        var read = Codec.Read<AmmoBehaviour>("92 03 91 03");

        // The field array has one element, so the seven keys after Type are absent and take their
        // defaults. The tag is the single byte 03 here: reading accepts the short form although
        // writing uses five bytes.
        Assert.Equal(new LandmineSpawnerBehaviour(AmmoBehaviourType.LandmineSpawner, 0, 0, 0, 0, 0, 0, 0), read);
    }

    [Fact]
    public void Envelope_OfOneElement_FailsNamingTheUnion()
    {
        // A lone tag 0 without a payload: the element count is wrong even though the tag itself is
        // known.
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<AmmoBehaviour>(Hex.Parse("91 00")));

        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons.AmmoBehaviour", error.Message);
    }
}
