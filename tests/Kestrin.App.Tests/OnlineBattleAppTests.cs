using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using Kestrin.App.Startup;

namespace Kestrin.App.Tests;

/// <summary>
/// Two game windows, each with its own data folder, against one standalone server (backend and relay): they meet in
/// one room and log the same battle checksums for every tick both logged.
/// </summary>
public sealed partial class OnlineBattleAppTests
{
    private const string Key = "0nl1n3-b4ttl3-t3st-k3y-32-chars!";
    private const string TokenSecret = "0nl1n3-b4ttl3-t0k3n-s3cr3t";
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    [SkippableFact]
    public void TwoWindows_MeetInOneRoomOfTheStandaloneServer_AndAgreeTickByTick()
    {
        using var first = new PrivateDisplay();
        Skip.If(first.WhyNot is not null, first.WhyNot);
        using var second = new PrivateDisplay();
        using var server = StandaloneServer.Start();
        Assert.True(server.WaitForAddresses(Timeout), server.Output);

        AppProcess.Running Start(PrivateDisplay display) => display.StartApp(
            new Dictionary<string, string?> { ["KESTRIN_Backend__RequestHashKey"] = Key },
            "--data-dir", Directory.CreateTempSubdirectory("kestrin-online-").FullName, "--backend", server.Backend!, "--relay", server.Relay!, "--autoplay", "online");
        using var a = Start(first);
        using var b = Start(second);

        // Each logs a checksum every 300 ticks; three in common make a few seconds of battle together.
        Assert.True(Poll.Until(() => Common(a.Output, b.Output).Count >= 3, () => a.HasExited || b.HasExited, Timeout), $"first:\n{a.Output}\nsecond:\n{b.Output}\nserver:\n{server.Output}");
        var (outputA, outputB) = (a.Output, b.Output);

        var roomA = Room().Match(outputA).Groups[1].Value;
        Assert.False(string.IsNullOrEmpty(roomA), outputA);
        Assert.Equal(roomA, Room().Match(outputB).Groups[1].Value);
        foreach (var (tick, (ours, theirs)) in Common(outputA, outputB))
        {
            Assert.True(ours == theirs, $"tick {tick}: {ours} against {theirs}");
        }

        Assert.DoesNotContain("Battle checksum mismatch", outputA, StringComparison.Ordinal);
        Assert.DoesNotContain("Battle checksum mismatch", outputB, StringComparison.Ordinal);
    }

    // The checksums of the ticks both outputs logged, by tick.
    private static SortedDictionary<int, (string, string)> Common(string a, string b)
    {
        var theirs = new Dictionary<int, string>();
        foreach (Match m in Checksum().Matches(b))
        {
            theirs[int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)] = m.Groups[2].Value;
        }

        var common = new SortedDictionary<int, (string, string)>();
        foreach (Match m in Checksum().Matches(a))
        {
            var tick = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            if (theirs.TryGetValue(tick, out var other))
            {
                common[tick] = (m.Groups[2].Value, other);
            }
        }

        return common;
    }

    [GeneratedRegex("Battle checksum tick ([0-9]+): ([0-9a-f]+)")]
    private static partial Regex Checksum();

    [GeneratedRegex("Entered the battle room ([0-9a-zA-Z-]+)")]
    private static partial Regex Room();

    /// <summary>The server as a player would run it: "--backend-url" and "--relay-url", its output read as it comes.</summary>
    private sealed partial class StandaloneServer : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();

        private StandaloneServer(Process process)
        {
            _process = process;
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Output
        {
            get
            {
                lock (_output)
                {
                    return _output.ToString();
                }
            }
        }

        public string? Backend { get; private set; }

        public string? Relay { get; private set; }

        public static StandaloneServer Start()
        {
            var port = FreePort();
            var start = new ProcessStartInfo(
                "dotnet",
                [Path.Combine(AppContext.BaseDirectory, "Kestrin.Server.dll"), "--relay-url", "127.0.0.1:0", "--backend-url", "http://127.0.0.1:" + port,
                    "--data", Directory.CreateTempSubdirectory("kestrin-online-server-").FullName, "--balance", Path.Combine(GameApp.ResourcesPath, "GameBalance.bytes")])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment["KESTRIN_Backend__RequestHashKey"] = Key;
            start.Environment["KESTRIN_Backend__TokenSecret"] = TokenSecret;
            return new StandaloneServer(Process.Start(start)!);
        }

        public bool WaitForAddresses(TimeSpan timeout) => Poll.Until(
            () =>
            {
                var output = Output;
                Backend = BackendLine().Match(output) is { Success: true } backend ? backend.Groups[1].Value : null;
                Relay = RelayLine().Match(output) is { Success: true } relay ? relay.Groups[1].Value : null;
                return Backend is not null && Relay is not null;
            },
            () => _process.HasExited,
            timeout);

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }

            _process.Dispose();
        }

        [GeneratedRegex(@"Local backend listening on (http://[0-9.]+:[0-9]+)")]
        private static partial Regex BackendLine();

        [GeneratedRegex(@"Relay listening on udp://([0-9.]+:[0-9]+)")]
        private static partial Regex RelayLine();

        private static int FreePort()
        {
            using var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            return ((IPEndPoint)listener.LocalEndpoint).Port;
        }

        private void Add(string? line)
        {
            lock (_output)
            {
                _output.AppendLine(line);
            }
        }
    }
}
