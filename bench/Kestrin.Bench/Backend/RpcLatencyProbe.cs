using System.Diagnostics;
using System.Globalization;

namespace Kestrin.Bench.Backend;

/// <summary>
/// Per-call latency percentiles (p50, p99) of sequential warm calls, which the benchmark runner's per-iteration
/// statistics do not give: <c>dotnet run -c Release --project bench/Kestrin.Bench -- rpc-latency [calls]</c>.
/// </summary>
public static class RpcLatencyProbe
{
    public static async Task RunAsync(int calls)
    {
        await using var bench = await RpcBench.StartAsync();
        for (var i = 0; i < 2000; i++)
        {
            await bench.EmptyCallAsync();
            await bench.ChainCallAsync();
        }

        var empty = await MeasureAsync(calls, bench.EmptyCallAsync);
        var chain = await MeasureAsync(calls, bench.ChainCallAsync);
        Report("empty unary call", empty);
        Report("whole chain call", chain);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio p50 {Percentile(chain, 50) / Percentile(empty, 50):0.00}x, p99 {Percentile(chain, 99) / Percentile(empty, 99):0.00}x (target <= 2x)"));
    }

    internal static async Task<double[]> MeasureAsync(int calls, Func<Task> call)
    {
        var times = new double[calls];
        for (var i = 0; i < calls; i++)
        {
            var start = Stopwatch.GetTimestamp();
            await call();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Array.Sort(times);
        return times;
    }

    /// <summary>
    /// The calls of every kind taken in turns (one of each, again and again), so that a busy machine weighs on
    /// every kind alike; each kind's times sorted.
    /// </summary>
    internal static async Task<double[][]> MeasureInTurnsAsync(int calls, params Func<Task>[] kinds)
    {
        var times = Array.ConvertAll(kinds, _ => new double[calls]);
        for (var i = 0; i < calls; i++)
        {
            for (var k = 0; k < kinds.Length; k++)
            {
                var start = Stopwatch.GetTimestamp();
                await kinds[k]();
                times[k][i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
        }

        foreach (var kind in times)
        {
            Array.Sort(kind);
        }

        return times;
    }

    internal static double Percentile(double[] sorted, int percent) => sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];

    private static void Report(string what, double[] sorted) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: p50 {Percentile(sorted, 50):0} us, p99 {Percentile(sorted, 99):0} us ({sorted.Length} calls)"));
}
