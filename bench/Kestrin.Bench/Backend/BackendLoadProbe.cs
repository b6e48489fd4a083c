/*
 * Measures how throughput and latency of a local backend hold up when many players call it at
 * once. RunAsync starts one backend, makes the players one after another, then runs the same mix
 * of calls for the first player alone and for all of them. RunMixAsync runs one RunPlayerAsync
 * loop per player against a shared clock and merges their times into a MixResult. The two results
 * give the printed ratios, and the request log is read from the backend's database while the host
 * is still up.
 */
using System.Diagnostics;
using System.Globalization;
using Kestrin.Server.Backend.Store;
using Microsoft.Data.Sqlite;

namespace Kestrin.Bench.Backend;

/// <summary>
/// Many players at once against the local backend, each calling through the client's whole chain one call after
/// another, 80 % calls that change nothing and 20 % that change the player:
/// <c>dotnet run -c Release --project bench/Kestrin.Bench -- backend-load [seconds] [players]</c>.
/// Targets: no error; calls/s with all players at least 4× those with one; the mix's p50 with all players at most
/// 3× its p50 with one; the request log afterwards holds state-changing answers only.
/// </summary>
public static class BackendLoadProbe
{
    public static async Task RunAsync(int seconds, int playerCount)
    {
        await using var backend = await BenchBackend.StartAsync();
        var players = new BenchBackend.Player[playerCount];
        for (var i = 0; i < players.Length; i++)
        {
            players[i] = await backend.NewPlayerAsync(i);
        }

        try
        {
            // The result is dropped: this round warms up every player's connection and the code on
            // both sides, so start-up cost does not fall on the one-player run, which comes first.
            await RunMixAsync(players, TimeSpan.FromSeconds(2));
            var one = await RunMixAsync(players[..1], TimeSpan.FromSeconds(seconds));
            var all = await RunMixAsync(players, TimeSpan.FromSeconds(seconds));
            one.Report("1 player");
            all.Report(playerCount + " players");
            var scale = all.CallsPerSecond / one.CallsPerSecond;
            var slowdown = all.P50 / one.P50;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"errors: {one.Errors + all.Errors} (target 0: {(one.Errors + all.Errors == 0 ? "met" : "NOT met")})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"calls/s {playerCount} players / 1 player: {scale:0.00}x (target >= 4x: {(scale >= 4 ? "met" : "NOT met")})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"p50 {playerCount} players / 1 player: {slowdown:0.00}x (target <= 3x: {(slowdown <= 3 ? "met" : "NOT met")})"));
            Console.WriteLine("request log by method: " + LoggedMethods(backend.Folder));
        }
        finally
        {
            // Players go before the backend they call, which the await using releases only when
            // the method ends.
            foreach (var player in players)
            {
                player.Dispose();
            }
        }
    }

    private static async Task<MixResult> RunMixAsync(BenchBackend.Player[] players, TimeSpan duration)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        // Task.Run puts each loop on the thread pool, so no player's synchronous work delays the
        // start of the next.
        var runs = await Task.WhenAll(Array.ConvertAll(players, player => Task.Run(() => RunPlayerAsync(player, clock, duration))));
        // Read after the last player has finished, so calls that run past the duration count in
        // both the calls and the time.
        var elapsed = clock.Elapsed.TotalSeconds;
        var cores = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / elapsed;
        var times = runs.SelectMany(r => r.Times).ToArray();
        // Percentile picks by index and needs ascending order; with 200 times, p99 is the element
        // at index 198.
        Array.Sort(times);
        return new MixResult(times.Length / elapsed, RpcLatencyProbe.Percentile(times, 50), RpcLatencyProbe.Percentile(times, 99), runs.Sum(r => r.Errors), cores);
    }

    private static async Task<(List<double> Times, int Errors)> RunPlayerAsync(BenchBackend.Player player, Stopwatch clock, TimeSpan duration)
    {
        var times = new List<double>();
        var errors = 0;
        for (var i = 0; clock.Elapsed < duration; i++)
        {
            var start = Stopwatch.GetTimestamp();
            try
            {
                // Calls 0 to 3 of each five read and call 4 writes. Ten calls make four mailbox
                // reads, four subscription reads and two writes.
                await (i % 5 == 4 ? player.WriteAsync() : player.ReadAsync(i));
                // Reached only when the call succeeds, so failed calls count in neither calls/s
                // nor the percentiles.
                times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
            catch (Exception e)
            {
                errors++;
                // One message per player and run, so a failing backend does not flood the console.
                if (errors == 1)
                {
                    Console.WriteLine("first error: " + e.Message);
                }
            }
        }

        return (times, errors);
    }

    private static string LoggedMethods(string folder)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePlayerStore.FileName)};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT group_concat(method || ' ' || n, ', ') FROM (SELECT method, count(*) AS n FROM request_log GROUP BY method ORDER BY method);";
        // Over an empty log group_concat gives NULL, which arrives as DBNull, so the cast yields
        // null and the fallback text is used.
        return command.ExecuteScalar() as string ?? "(empty)";
    }

    // Cores: the process's processor time over the run (clients and server together) per second of it.
    private sealed record MixResult(double CallsPerSecond, double P50, double P99, int Errors, double Cores)
    {
        public void Report(string who) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{who}: {CallsPerSecond:0} calls/s, p50 {P50:0} us, p99 {P99:0} us, {Errors} errors, {Cores:0.0} of {Environment.ProcessorCount} cores busy (clients and server)"));
    }
}
