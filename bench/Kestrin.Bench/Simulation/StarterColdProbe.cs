using System.Diagnostics;
using System.Globalization;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Core.StartData;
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

    public static void Run(bool strict, bool warmUp, bool afterWholeBattle)
    {
        var load = LoadAverage();
        if (afterWholeBattle)
        {
            // The reference: the same battle in a process that has played it all once, so nothing is left to compile.
            using var first = Start(strict);
            Play(first, update => update());
            Console.WriteLine("After a whole battle played untimed in this process:");
        }
        else if (warmUp)
        {
            // What the game does while its loading screen shows, timed the same way.
            var cpuBefore = ThreadCpuClock.Nanoseconds();
            var wallBefore = Stopwatch.GetTimestamp();
            var ticks = WarmUp();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Warm-up ({ticks} ticks of a throwaway run, {SessionWarmUp.PredictionTicks} predicted per update, then the wait for the recompiling): {(ThreadCpuClock.Nanoseconds() - cpuBefore) / 1e6:F0} ms on the thread's CPU clock, {Stopwatch.GetElapsedTime(wallBefore).TotalMilliseconds:F0} ms wall"));
        }

        var startCpu = ThreadCpuClock.Nanoseconds();
        var startWall = Stopwatch.GetTimestamp();
        using var runner = Start(strict);
        var startMs = (ThreadCpuClock.Nanoseconds() - startCpu) / 1e6;
        var startWallMs = Stopwatch.GetElapsedTime(startWall).TotalMilliseconds;

        var session = runner.Session!;
        var cpu = new List<double>(LastTick + StarterRollbackBenchmarks.DelayTicks);
        var wall = new List<double>(cpu.Capacity);
        var allocated = 0L;
        Play(runner, update =>
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var wallBefore = Stopwatch.GetTimestamp();
            var cpuBefore = ThreadCpuClock.Nanoseconds();
            update();
            cpu.Add((ThreadCpuClock.Nanoseconds() - cpuBefore) / 1e6);
            wall.Add(Stopwatch.GetElapsedTime(wallBefore).TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        });

        var budget = strict ? TickMs : DisplayFrameMs;
        var what = strict ? "strict ticks" : $"predicting frames (1 verified + restore + {StarterRollbackBenchmarks.DelayTicks} predicted ticks)";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Starter battle from its first tick, {what}: {cpu.Count} to tick {session.FrameVerified.Number}, rollbacks {session.Statistics.Rollbacks}; load average {load} at the start, {LoadAverage()} at the end"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  session start {startMs:F0} ms ({startWallMs:F0} ms wall); allocated {allocated} B in the updates"));
        Report(ThreadCpuClock.IsCpuClock ? "thread CPU" : "wall (no CPU clock here)", cpu, budget);
        Report("wall", wall, budget);
    }

    private static SessionRunner Start(bool strict) => strict
        ? StarterBattleRun.StartStrict(new RecordingBalanceLogger(), () => [])
        : StarterBattleRun.StartPredicting(new RecordingBalanceLogger(), _ => StarterRollbackBenchmarks.DelayTicks);

    // One update of a tick's length after another, each through step, to the battle's time-over.
    private static void Play(SessionRunner runner, Action<Action> step)
    {
        var session = runner.Session!;
        while (session.FrameVerified.Number < LastTick && ((Frame)session.FrameVerified).GetBattleState() != BattleState.TimeOver)
        {
            step(() => runner.Update(session.Config.TickLength));
        }
    }

    // The game's own warm-up: a throwaway local run of the battle's definition, configuration and assets (another
    // seed than the measured battle's, as the game's would be).
    private static int WarmUp()
    {
        var assets = StarterContent.Assets();
        var definition = new BattleGameDefinition(StarterContent.HandOver(new RecordingBalanceLogger(), StarterBattleRun.BattleSeconds));
        var parameters = new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(BattleType.Kestrin, BattleScene.GlobalMap1, 0) { Seed = 13, Map = StarterContent.MapGuid(assets) },
            Assets = assets,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 1024, HeapBytes = 16 << 20 }, MaxPredictionTicks = 12 },
        };
        return BattleSimWarmUp.Run(definition, parameters, RuntimePlayer.ToByteArray(StarterPlayerScript.StartData(0)));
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
