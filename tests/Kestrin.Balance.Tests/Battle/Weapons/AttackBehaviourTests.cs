/*
 * Pins the stored bytes, text form and equality of the attack behaviour records. Cases go through
 * the Codec helper as the base type AttackBehaviour, so the class has to be recovered from the tag
 * in a two-element envelope, [tag, fields]. Hand-written hex covers input the writer would not
 * produce: unknown tags, a wrong envelope length, and field arrays that are too short or too long.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours;
using static Kestrin.Balance.Tests.Battle.BattleValues;

namespace Kestrin.Balance.Tests.Battle.Weapons;

public sealed class AttackBehaviourTests
{
    /// <summary>
    /// The tag is written as a full 32-bit integer (d2 plus four bytes) even when it is small.
    /// Fixed-point fields are one-element arrays holding the value times 65536, so 0.5 becomes
    /// 32768, or 91 cd 80 00.
    /// </summary>
    public static TheoryData<string, AttackBehaviour?, string> Stored => new()
    {
        // [1, [1, [131072], [524288]]]
        { "pusher", new HitPusherBehaviour(AttackBehaviourType.HitPusher, Distance: 2, Speed: 8), "92 d2 00 00 00 01 93 01 91 ce 00 02 00 00 91 ce 00 08 00 00" },
        { "stagger", new StaggerBehaviour(AttackBehaviourType.Stagger, Duration: Fixed(0.5), Percent: 30), "92 d2 00 00 00 02 93 03 91 cd 80 00 91 ce 00 1e 00 00" },
        // [0, [2]]
        { "regular knife dash", new RegularAttackBehaviour(AttackBehaviourType.KnifeDash), "92 d2 00 00 00 00 91 02" },
        { "nil", null, "c0" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Behaviour_IsStoredInItsUnionEnvelope_AndReadBack(string name, AttackBehaviour? behaviour, string hex)
    {
        Assert.True(Hex.Format(Codec.Write(behaviour)) == hex, name);
        Assert.Equal(behaviour, Codec.Read<AttackBehaviour>(hex));
    }

    [Fact]
    public void Stagger_PrintsTypeFirst_ThenItsOwnFields()
    {
        var stagger = new StaggerBehaviour(AttackBehaviourType.Stagger, Fixed(0.5), 30);

        Assert.Equal("StaggerBehaviour { Type = Stagger, Duration = 0.50, Percent = 30.00 }", stagger.ToString());
    }

    [Fact]
    public void Behaviours_OfDifferentClasses_AreUnequal_EvenWithTheSameType()
    {
        // Both objects carry Type Stagger, so only the runtime class can tell them apart; record
        // equality includes it even through base-typed variables.
        AttackBehaviour regular = new RegularAttackBehaviour(AttackBehaviourType.Stagger);
        AttackBehaviour stagger = new StaggerBehaviour(AttackBehaviourType.Stagger, 0, 0);

        Assert.NotEqual(regular, stagger);
        Assert.Equal(new RegularAttackBehaviour(AttackBehaviourType.KnifeDash), new RegularAttackBehaviour(AttackBehaviourType.KnifeDash));
    }

    [Fact]
    public void List_WithAnUnknownTag_ReadsNullThere_AndKeepsReading()
    {
        // [[7, [1]], [0, [2]]]
        var list = Codec.Read<IReadOnlyList<AttackBehaviour?>>("92 92 07 91 01 92 00 91 02");

        // Tag 7 has no class, but its payload [1] must still be skipped, or the second element
        // would be read from the wrong position.
        Assert.Null(list[0]);
        Assert.Equal(new RegularAttackBehaviour(AttackBehaviourType.KnifeDash), list[1]);
    }

    [Fact]
    public void Envelope_OfThreeElements_FailsNamingTheUnion()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<AttackBehaviour>(Hex.Parse("93 00 91 02 c0")));

        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.Gameplay.Weapons.Behaviours.AttackBehaviour", error.Message);
    }

    [Fact]
    public void Behaviour_StoredShort_KeepsDefaults_AndStoredLong_SkipsExtras()
    {
        // [1, [1]] and [2, [3, [0], [0], [1, 2]]]
        var pusher = Codec.Read<AttackBehaviour>("92 01 91 01");
        // The fourth element, [1, 2], is itself an array and has to be skipped whole.
        var stagger = Codec.Read<AttackBehaviour>("92 02 94 03 91 00 91 00 92 01 02");

        Assert.Equal(new HitPusherBehaviour(AttackBehaviourType.HitPusher, 0, 0), pusher);
        Assert.Equal(new StaggerBehaviour(AttackBehaviourType.Stagger, 0, 0), stagger);
    }
}
