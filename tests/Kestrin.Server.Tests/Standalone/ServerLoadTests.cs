using System.Globalization;
using Grpc.Core;
using Kestrin.Server.Tests.Fixtures;
using Xunit.Abstractions;

namespace Kestrin.Server.Tests.Standalone;

/// <summary>
/// Far more new players at once than the standalone server's limits, each on a connection of its own: it stays up,
/// answers every player 0 or 14, and its memory and descriptors stay under the bounds its README gives. A minute or
/// so of load, so it runs only when asked: KESTRIN_SERVER_LOAD=number of players (6000 is a good start).
/// </summary>
public sealed class ServerLoadTests(ITestOutputHelper output)
{
    // server/README.md: with every default limit reached by game calls.
    private const long MaxResidentBytes = 300L * 1024 * 1024;
    private const int MaxDescriptors = 1800;

    [SkippableFact]
    public async Task FarMorePlayersThanTheLimitsAtOnce_AreAnswered0Or14_AndTheServerStaysUpWithinItsBounds()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Memory and descriptors are read from /proc.");
        Skip.If(!int.TryParse(Environment.GetEnvironmentVariable("KESTRIN_SERVER_LOAD"), out var players) || players < 1, "set KESTRIN_SERVER_LOAD=N to start N players at once");

        // Every player comes from this one address: the account limit (its own tests) must not be what answers.
        using var server = ServerProcess.Start(LiveBackend.NewFolder(), new Dictionary<string, string> { ["KESTRIN_Backend__NewAccountsPerAddress"] = (players + 1).ToString(CultureInfo.InvariantCulture) });
        await server.WaitListeningAsync();
        var idle = server.Resources();
        using var watch = new PeakWatch(server);

        var starts = new Task<StatusCode>[players];
        for (var i = 0; i < players; i++)
        {
            var index = i;
            starts[i] = Task.Run(() => OneNewPlayerAsync(server.Address, index));
        }

        var statuses = await Task.WhenAll(starts);

        watch.Dispose();
        using var after = new RawCaller(server.Address);
        var afterStatus = (await after.OpenGameAsync("after-the-load")).Status;
        var counts = new SortedDictionary<int, int>();
        foreach (var status in statuses)
        {
            counts[(int)status] = counts.GetValueOrDefault((int)status) + 1;
        }

        var figure = string.Create(CultureInfo.InvariantCulture, $"{players} players at once, status: count {string.Join(", ", counts)}; RSS {idle.ResidentBytes >> 20} MiB idle, {watch.PeakBytes >> 20} MiB at most (bound {MaxResidentBytes >> 20}); descriptors {idle.Descriptors} idle, {watch.PeakDescriptors} at most (bound {MaxDescriptors})");
        output.WriteLine(figure);
        output.WriteLine(server.Failures);

        Assert.False(server.Process.HasExited, figure);
        Assert.Equal(StatusCode.OK, afterStatus);
        Assert.All(statuses, s => Assert.True(s is StatusCode.OK or StatusCode.Unavailable, figure));
        Assert.Contains(StatusCode.OK, statuses);
        Assert.Contains(StatusCode.Unavailable, statuses);
        Assert.True(watch.PeakBytes < MaxResidentBytes, figure);
        Assert.True(watch.PeakDescriptors < MaxDescriptors, figure);
    }

    // A game start on a channel, and so a connection, of its own; no retry, so what the server answered shows.
    private static async Task<StatusCode> OneNewPlayerAsync(string address, int index)
    {
        using var caller = new RawCaller(address);
        return (await caller.OpenGameAsync("load-" + index.ToString(CultureInfo.InvariantCulture))).Status;
    }

    // The server's resident memory and descriptors, sampled while the load runs.
    private sealed class PeakWatch : IDisposable
    {
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _sampling;

        public PeakWatch(ServerProcess server)
        {
            _sampling = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested && !server.Process.HasExited)
                {
                    try
                    {
                        var (bytes, descriptors) = server.Resources();
                        PeakBytes = Math.Max(PeakBytes, bytes);
                        PeakDescriptors = Math.Max(PeakDescriptors, descriptors);
                    }
                    catch (IOException)
                    {
                        // The process ended between two reads.
                    }

                    await Task.Delay(20, CancellationToken.None);
                }
            });
        }

        public long PeakBytes { get; private set; }

        public int PeakDescriptors { get; private set; }

        public void Dispose()
        {
            _stop.Cancel();
            _sampling.Wait();
            _stop.Dispose();
        }
    }
}
