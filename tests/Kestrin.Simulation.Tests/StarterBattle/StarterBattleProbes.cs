using System.Globalization;
using System.IO.Hashing;
using Kestrin.Lockstep.Runner;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// Strict starter battles run for what one process tells another: each tick's snapshot bytes, a snapshot file with
/// the checksums after it, and what every tick allocates. The test host's child process and the benchmarks run them.
/// </summary>
public static class StarterBattleProbes
{
    /// <summary>One line per verified tick from 1 to <paramref name="ticks"/>: the tick and the XXH64 of its snapshot bytes.</summary>
    public static IEnumerable<string> SnapshotHashes(int ticks)
    {
        using var run = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => []);
        var session = run.Session!;
        var next = 1;
        while (next <= ticks)
        {
            run.Update(session.Config.TickLength);
            if (session.FrameVerified.Number >= next)
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{next} {XxHash64.HashToUInt64(session.TakeSnapshot()):X16}");
                next++;
            }
        }
    }

    /// <summary>
    /// Runs to <paramref name="lastTick"/>, writes the snapshot of <paramref name="snapshotTick"/> to
    /// <paramref name="file"/> and gives the checksum of every tick after it, one "tick checksum" line each.
    /// </summary>
    public static IEnumerable<string> SnapshotAndChecksums(int snapshotTick, string file, int lastTick)
    {
        using var run = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => []);
        var session = run.Session!;
        var next = 1;
        while (next <= lastTick)
        {
            run.Update(session.Config.TickLength);
            for (; next <= session.FrameVerified.Number; next++)
            {
                if (next == snapshotTick)
                {
                    File.WriteAllBytes(file, session.TakeSnapshot());
                }
                else if (next > snapshotTick && session.TryGetChecksum(next, out var checksum))
                {
                    yield return string.Create(CultureInfo.InvariantCulture, $"{next} {checksum:X16}");
                }
            }
        }
    }

    /// <summary>
    /// A whole battle to warm the process (the runtime's code and its first-use tables), then two whole battles
    /// measured tick by tick: one "tick bytes" line for every tick that allocated in both on the simulation thread (on
    /// any thread of the process with <paramref name="allThreads"/>: the workers, and the runtime's own threads too),
    /// then "ticks N". The battle is the same tick for tick, so what it allocates comes back in the second; what the
    /// runtime does on its own schedule (code still being rejitted on a busy machine) does not come back at the same
    /// tick.
    /// </summary>
    public static IEnumerable<string> Allocations(bool allThreads = false)
    {
        RunToEnd(run => run.Update(run.Session!.Config.TickLength));
        Func<long> allocatedSoFar = allThreads ? () => GC.GetTotalAllocatedBytes(precise: true) : GC.GetAllocatedBytesForCurrentThread;
        var first = new SortedDictionary<int, long>();
        var second = new SortedDictionary<int, long>();
        var ticks = 0;
        foreach (var allocating in new[] { first, second })
        {
            ticks = RunToEnd(run =>
            {
                var before = allocatedSoFar();
                run.Update(run.Session!.Config.TickLength);
                var allocated = allocatedSoFar() - before;
                if (allocated > 0)
                {
                    allocating[run.Session.FrameVerified.Number] = allocated;
                }
            });
        }

        var inBoth = first.Where(tick => second.ContainsKey(tick.Key))
            .Select(tick => string.Create(CultureInfo.InvariantCulture, $"{tick.Key} {Math.Min(tick.Value, second[tick.Key])}"));
        return [.. inBoth, string.Create(CultureInfo.InvariantCulture, $"ticks {ticks}")];
    }

    // A strict battle to its time-over; each step is one update of one tick length.
    private static int RunToEnd(Action<SessionRunner> step)
    {
        // The player stands: his client's commands (inventory, quests, chat) are not the battle's own ticks.
        using var run = StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => [], standing: true);
        var session = run.Session!;
        var end = (30 + 10 + StarterBattleRun.BattleSeconds + 20) * 30;
        while (session.FrameVerified.Number < end && ((Frame)session.FrameVerified).GetBattleState() != Data.Battles.BattleState.TimeOver)
        {
            step(run);
        }

        return session.FrameVerified.Number;
    }
}
