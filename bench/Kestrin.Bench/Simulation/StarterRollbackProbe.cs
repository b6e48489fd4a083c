using System.Diagnostics;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The rollback frames of <see cref="StarterRollbackBenchmarks"/> timed one by one on the simulation thread, with what
/// each allocated: a mean hides the slow frames a player notices, the p99 does not.
/// </summary>
public static class StarterRollbackProbe
{
    private const double DisplayFrameMs = 1000.0 / 60;

    public static void Run(int frames)
    {
        using var runner = StarterBattleSetup.StartPredicting(StarterRollbackBenchmarks.DelayTicks);
        var tick = runner.Session!.Config.TickLength;
        var rollbacks = runner.Session.Statistics.Rollbacks;
        var times = new double[frames];
        var allocated = 0L;
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runner.Update(tick);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        Array.Sort(times);
        double At(double share) => times[Math.Min(frames - 1, (int)(share * frames))];
        Console.WriteLine($"Starter battle rollback frames (1 verified + restore + {StarterRollbackBenchmarks.DelayTicks} predicted ticks): {frames}, rollbacks {runner.Session.Statistics.Rollbacks - rollbacks}");
        Console.WriteLine($"  p50 {At(0.50):F3} ms, p99 {At(0.99):F3} ms ({At(0.99) / DisplayFrameMs:P1} of a 60 Hz frame), max {times[^1]:F3} ms; allocated {allocated} B in all");
    }
}
