/*
 * Pins how enemy stat modifiers and stage modifiers are stored in MessagePack. An
 * EnemyStatsModifier written as a Modifier travels in a union envelope, an array of a tag and a
 * body, while a StageModifier is a plain array of four. The tests compare written bytes with fixed
 * hex, read them back, and feed the union reader an envelope with tag 1 and one of the wrong
 * length. Equality and printed text are checked as well.
 */
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Modificators;
using MessagePack;

namespace Kestrin.Balance.Tests.Battle.Modificators;

/// <summary>Stage modifiers and the modifier union.</summary>
public sealed class ModifierTests
{
    /// <summary>
    /// The raw value 32768 is half of 65536, so the last factor is 0.5; the integers convert to
    /// whole fixed-point numbers.
    /// </summary>
    private static readonly EnemyStatsModifier Stats = new(1, 2, 0, 0, 0, 0, 0, FixedPoint.FromRaw(32768));

    [Fact]
    public void Modifier_FromEnemyStats_IsTheTagAndTheEightElementArray()
    {
        const string Stored = "92 d2 00 00 00 00 98 91 ce 00 01 00 00 91 ce 00 02 00 00 91 00 91 00 91 00 91 00 91 00 91 cd 80 00";

        // The type argument Modifier selects the union form. Its tag is written as a full 32-bit
        // integer, d2 00 00 00 00, although zero would fit in one byte.
        Assert.Equal(Stored, Hex.Format(Codec.Write<Modifier>(Stats)));
        Assert.Equal(Stats, Codec.Read<Modifier>(Stored));
    }

    [Fact]
    public void EnemyStats_IsStoredInKeyOrder()
    {
        // Named, with distinct values, so two of the eight factors swapped in the key order change the bytes.
        var stats = new EnemyStatsModifier(
            Speed: 1, Damage: 2, CollisionDamageTick: 3, AimingDuration: 4, StoppingDuration: 5, BulletSpeed: 6, ReloadRangeWeapon: 7, ReloadMeleeWeapon: FixedPoint.FromRaw(32768));

        Codec.AssertStoredAs(
            "enemy stats",
            typeof(Modifier),
            stats,
            "92 d2 00 00 00 00 98 91 ce 00 01 00 00 91 ce 00 02 00 00 91 ce 00 03 00 00 91 ce 00 04 00 00 91 ce 00 05 00 00 91 ce 00 06 00 00 91 ce 00 07 00 00 91 cd 80 00");
    }

    [Fact]
    public void Modifier_WithTagOne_ReadsAsNothing_AndTheReaderStandsAfterIt()
    {
        // The body 93 01 02 03 belongs to tag 1, and c3 is a separate value, true, placed behind
        // the envelope.
        var reader = new MessagePackReader(Hex.Parse("92 01 93 01 02 03 c3"));

        // The formatter is called directly because the test needs the reader's position
        // afterwards, which a plain Codec.Read does not give back.
        var read = Codec.Options.Resolver.GetFormatterWithVerify<Modifier?>().Deserialize(ref reader, Codec.Options);

        Assert.Null(read);
        // Reading true here proves that the whole body was skipped; a reader left inside it would
        // meet an integer and throw.
        Assert.True(reader.ReadBoolean());
    }

    [Fact]
    public void Modifier_OfThreeElements_FailsNamingTheUnion()
    {
        // The envelope must have exactly two elements. ReadRaw is needed to see the
        // InvalidOperationException itself, since the exact type is asserted.
        var error = Assert.Throws<InvalidOperationException>(() => Codec.ReadRaw<Modifier>(Hex.Parse("93 00 90 c0")));

        Assert.Equal("Invalid Union data was detected. Type:global::Kestrin.GameBalance.Data.Gameplay.Modificators.Modifier", error.Message);
    }

    [Theory]
    [InlineData(ModificatorType.Mad, "94 01 05 fe 00")]
    [InlineData(ModificatorType.Enrage, "94 00 05 fe 00")]
    public void StageModifier_WritesItsTypeAsOneByte(ModificatorType type, string stored)
    {
        // The delay of -2 becomes the single byte fe, so negative delays survive the round trip.
        var modifier = new StageModifier(type, StartDelay: 5, Delay: -2, Duration: 0);

        Assert.Equal(stored, Hex.Format(Codec.Write(modifier)));
        Assert.Equal(modifier, Codec.Read<StageModifier>(stored));
    }

    [Fact]
    public void EnemyStats_ComparesAllEightFields_AndPrintsThemOnly()
    {
        // Only the last factor differs, 0 against 0.5, so equality must reach the eighth field.
        Assert.NotEqual(Stats, new EnemyStatsModifier(1, 2, 0, 0, 0, 0, 0, 0));
        Assert.Equal(Stats.GetHashCode(), (Stats with { }).GetHashCode());
        Assert.Equal(
            "EnemyStatsModifier { Speed = 1.00, Damage = 2.00, CollisionDamageTick = 0.00, AimingDuration = 0.00, StoppingDuration = 0.00, BulletSpeed = 0.00, ReloadRangeWeapon = 0.00, ReloadMeleeWeapon = 0.50 }",
            Stats.ToString());
    }
}
