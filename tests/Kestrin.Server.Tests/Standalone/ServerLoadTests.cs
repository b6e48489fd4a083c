using System.Globalization;
using Grpc.Core;
using Kestrin.Server.Tests.Fixtures;
using Xunit.Abstractions;

namespace Kestrin.Server.Tests.Standalone;

/// <summary>
/// Far more new players at once than the standalone server's limits, each on a connection of its own: it stays up,
/// answers each try 0 or 14 (or closes the connection unanswered), its memory and descriptors stay under the bounds
/// its README gives, and the figure says how many players the game client's own retries of a 14 (every 2 s for 21 s)
/// got served. Half a minute or so of load, so it runs only when asked: KESTRIN_SERVER_LOAD=number of players (6000 is
/// a good start).
/// </summary>
public sealed class ServerLoadTests(ITestOutputHelper output)
{
    // server/README.md: with every default limit reached by game calls.
    private const long MaxResidentBytes = 300L * 1024 * 1024;
    private const int MaxDescriptors = 2000;

    // A connection beyond the limit is closed unanswered; the gRPC client reports most as 14, some as this 13.
    private const string ClosedUnanswered = "the server did not complete the HTTP/2 handshake";

    // The game client's settings: a 14 is tried again every RetryDelay until RequestTimeout × Retries has passed.
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RetryWindow = TimeSpan.FromSeconds(21);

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

        var starts = new Task<Player>[players];
        for (var i = 0; i < players; i++)
        {
            var index = i;
            starts[i] = Task.Run(() => OneNewPlayerAsync(server.Address, index));
        }

        var answers = await Task.WhenAll(starts);

        watch.Dispose();
        using var after = new RawCaller(server.Address);
        var afterStatus = (await after.OpenGameAsync("after-the-load")).Status;
        var firsts = new SortedDictionary<int, int>();
        var lasts = new SortedDictionary<int, int>();
        var unexpected = new SortedSet<string>(StringComparer.Ordinal);
        var closedUnanswered = 0;
        foreach (var player in answers)
        {
            firsts[(int)player.First] = firsts.GetValueOrDefault((int)player.First) + 1;
            lasts[(int)player.Last] = lasts.GetValueOrDefault((int)player.Last) + 1;
            closedUnanswered += player.ClosedUnanswered;
            if (player.Unexpected is { } answer)
            {
                unexpected.Add(answer);
            }
        }

        var figure = string.Create(CultureInfo.InvariantCulture, $"{players} players at once, first try (status, count) {string.Join(", ", firsts)}, after the client's retries {string.Join(", ", lasts)}; {closedUnanswered} tries met a connection closed unanswered; RSS {idle.ResidentBytes >> 20} MiB idle, {watch.PeakBytes >> 20} MiB at most (bound {MaxResidentBytes >> 20}); descriptors {idle.Descriptors} idle, {watch.PeakDescriptors} at most (bound {MaxDescriptors})");
        output.WriteLine(figure);
        output.WriteLine(server.Failures);

        Assert.False(server.Process.HasExited, figure);
        Assert.Equal(StatusCode.OK, afterStatus);
        Assert.Contains(answers, a => a.First == StatusCode.Unavailable);
        Assert.True(unexpected.Count == 0, figure + "\n" + string.Join('\n', unexpected));
        Assert.True(watch.PeakBytes < MaxResidentBytes, figure);
        Assert.True(watch.PeakDescriptors < MaxDescriptors, figure);
    }

    // A game start on a channel, and so a connection, of its own, sent again with the same id and bytes after a 14 as the client does.
    private static async Task<Player> OneNewPlayerAsync(string address, int index)
    {
        using var caller = new RawCaller(address);
        var id = Guid.NewGuid().ToString();
        var message = RawCaller.Message(Requests.OpenGame("load-" + index.ToString(CultureInfo.InvariantCulture)), id);
        var trying = System.Diagnostics.Stopwatch.StartNew();
        var player = new Player();
        var answer = await caller.CallAsync(RawCaller.OpenGamePath, message, id);
        player.First = answer.Status;
        while (true)
        {
            var closed = answer.Status == StatusCode.Internal && answer.Detail?.Contains(ClosedUnanswered, StringComparison.Ordinal) == true;
            player.ClosedUnanswered += closed ? 1 : 0;
            if (!closed && answer.Status is not (StatusCode.OK or StatusCode.Unavailable))
            {
                player.Unexpected ??= $"{(int)answer.Status}: {answer.Detail}";
            }

            player.Last = answer.Status;
            if (answer.Status == StatusCode.OK || trying.Elapsed + RetryDelay >= RetryWindow)
            {
                return player;
            }

            await Task.Delay(RetryDelay);
            answer = await caller.CallAsync(RawCaller.OpenGamePath, message, id);
        }
    }

    private sealed class Player
    {
        public StatusCode First { get; set; }

        public StatusCode Last { get; set; }

        public int ClosedUnanswered { get; set; }

        public string? Unexpected { get; set; }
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
            if (!_stop.IsCancellationRequested)
            {
                _stop.Cancel();
                _sampling.Wait();
            }
        }
    }
}
