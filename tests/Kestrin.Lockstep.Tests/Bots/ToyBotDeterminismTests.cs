/*
 * Checks that bot thinking is deterministic by playing the toy bot game in separate sessions and
 * comparing their checksums tick by tick. ToyBotRun wraps one session with a scripted transport:
 * it feeds input, updates the runner until a tick is verified and gathers the checksums the
 * transport received. One test sets a session without prediction against one that predicts under
 * delays, the other a session that played on against one restored from its snapshot.
 */
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Bots;

public sealed class ToyBotDeterminismTests
{
    private const int Ticks = 150;

    [Theory]
    [InlineData(3)]
    [InlineData(41)]
    public void Agents_think_the_same_whether_verified_strictly_or_predicted_with_random_delays(int seed)
    {
        using var strict = new ToyBotRun(maxPrediction: 0, _ => 0);
        strict.PlayUntilVerified(Ticks);
        var random = new Random(seed);
        // Next excludes its upper bound, so delays run from 0 to 8 ticks, below the 10 ticks of
        // prediction allowed; tick 64 uses the first delay again.
        var delays = Enumerable.Range(0, 64).Select(_ => random.Next(0, 9)).ToArray();
        using var predicted = new ToyBotRun(maxPrediction: 10, tick => delays[tick % delays.Length]);
        predicted.PlayUntilVerified(Ticks);

        // Without rollbacks the two runs would hardly differ, and equal checksums would prove
        // little about prediction.
        Assert.True(predicted.Session.Statistics.Rollbacks > 10, "the delays should force rollbacks");
        foreach (var (tick, checksum) in strict.Checksums.Where(c => c.Key <= Ticks))
        {
            Assert.True(predicted.Checksums.TryGetValue(tick, out var other), $"tick {tick} was not verified");
            Assert.Equal(checksum, other);
        }

        // Equal checksums would also come from agents that do nothing, so these checks make sure
        // that the services, the leaves and at least one abort really ran.
        var thinkers = strict.Thinkers();
        Assert.All(thinkers, t => Assert.True(t.ServiceRuns > 0 && t.Steps > 10, $"every agent thought and ran its service: {t.ServiceRuns} {t.Steps} {t.Value} {t.Aborts}"));
        Assert.Contains(thinkers, t => t.Aborts > 0);
    }

    [Fact]
    public void A_snapshot_restored_in_a_fresh_session_goes_on_identically()
    {
        using var original = new ToyBotRun(maxPrediction: 0, _ => 0);
        original.PlayUntilVerified(60);
        // Taken before the original plays on, so ticks 61 to 120 are computed once by each
        // session.
        var snapshot = original.Session.TakeSnapshot();
        original.PlayUntilVerified(120);

        using var restored = new ToyBotRun(maxPrediction: 0, _ => 0, snapshot);
        restored.PlayUntilVerified(120);

        for (var tick = 61; tick <= 120; tick++)
        {
            Assert.Equal(original.Checksums[tick], restored.Checksums[tick]);
        }
    }

    private sealed class ToyBotRun : IDisposable
    {
        private readonly ScriptedTransport _transport = new(ToyRun.Players, _ => 0);

        public ToyBotRun(int maxPrediction, Func<int, int> delayOfTick, byte[]? snapshot = null)
        {
            _transport = new ScriptedTransport(ToyRun.Players, delayOfTick);
            Runner = SessionRunner.Start(new ToyBotGame(), new StartParameters
            {
                RuntimeConfig = new RuntimeConfigBase { Seed = 4321 },
                Config = new SessionConfig { Frame = ToyGame.Frame, MaxPredictionTicks = maxPrediction, TickRate = 30, WorkerThreads = 1 },
                Mode = GameMode.Multiplayer,
                PlayerCount = ToyRun.Players,
                Transport = _transport,
                FrameData = snapshot,
            });
            if (snapshot is not null)
            {
                // The restored session already stands at the snapshot's tick, so the transport has
                // to be moved there before the first update.
                _transport.StartAfter(Session.FrameVerified.Number);
            }

            // Input is asked for by tick and player index only, so runs with different delays, or
            // a later start, are fed from the same script.
            Session.PollInput += (_, poll) => poll.SetInput(ToyScript.InputOf(poll.Tick, poll.Player.Index), ToyScript.FlagsOf(poll.Player.Index));
        }

        public SessionRunner Runner { get; }

        public DeterministicSession Session => Runner.Session!;

        public SortedDictionary<int, ulong> Checksums { get; } = [];

        public void PlayUntilVerified(int tick)
        {
            var guard = 0;
            // The guard caps the updates at 20 per tick wanted, 3000 for tick 150, so a stalled
            // session ends the loop; the missing checksums then fail the caller's checks.
            while (Session.FrameVerified.Number < tick && guard++ < tick * 20)
            {
                Runner.Update(Session.Config.TickLength);
                foreach (var (t, checksum) in _transport.Checksums)
                {
                    // Keyed by tick, so a checksum that arrives again for a tick replaces the
                    // earlier one.
                    Checksums[t] = checksum;
                }

                _transport.Checksums.Clear();
            }
        }

        public unsafe List<Thinker> Thinkers()
        {
            var result = new List<Thinker>();
            var filter = Session.FrameVerified.Filter<Thinker>();
            while (filter.Next(out _, out var thinker))
            {
                // Copies the component out of frame memory, so the list doesn't depend on the
                // pointer after the filter moves on.
                result.Add(*thinker);
            }

            return result;
        }

        public void Dispose() => Runner.Dispose();
    }
}
