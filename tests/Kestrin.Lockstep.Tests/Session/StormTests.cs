/*
 * Plays the same 300 ticks twice and compares the checksum of each tick. The first run has no
 * prediction and no input delay; the second predicts up to 6 ticks, gets its input 3 ticks late
 * and resyncs halfway. Play drives a HookRun and collects the checksums, while StormSystem churns
 * entities, lists, dictionaries and random draws inside the frame. State that a rollback or a
 * snapshot failed to restore would show up as a differing checksum.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Tests.Toy;
using Kestrin.Lockstep.Tests.Toy.Game;

namespace Kestrin.Lockstep.Tests.Session;

public class StormTests
{
    private const int Ticks = 300;

    [Fact]
    public void WavesOfEntitiesAndLongLists_WithRollbacksAndAResync_KeepTheStrictChecksums()
    {
        var strict = Play(maxPrediction: 0, delayTicks: 0, resyncAt: -1, out _);
        var predicted = Play(maxPrediction: 6, delayTicks: 3, resyncAt: Ticks / 2, out var rollbacks);

        // Without a rollback the second run would not have tested re-simulation, and equal
        // checksums would prove little.
        Assert.True(rollbacks > 0);
        Assert.Equal(Enumerable.Range(1, Ticks), strict.Keys);
        Assert.Equal(strict, predicted);
    }

    private static SortedDictionary<int, ulong> Play(int maxPrediction, int delayTicks, int resyncAt, out int rollbacks)
    {
        using var run = new HookRun(() => [new StormSystem()], maxPrediction, workers: 0, delayTicks);

        // Not repeatable: prediction runs with empty input, so every late tick is simulated again.
        run.Session.PollInput += (_, poll) => poll.SetInput(new ToyInput { Aim = (poll.Tick * 7) % 11 }, InputFlags.None);
        var checksums = new SortedDictionary<int, ulong>();
        for (var guard = 0; run.Session.FrameVerified.Number < Ticks; guard++)
        {
            Assert.True(guard < Ticks * 3, $"stuck at verified {run.Session.FrameVerified.Number}, local {run.Session.LocalTick}");
            run.Tick();
            // One Tick can verify several ticks or none, so this catches up from the first
            // unrecorded one. Keys run from 1 without gaps, which makes Count + 1 the next tick:
            // with 12 recorded and 15 verified, it reads 13, 14 and 15.
            for (var tick = checksums.Count + 1; tick <= Math.Min(run.Session.FrameVerified.Number, Ticks); tick++)
            {
                Assert.True(run.Session.TryGetChecksum(tick, out var checksum));
                checksums[tick] = checksum;
            }

            if (run.Session.FrameVerified.Number == resyncAt)
            {
                run.Session.Resync(run.Session.TakeSnapshot());
                // Cleared so the resync happens once; -1 is also what the strict run passes to
                // have none.
                resyncAt = -1;
            }
        }

        rollbacks = run.Session.Statistics.Rollbacks;
        return checksums;
    }

    /// <summary>Grows for 40 ticks, then shrinks for 40; one inventory's list grows to thousands and is cleared.</summary>
    private sealed unsafe class StormSystem : SystemMainThread
    {
        /// <summary>
        /// The keeper gets no Health, so the filter in Update does not match it and the shrinking
        /// phase leaves it alive. Update relies on finding it as entity 0.
        /// </summary>
        public override void OnInit(FrameBase frame) => frame.Add(frame.Create(), new Inventory());

        public override void Update(FrameBase frame)
        {
            var aim = ToyGame.InputOf(frame, 0).Aim;
            var keeper = frame.EntityAt(0);
            var big = frame.ResolveList(frame.Get<Inventory>(keeper).Items);
            for (var i = 0; i < 150 + aim; i++)
            {
                big.Add(frame.RNG.Next(0, 1000));
            }

            // Aim lies between 0 and 10, so 150 to 160 items arrive per update and the list is
            // cleared about every 32 to 34 updates.
            if (big.Count > 5000)
            {
                big.Clear();
            }

            // Integer division picks the phase: ticks 40 to 79 give 1 and shrink, ticks 80 to 119
            // give 2 and grow again.
            if ((frame.Number / 40) % 2 == 0)
            {
                for (var i = 0; i < 3 + (aim % 3); i++)
                {
                    var entity = frame.Create();
                    frame.Add(entity, new Health { Value = aim });
                    frame.Add(entity, new Inventory());
                    var items = frame.ResolveList(frame.Get<Inventory>(entity).Items);
                    for (var n = frame.RNG.Next(0, 400); n > 0; n--)
                    {
                        items.Add(n);
                    }

                    frame.ResolveDictionary(frame.Get<Inventory>(entity).Stats).Set(aim, frame.RNG.Next());
                }

                return;
            }

            var filter = frame.Filter<Health, Inventory>();
            while (filter.Next(out var entity, out var health, out _))
            {
                // The draw stands first, so each matched entity consumes one random number
                // whatever its health is.
                if (frame.RNG.Next(0, 3) == 0 || health->Value == aim)
                {
                    frame.DestroyImmediate(entity);
                }
            }
        }
    }
}
