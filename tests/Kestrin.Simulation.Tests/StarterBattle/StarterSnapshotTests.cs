/*
 * Runs one battle to tick 3600, gathering its checksums and taking a snapshot at tick 1500, then
 * resumes a second run from those bytes and requires the same checksums from tick 1501 on.
 */
namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>A starter battle resumed from a snapshot of its verified frame goes on exactly as the original.</summary>
public sealed class StarterSnapshotTests
{
    private const int SnapshotTick = 1500;
    private const int LastTick = 3600;

    [Fact]
    public void ABattleResumedFromASnapshotVerifiesTheOriginalsChecksums()
    {
        byte[] snapshot;
        var original = new List<ulong>();
        using (var run = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => []))
        {
            snapshot = [];
            while (original.Count < LastTick)
            {
                run.Update(run.Session!.Config.TickLength);
                BattlePeers.Collect(run.Session, original);
                if (snapshot.Length == 0 && run.Session.FrameVerified.Number == SnapshotTick)
                {
                    snapshot = run.Session.TakeSnapshot();
                }
            }
        }

        var resumed = new List<ulong>();
        using (var run = StarterBattleRun.ResumeStrict(new RecordingBalanceLogger(), snapshot))
        {
            while (run.Session!.FrameVerified.Number < LastTick)
            {
                run.Update(run.Session.Config.TickLength);
                Collect(run.Session, resumed, SnapshotTick);
            }
        }

        // Skipping 1500 sums sets the original's entry for tick 1501 against the first resumed
        // one; a missing or surplus sum at the end fails too.
        Assert.Equal(original.Skip(SnapshotTick), resumed);
    }

    /// <summary>
    /// The list's length is the cursor: with from at 1500 and two sums held, the next tick asked
    /// for is 1503, and the first tick without a checksum ends the loop.
    /// </summary>
    private static void Collect(Lockstep.Session.DeterministicSession session, List<ulong> sums, int from)
    {
        while (session.TryGetChecksum(from + sums.Count + 1, out var sum))
        {
            sums.Add(sum);
        }
    }
}
