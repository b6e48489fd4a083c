using System.Diagnostics;
using System.Globalization;
using Kestrin.Lockstep.Runner;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Tests;
using Kestrin.Simulation.Tests.StarterBattle;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// A whole starter battle from its first tick in a process that has run nothing before, every update timed on the
/// simulation thread's CPU clock: what a player meets in the first battle of a session, the runtime's first-tier code
/// included. Predicting, input comes back <see cref="StarterRollbackBenchmarks.DelayTicks"/> ticks late, so each
/// update verifies a tick, restores the predicted frame and simulates the delay's ticks again; strict, each update is
/// one verified tick. Run it once per process.
/// </summary>
public static class StarterColdProbe
{
    /// <summary>The frames told apart from the rest: the battle's first 50 s of display frames.</summary>
    public const int FirstFrames = 1500;

    private const double DisplayFrameMs = 1000.0 / 60;
    private const double TickMs = 1000.0 / 30;
    private const int LastTick = (30 + 10 + StarterBattleRun.BattleSeconds + 20) * 30;

    public static void Run(bool strict)
    {
        var load = LoadAverage();
        var startCpu = ThreadCpuClock.Nanoseconds();
        var startWall = Stopwatch.GetTimestamp();
        using var runner = strict
            ? StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => [])
            : StarterBattleRun.StartPredicting(new RecordingBalanceLogger(), _ => StarterRollbackBenchmarks.DelayTicks);
        var startMs = (ThreadCpuClock.Nanoseconds() - startCpu) / 1e6;
        var startWallMs = Stopwatch.GetElapsedTime(startWall).TotalMilliseconds;

        var session = runner.Session!;
        var tick = session.Config.TickLength;
        var cpu = new List<double>(LastTick + StarterRollbackBenchmarks.DelayTicks);
        var wall = new List<double>(cpu.Capacity);
        var allocated = 0L;
        while (session.FrameVerified.Number < LastTick && ((Frame)session.FrameVerified).GetBattleState() != BattleState.TimeOver)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var wallBefore = Stopwatch.GetTimestamp();
            var cpuBefore = ThreadCpuClock.Nanoseconds();
            runner.Update(tick);
            cpu.Add((ThreadCpuClock.Nanoseconds() - cpuBefore) / 1e6);
            wall.Add(Stopwatch.GetElapsedTime(wallBefore).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        var budget = strict ? TickMs : DisplayFrameMs;
        var what = strict ? "strict ticks" : $"predicting frames (1 verified + restore + {StarterRollbackBenchmarks.DelayTicks} predicted ticks)";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Starter battle from its first tick, {what}: {cpu.Count} to tick {session.FrameVerified.Number}, rollbacks {session.Statistics.Rollbacks}; load average {load} at the start, {LoadAverage()} at the end"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  session start {startMs:F0} ms ({startWallMs:F0} ms wall); allocated {allocated} B in the updates"));
        Report(ThreadCpuClock.IsCpuClock ? "thread CPU" : "wall (no CPU clock here)", cpu, budget);
        Report("wall", wall, budget);
    }

    private static void Report(string clock, List<double> times, double budget)
    {
        var all = times.ToArray();
        var first = all.AsSpan(0, Math.Min(FirstFrames, all.Length)).ToArray();
        var rest = all.AsSpan(first.Length).ToArray();
        var secondHalf = all.AsSpan(all.Length / 2).ToArray();
        var firstP99 = Percentile(first, 0.99);
        var restP99 = Percentile(rest, 0.99);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {clock}: mean {all.Average():F3} ms, p50 {Percentile(all, 0.5):F3}, p99 {Percentile(all, 0.99):F3} ({Percentile(all, 0.99) / budget:P1} of {budget:F1} ms), max {all.Max():F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    first {first.Length}: mean {Mean(first):F3}, p99 {firstP99:F3}; the rest: mean {Mean(rest):F3}, p99 {restP99:F3}; first/rest p99 {firstP99 / restP99:F2}; second half mean {Mean(secondHalf):F3}"));
    }

    private static double Mean(double[] values) => values.Length == 0 ? double.NaN : values.Average();

    private static double Percentile(double[] values, double share)
    {
        if (values.Length == 0)
        {
            return double.NaN;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
}
