using System.Diagnostics;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// The rollback frames of <see cref="StarterRollbackBenchmarks"/> timed one by one on the simulation thread, with what
/// each allocated: a mean hides the slow frames a player notices, the p99 does not. The first frames run the JIT's
/// quick first-tier code until the hot methods are compiled again, which sets the p99 of a short run on its own, so
/// warm-up frames are played and timed apart before the measured ones.
/// </summary>
public static class StarterRollbackProbe
{
    private const double DisplayFrameMs = 1000.0 / 60;

    public static void Run(int frames, int warmUpFrames)
    {
        using var runner = StarterBattleSetup.StartPredicting(StarterRollbackBenchmarks.DelayTicks);
        var tick = runner.Session!.Config.TickLength;
        if (warmUpFrames > 0)
        {
            Report("warm-up", Time(runner, tick, warmUpFrames));
        }

        Report("measured", Time(runner, tick, frames));
    }

    private readonly record struct Timing(double[] Times, long Rollbacks, long Allocated);

    private static Timing Time(Kestrin.Lockstep.Runner.SessionRunner runner, TimeSpan tick, int frames)
    {
        var rollbacks = runner.Session!.Statistics.Rollbacks;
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
        return new Timing(times, runner.Session.Statistics.Rollbacks - rollbacks, allocated);
    }

    private static void Report(string label, Timing timing)
    {
        var times = timing.Times;
        double At(double share) => times[Math.Min(times.Length - 1, (int)(share * times.Length))];
        Console.WriteLine($"Starter battle rollback frames, {label} (1 verified + restore + {StarterRollbackBenchmarks.DelayTicks} predicted ticks): {times.Length}, rollbacks {timing.Rollbacks}");
        Console.WriteLine($"  p50 {At(0.50):F3} ms, p99 {At(0.99):F3} ms ({At(0.99) / DisplayFrameMs:P1} of a 60 Hz frame), max {times[^1]:F3} ms; allocated {timing.Allocated} B in all");
    }
}
