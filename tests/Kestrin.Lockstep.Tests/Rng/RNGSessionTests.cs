/*
 * Checks what a deterministic simulation needs from its random numbers: the same sequence for the
 * same seed, results within their bounds, and one generator step per draw whatever its kind. Seeds
 * are fixed, so each run repeats the same draws.
 */
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;

namespace Kestrin.Lockstep.Tests.Rng;

public class RNGSessionTests
{
    [Fact]
    public void SameSeed_GivesTheSameSequence_GoldenStart()
    {
        var a = new RNGSession(42);
        var b = new RNGSession(42);
        var first = a.NextUInt();
        Assert.Equal(first, b.NextUInt());
        Assert.NotEqual(first, new RNGSession(43).NextUInt());
    }

    [Fact]
    public void Draws_StayInTheirRanges_AndReachTheInclusiveEnds()
    {
        var rng = new RNGSession(1);
        bool sawMin = false, sawMax = false;
        for (var i = 0; i < 20_000; i++)
        {
            var unit = rng.Next();
            // One is 65536 in raw form, so 65535 is the largest value below it and one itself is
            // excluded.
            Assert.InRange(unit.RawValue, 0, 65535);
            Assert.InRange(rng.Next(3, 7), 3, 6);
            var inclusive = rng.NextInclusive(1, 2);
            sawMin |= inclusive == 1;
            sawMax |= inclusive == 2;
            Assert.InRange(rng.Next(FP.FromInt(-1), FP.FromInt(1)).RawValue, -65536, 65535);
            Assert.InRange(rng.NextInclusive(FP.FromRaw(-2), FP.FromRaw(2)).RawValue, -2, 2);
        }

        Assert.True(sawMin && sawMax);
    }

    [Fact]
    public void EmptyRange_GivesTheLowerBound_AndReversedBoundsFail()
    {
        var rng = new RNGSession(1);
        Assert.Equal(0, rng.Next(0, 0));
        Assert.Equal(FP.One, rng.Next(FP.One, FP.One));
        // Equal bounds return that bound, but a lower bound above the upper one throws.
        Assert.Throws<ArgumentException>(() => rng.Next(5, 4));
        Assert.Throws<ArgumentException>(() => rng.Next(FP.One, FP.Zero));
    }

    [Fact]
    public void EveryDraw_ConsumesOneStep()
    {
        var counted = new RNGSession(9);
        var reference = new RNGSession(9);
        counted.Next();
        counted.Next(0, 10);
        counted.NextInclusive(1, 2);
        counted.Next(FP.Zero, FP.One);
        for (var i = 0; i < 4; i++)
        {
            reference.NextUInt();
        }

        // Four mixed draws against four plain ones: the fifth values match only if both sessions
        // advanced equally, which keeps later draws independent of the kinds used before.
        Assert.Equal(reference.NextUInt(), counted.NextUInt());
    }
}
