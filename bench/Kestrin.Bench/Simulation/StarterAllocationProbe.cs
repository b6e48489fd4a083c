using Kestrin.Simulation.Tests.StarterBattle;

namespace Kestrin.Bench.Simulation;

/// <summary>
/// Every tick of two whole starter battles (the five-minute battle of the tests, after a whole battle that warms the
/// process), measured one by one on the simulation thread: the ticks that allocated in both and how much, then the
/// largest. A tick that allocates in one battle only is the runtime's doing on its own schedule, not the battle's.
/// A mean per tick, as BenchmarkDotNet gives it, would hide a tick that allocates now and then. "all-threads" counts
/// every thread's allocations (the worker threads run systems too; the runtime's own threads are counted as well).
/// </summary>
public static class StarterAllocationProbe
{
    public static void Run(bool allThreads)
    {
        var lines = StarterBattleProbes.Allocations(allThreads).ToList();
        var allocating = lines.Where(l => !l.StartsWith("ticks ", StringComparison.Ordinal)).Select(l => l.Split(' ')).Select(p => (Tick: int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), Bytes: long.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Console.WriteLine($"Starter battle, {lines[^1]} measured one by one in two battles after a warm-up battle (ticks that allocated in both), on {(allThreads ? "every thread" : "the simulation thread")}.");
        foreach (var (tick, bytes) in allocating)
        {
            Console.WriteLine($"  tick {tick}: {bytes} B{(tick == 1 ? " (the scripted player's start data arrives)" : string.Empty)}");
        }

        var steady = allocating.Where(a => a.Tick != 1).ToList();
        Console.WriteLine($"Ticks that allocated after the start data: {steady.Count}; the most one of them allocated: {(steady.Count == 0 ? 0 : steady.Max(a => a.Bytes))} B.");
    }
}
