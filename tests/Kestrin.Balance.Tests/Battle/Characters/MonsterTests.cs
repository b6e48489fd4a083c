/*
 * Pins the MessagePack bytes of monster behaviours and boss spawn settings, and the outcome of
 * reading unknown tags and malformed envelopes. Each row of Vectors carries the type to serialize
 * under, and the theory hands it to Codec.AssertStoredAs. The facts cover what a row cannot
 * express: skipped tags, failing unions, record equality and text, and lists of integers. A
 * changed tag, key order or number width shows up here as a byte difference, so the hex strings
 * are the contract to keep.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Characters.Monsters;
using MessagePack;

namespace Kestrin.Balance.Tests.Battle.Characters;

/// <summary>Monster behaviours and boss spawns: their union envelopes and stored forms.</summary>
public sealed class MonsterTests
{
    /// <summary>
    /// The type given decides the shape. Under MonsterBehaviour or IBossSpawnSettings a value is
    /// wrapped as [tag, fields], with the tag as a full five-byte integer (d2 00 00 00 01), while a
    /// concrete type such as BossCannoneerSpawnSettings writes its field array alone. Fixed-point
    /// fields are a one-element array of the raw number, scaled by 65536: 3 gives 0x30000, stored
    /// as 91 ce 00 03 00 00, and zero gives 91 00.
    /// </summary>
    public static TheoryData<string, Type, object?, string> Vectors => new()
    {
        { "plain behaviour", typeof(MonsterBehaviour), new CharacterBehaviour(MonsterBehaviourType.None), "92 d2 00 00 00 00 91 00" },
        {
            "kamikaze", typeof(MonsterBehaviour), new KamikazeBehaviour(MonsterBehaviourType.Kamikaze, 3, 80, 0, 1, 2, 0, 30),
            "92 d2 00 00 00 01 98 01 91 ce 00 03 00 00 50 91 00 91 ce 00 01 00 00 91 ce 00 02 00 00 91 00 1e"
        },
        {
            "kamikaze in key order", typeof(MonsterBehaviour),
            new KamikazeBehaviour(MonsterBehaviourType.Kamikaze, DamageRadius: 3, Damage: 80, Lifetime: 20, ActivationTimeout: 1, TriggerRadius: 2, Noise: 15, ArmorDamagePercent: 30),
            "92 d2 00 00 00 01 98 01 91 ce 00 03 00 00 50 91 ce 00 14 00 00 91 ce 00 01 00 00 91 ce 00 02 00 00 91 ce 00 0f 00 00 1e"
        },
        {
            "splitter", typeof(MonsterBehaviour), new SplitterBehaviour(MonsterBehaviourType.Splitter, CharacterType.MeleeMonster, 3, 2),
            "92 d2 00 00 00 02 94 02 64 03 91 ce 00 02 00 00"
        },
        { "nil behaviour", typeof(MonsterBehaviour), null, "c0" },
        {
            "cannoneer", typeof(BossCannoneerSpawnSettings),
            new BossCannoneerSpawnSettings(MinSpawnDelay: 60, MaxSpawnDelay: 120, SupportSpawnRadius: 5, SupportMinCount: 1, SupportMaxCount: 3, SupportSetupIds: null),
            "96 91 ce 00 3c 00 00 91 ce 00 78 00 00 91 ce 00 05 00 00 01 03 c0"
        },
        {
            "convoy as union", typeof(IBossSpawnSettings), new BossConvoySpawnSettings(0, 0, 0, 0, 0, null, 2, 10),
            "92 d2 00 00 00 01 98 91 00 91 00 91 00 00 00 c0 91 ce 00 02 00 00 91 ce 00 0a 00 00"
        },
        {
            "convoy in key order", typeof(BossConvoySpawnSettings),
            new BossConvoySpawnSettings(
                MinSpawnDelay: 30, MaxSpawnDelay: 90, SupportSpawnRadius: 4, SupportMinCount: 2, SupportMaxCount: 3, SupportSetupIds: null, SupportEscortDistance: 3,
                ExtractionDuration: 12),
            "98 91 ce 00 1e 00 00 91 ce 00 5a 00 00 91 ce 00 04 00 00 02 03 c0 91 ce 00 03 00 00 91 ce 00 0c 00 00"
        },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Value_IsStoredAsTheFixedBytes_AndReadBack(string name, Type type, object? value, string hex)
    {
        Codec.AssertStoredAs(name, type, value, hex);
    }

    [Fact]
    public void Behaviour_WithAnUnknownTag_ReadsAsNothing_AndTheReaderMovesOn()
    {
        // Decodes as [[5, [1, 2]], [0, [1]]]. No behaviour has tag 5, so its payload must be
        // skipped whole, or the second entry would start at the wrong byte.
        var list = Codec.Read<IReadOnlyList<MonsterBehaviour?>>("92 92 05 92 01 02 92 00 91 01");

        Assert.Null(list[0]);
        Assert.Equal(new CharacterBehaviour(MonsterBehaviourType.Kamikaze), list[1]);
    }

    [Fact]
    public void Unions_OfThreeElements_FailNamingTheUnion()
    {
        // Tag 0 and its payload [0] are well formed; the third element, a nil, is what breaks the
        // two-element rule.
        var bytes = Hex.Parse("93 00 91 00 c0");

        var behaviour = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<MonsterBehaviour>(bytes));
        var boss = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<IBossSpawnSettings>(bytes));

        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.Gameplay.Characters.Monsters.MonsterBehaviour", behaviour.Message);
        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.Gameplay.Characters.IBossSpawnSettings", boss.Message);
    }

    [Fact]
    public void Behaviours_OfEqualFieldsButOtherKinds_AreUnequal()
    {
        // Type is Splitter on both sides, so the inequality comes from the runtime class, which
        // record equality takes into account even through the base type.
        Assert.NotEqual<MonsterBehaviour>(new CharacterBehaviour(MonsterBehaviourType.Splitter), new SplitterBehaviour(MonsterBehaviourType.Splitter, CharacterType.None, 0, 0));
        Assert.Equal("SplitterBehaviour { Type = Splitter, Character = MeleeMonster, Count = 2, Radius = 1.50 }", new SplitterBehaviour(MonsterBehaviourType.Splitter, CharacterType.MeleeMonster, 2, FixedPoint.FromRaw(98304)).ToString());
    }

    [Fact]
    public void SupportSetupIds_AreAnArrayOfIntegers_NotBinary()
    {
        // 200 exceeds 127 and so needs the cc prefix, giving 93 04 cc c8 07. MessagePack binary of
        // the same three values would begin c4 03 instead.
        var settings = new BossConvoySpawnSettings(1, 2, 3, 1, 2, [4, 200, 7], 2, 10);

        var bytes = Codec.Write(settings);
        var read = Codec.Read<BossConvoySpawnSettings>(bytes);

        Assert.Contains("93 04 cc c8 07", Hex.Format(bytes), StringComparison.Ordinal);
        Assert.Equal(settings.SupportSetupIds, read.SupportSetupIds);
        // Writing the read value again covers the other seven fields without an assert for each.
        Assert.Equal(Hex.Format(bytes), Hex.Format(Codec.Write(read)));
    }
}
