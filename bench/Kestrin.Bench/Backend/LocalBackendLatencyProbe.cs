using System.Globalization;

namespace Kestrin.Bench.Backend;

/// <summary>
/// Per-call latency of one player's sequential calls to the local backend through the client's whole chain,
/// against an empty unary call on the same loopback stack and client library:
/// <c>dotnet run -c Release --project bench/Kestrin.Bench -- backend-latency [calls]</c>.
/// Targets: a call that changes nothing at most 2×, a state-changing call at most 5×.
/// </summary>
public static class LocalBackendLatencyProbe
{
    public static async Task RunAsync(int calls)
    {
        await using var empty = await RpcBench.StartAsync();
        await using var backend = await BenchBackend.StartAsync();
        using var player = await backend.NewPlayerAsync(0);
        for (var i = 0; i < 500; i++)
        {
            await empty.EmptyCallAsync();
            await empty.ChainCallAsync();
            await player.ReadAsync(0);
            await player.WriteAsync();
        }

        var times = await RpcLatencyProbe.MeasureInTurnsAsync(calls, empty.EmptyCallAsync, empty.ChainCallAsync, () => player.ReadAsync(0), player.WriteAsync);
        var (emptyTimes, chainTimes, readTimes, writeTimes) = (times[0], times[1], times[2], times[3]);
        Report("empty unary call", emptyTimes, null, 0);
        Report("the client's whole chain to a server that answers at once", chainTimes, emptyTimes, 0);
        Report("read-only call (mailbox headers)", readTimes, emptyTimes, 2);
        Report("state-changing call (nick)", writeTimes, emptyTimes, 5);
    }

    private static void Report(string what, double[] sorted, double[]? baseline, int target)
    {
        var p50 = RpcLatencyProbe.Percentile(sorted, 50);
        var line = string.Create(CultureInfo.InvariantCulture, $"{what}: p50 {p50:0} us, p99 {RpcLatencyProbe.Percentile(sorted, 99):0} us ({sorted.Length} calls)");
        if (baseline is not null)
        {
            var ratio = p50 / RpcLatencyProbe.Percentile(baseline, 50);
            line += string.Create(CultureInfo.InvariantCulture, $"; p50 {ratio:0.00}x the empty call");
            if (target > 0)
            {
                line += string.Create(CultureInfo.InvariantCulture, $" (target <= {target}x: {(ratio <= target ? "met" : "NOT met")})");
            }
        }

        Console.WriteLine(line);
    }
}
