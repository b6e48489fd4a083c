/*
 * Checks weighted choice, shuffling and searching against a scripted random source, so that each
 * outcome follows from known draws. ScriptedRandom hands out its answers in order and records the
 * bounds requested, which lets a test check both the result and how it was drawn. The upper bound
 * of a draw is exclusive. A script without answers would throw on the first draw, so those tests
 * also show that nothing was drawn.
 */
using Kestrin.Balance.Testing;
using Kestrin.Balance.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;

namespace Kestrin.Balance.Tests.Core;

public sealed class RandomSelectionTests
{
    private sealed record Weighted(string Name, int Weight) : IWeightedItem<int>;

    /// <summary>
    /// The total is 4, so a owns draw 0, c owns 1 to 3, and b has an empty interval that no draw
    /// can hit.
    /// </summary>
    private static readonly Weighted[] OneZeroThree = [new("a", 1), new("b", 0), new("c", 3)];

    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "c")]
    [InlineData(2, "c")]
    [InlineData(3, "c")]
    public void GetWeighted_ChoosesTheItemWhoseIntervalHoldsTheDraw(int drawn, string expected)
    {
        var random = new ScriptedRandom(drawn);

        Assert.Equal(expected, random.GetWeighted(OneZeroThree)!.Name);
        Assert.Equal([(0, 4)], random.Requests);
    }

    [Fact]
    public void GetWeighted_OutOfRangeAnswer_GivesNothing()
    {
        // The answer 4 equals the total and lies past the last interval, so the search ends
        // without a match.
        Assert.Null(new ScriptedRandom(4).GetWeighted(OneZeroThree));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    [InlineData(new[] { 2, -3 })]
    public void GetWeighted_WithoutPositiveTotal_DrawsOnceOverTheEmptyRange_LogsAndGivesNothing(int[] weights)
    {
        var items = weights.Select(w => new Weighted("x", w)).ToArray();
        // Runs the same items once as an array and once behind a Select iterator, since a list and
        // a plain sequence must behave alike.
        foreach (var sequence in new IEnumerable<Weighted>[] { items, items.Select(item => item) })
        {
            var random = new ScriptedRandom(0);
            var logger = new RecordingLogger();

            Assert.Null(random.GetWeighted(sequence, logger));
            // The weights 2 and -3 sum to -1, yet the request is still (0, 0): a negative total
            // does not reach the generator.
            Assert.Equal([(0, 0)], random.Requests);
            Assert.Equal(BalanceLogLevel.Error, Assert.Single(logger.Entries).Level);
        }
    }

    [Fact]
    public void GetWeighted_OverASequence_ChoosesAsOverAList()
    {
        var random = new ScriptedRandom(1);

        Assert.Equal("c", random.GetWeighted(OneZeroThree.Select(item => item))!.Name);
        Assert.Equal([(0, 4)], random.Requests);
    }

    [Fact]
    public void GetWeighted_RejectsNullItems_AndOverflowBeforeDrawing()
    {
        var random = new ScriptedRandom();

        var error = Assert.Throws<ArgumentNullException>(() => random.GetWeighted<Weighted>(null!));
        Assert.Equal("items", error.ParamName);
        // int.MaxValue + 1 must throw while the weights are being summed, instead of wrapping to a
        // negative total.
        Assert.Throws<OverflowException>(() => random.GetWeighted([new Weighted("a", int.MaxValue), new Weighted("b", 1)]));
        Assert.Empty(random.Requests);
    }

    [Fact]
    public void Shuffle_DrawsFromTheEnd_AndSwaps()
    {
        var random = new ScriptedRandom(0, 1);
        var list = new List<string> { "A", "B", "C" };

        random.Shuffle(list);

        // The first draw, 0 of 3, swaps the last element with the first and gives C, B, A. The
        // second, 1 of 2, swaps index 1 with itself.
        Assert.Equal(["C", "B", "A"], list);
        Assert.Equal([(0, 3), (0, 2)], random.Requests);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_OfAtMostOneElement_DrawsNothing(int count)
    {
        var random = new ScriptedRandom();

        random.Shuffle(Enumerable.Repeat(1, count).ToList());

        Assert.Empty(random.Requests);
    }

    [Fact]
    public void GetShuffledCopy_LeavesTheSourceAlone()
    {
        string[] source = ["A", "B", "C"];

        var copy = new ScriptedRandom(0, 1).GetShuffledCopy(source);

        Assert.Equal(["C", "B", "A"], copy);
        Assert.Equal(["A", "B", "C"], source);
    }

    [Fact]
    public void IndexOf_GivesTheFirstEqualElement()
    {
        IReadOnlyList<Weighted?> list = [new("a", 1), null, new("a", 1)];

        // Records compare by value, so a new instance matches, and the equal element at index 2 is
        // not reached.
        Assert.Equal(0, list.IndexOf(new Weighted("a", 1)));
        Assert.Equal(1, list.IndexOf(null));
        Assert.Equal(-1, list.IndexOf(new Weighted("a", 2)));
    }
}
