using System.Diagnostics;
using System.Text.RegularExpressions;
using Kestrin.Relay.Client;
using Kestrin.Relay.Tests.Fixtures;

namespace Kestrin.Relay.Tests.Hosting;

/// <summary>The server run as "--relay-url" alone: it says where it listens, serves a client and exits 0 on SIGTERM.</summary>
public sealed partial class StandaloneRelayTests
{
    [SkippableFact]
    public void Runs_alone_and_stops_on_sigterm_with_a_client_connected()
    {
        Skip.If(OperatingSystem.IsWindows(), "SIGTERM is a POSIX signal.");
        var server = Path.Combine(AppContext.BaseDirectory, "Kestrin.Server.dll");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [server, "--relay-url", "127.0.0.1:0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            var address = string.Empty;
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && Listening().Match(line) is { Success: true } match)
                {
                    address = match.Groups[1].Value;
                }
            };
            process.BeginOutputReadLine();
            Wait.Until(() => Volatile.Read(ref address).Length > 0, "the relay to say where it listens");

            using var client = new RelayClient { UserId = "1" };
            var calls = new CallbackRecorder();
            client.AddCallbackTarget(calls);
            Assert.True(client.Connect(new RelaySettings { ServerAddress = address, AppVersion = "test" }, "1"));
            RelayFixture.Expect(client, calls, "lobby");

            var stopping = Stopwatch.StartNew();
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)), "the relay exits after SIGTERM");
            Assert.Equal(0, process.ExitCode);
            Assert.True(stopping.Elapsed < TimeSpan.FromSeconds(5), $"stopped in {stopping.Elapsed}");
            RelayFixture.Expect(client, calls, "disconnected");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }

    [GeneratedRegex(@"Relay listening on udp://(\S+)")]
    private static partial Regex Listening();
}
