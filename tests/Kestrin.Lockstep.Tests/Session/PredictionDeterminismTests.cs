/*
 * Compares runs that predict and roll back with strict runs that simulate a tick only once it is
 * confirmed. Checksums, synced events and the predicted frame must not depend on when inputs
 * arrive. Delays come from a seeded generator or a fixed formula, and each pair of runs gets the
 * same scripted commands, so a difference points to the simulation rather than to the test's
 * input.
 */
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

public class PredictionDeterminismTests
{
    private const int Ticks = 150;

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(2024)]
    public void PredictedRunWithRandomDelays_MatchesStrictRun_AtEveryVerifiedTick(int seed)
    {
        using var strict = new ToyRun(maxPrediction: 0, _ => 0);
        strict.PlayUntilVerified(Ticks, ToyRun.SendScriptedCommands);
        var delays = RandomDelays(seed);
        // The 64 delays repeat: tick 70 uses entry 6. The longest, 8 ticks, stays below the
        // prediction limit of 10.
        using var predicted = new ToyRun(maxPrediction: 10, tick => delays[tick % delays.Length]);
        predicted.PlayUntilVerified(Ticks, ToyRun.SendScriptedCommands);

        // Without rollbacks the two runs would do the same work and equal checksums would prove
        // nothing.
        Assert.True(predicted.Session.Statistics.Rollbacks > 10, "the delays should force rollbacks");
        Assert.True(strict.Checksums.Count >= Ticks);
        // A run may verify a little past the tick asked for, so ticks beyond 150 are not compared.
        foreach (var (tick, checksum) in strict.Checksums.Where(c => c.Key <= Ticks))
        {
            Assert.True(predicted.Checksums.TryGetValue(tick, out var other), $"tick {tick} was not verified");
            Assert.Equal(checksum, other);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(99)]
    public void Events_SyncedExactlyOnce_UnsyncedNeverTwice(int seed)
    {
        using var strict = new ToyRun(maxPrediction: 0, _ => 0);
        strict.PlayUntilVerified(Ticks, ToyRun.SendScriptedCommands);
        var delays = RandomDelays(seed);
        using var predicted = new ToyRun(maxPrediction: 10, tick => delays[tick % delays.Length]);
        predicted.PlayUntilVerified(Ticks, ToyRun.SendScriptedCommands);

        var strictSynced = strict.Delivered.Where(e => e.Synced && e.Tick <= Ticks).ToList();
        var predictedSynced = predicted.Delivered.Where(e => e.Synced && e.Tick <= Ticks).ToList();
        // Guards against comparing two empty lists: both synced kinds must really occur in the
        // strict run.
        Assert.Contains(strictSynced, e => e.Id == 1);
        Assert.Contains(strictSynced, e => e.Id == 2);
        Assert.Equal(strictSynced, predictedSynced);

        // The strict run simulates every tick once, so its counts are what one simulation of a tick raises.
        var raisedOnce = strict.Delivered.Where(e => !e.Synced).GroupBy(Key).ToDictionary(g => g.Key, g => g.Count());
        foreach (var group in predicted.Delivered.Where(e => !e.Synced && e.Tick <= Ticks - 12).GroupBy(Key))
        {
            // Leaves once at 0 for an event the strict run did not raise, as a wrong prediction
            // can produce. Math.Max still allows such an event a single delivery, but not a
            // second.
            raisedOnce.TryGetValue(group.Key, out var once);
            Assert.True(group.Count() <= Math.Max(once, 1), $"unsynced event {group.Key} delivered {group.Count()} times");
        }

        // Each tick's pulse arrives once per distinct value, though predicted ticks were simulated several times.
        var pulses = predicted.Delivered.Where(e => e.Id == 3).Select(e => (e.Tick, e.Hash)).ToList();
        Assert.Equal(pulses.Count, pulses.Distinct().Count());
        // Ticks 1 to 150 must each have at least one pulse; with the distinct check above, neither
        // a loss nor a repeat goes unnoticed.
        Assert.Empty(Enumerable.Range(1, Ticks).Except(pulses.Select(p => p.Tick)));
        var simulations = predicted.Session.Statistics.PredictedTicks + predicted.Session.Statistics.VerifiedTicks;
        Assert.True(simulations > pulses.Count, "ticks were simulated more often than pulses delivered");
        Assert.DoesNotContain(predicted.Delivered, e => e.Id == 4);
    }

    [Fact]
    public void StrictRun_IsRepeatable()
    {
        using var first = new ToyRun(maxPrediction: 0, _ => 3);
        first.PlayUntilVerified(80, ToyRun.SendScriptedCommands);
        using var second = new ToyRun(maxPrediction: 0, _ => 3);
        second.PlayUntilVerified(80, ToyRun.SendScriptedCommands);

        Assert.Equal(first.Checksums.Where(c => c.Key <= 80), second.Checksums.Where(c => c.Key <= 80));
        Assert.Equal(first.Session.FrameVerified.CalculateChecksum(), second.Session.FrameVerified.CalculateChecksum());
    }

    /// <summary>
    /// Leaves Synced out, since the groups are filtered on it before they are formed.
    /// </summary>
    private static (int, int, int) Key((int Tick, int Id, int Hash, bool Synced) e) => (e.Tick, e.Id, e.Hash);

    // Stretches where nothing is predicted (the predicted frame waits to be copied) between stretches that predict
    // and roll back; one run reads the predicted frame after every update, the other only now and then.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(10, 4)]
    [InlineData(4, 9)]
    public void PredictedFrame_ReadSeldom_EqualsThePredictedFrameReadAfterEveryUpdate(int maxPrediction, int lateDelay)
    {
        // Alternates blocks of 12 ticks: with a lateDelay of 4, tick 5 gives 5 / 12 = 0 and no
        // delay, while tick 13 gives 1 and a delay of 4 + 13 % 3 = 5.
        int Delay(int tick) => tick / 12 % 2 == 0 || lateDelay == 0 ? 0 : lateDelay + (tick % 3);
        using var everyUpdate = new ToyRun(maxPrediction, Delay);
        using var seldom = new ToyRun(maxPrediction, Delay);
        var (ahead, level) = (0, 0);
        for (var update = 1; update <= Ticks; update++)
        {
            ToyRun.SendScriptedCommands(everyUpdate);
            ToyRun.SendScriptedCommands(seldom);
            everyUpdate.Runner.Update(everyUpdate.Session.Config.TickLength);
            seldom.Runner.Update(seldom.Session.Config.TickLength);
            // Reading FramePredicted on each pass is what sets this run apart; the other run's is
            // touched only every seventh update.
            var predicted = everyUpdate.Session.FramePredicted;
            var verified = everyUpdate.Session.FrameVerified;
            if (predicted.Number == verified.Number)
            {
                level++;
                // With nothing predicted ahead, both frames stand at the same tick and must hold
                // the same state.
                Assert.Equal(verified.CalculateChecksum(), predicted.CalculateChecksum());
            }
            else
            {
                ahead++;
            }

            Assert.Equal(verified.CalculateChecksum(), seldom.Session.FrameVerified.CalculateChecksum());
            if (update % 7 == 0)
            {
                var other = seldom.Session.FramePredicted;
                Assert.Equal((predicted.Number, predicted.CalculateChecksum()), (other.Number, other.CalculateChecksum()));
            }
        }

        Assert.True(level > 10);
        // Being ahead needs both a prediction allowance and late input, so (0, 0) and (10, 0) must
        // stay at 10 updates or fewer, and the other two cases must exceed that.
        Assert.Equal(maxPrediction > 0 && lateDelay > 0, ahead > 10);
    }

    private static int[] RandomDelays(int seed)
    {
        // The same seed gives the same 64 delays, so a failing case can be repeated.
        var rng = new RNGSession(seed);
        return [.. Enumerable.Range(0, 64).Select(_ => rng.NextInclusive(0, 8))];
    }
}
