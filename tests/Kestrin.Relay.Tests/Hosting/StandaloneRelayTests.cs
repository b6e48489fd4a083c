using Kestrin.Relay.Client;
using Kestrin.Relay.Tests.Fixtures;

namespace Kestrin.Relay.Tests.Hosting;

/// <summary>The server run as "--relay-url" alone: it says where it listens, serves a client and exits 0 on SIGTERM.</summary>
public sealed class StandaloneRelayTests
{
    [SkippableFact]
    public void Runs_alone_and_stops_on_sigterm_with_a_client_connected()
    {
        Skip.If(OperatingSystem.IsWindows(), "SIGTERM is a POSIX signal.");
        using var relay = RelayProcess.Start();
        using var client = new RelayClient { UserId = "1" };
        var calls = new CallbackRecorder();
        client.AddCallbackTarget(calls);
        Assert.True(client.Connect(new RelaySettings { ServerAddress = relay.Address, AppVersion = "test" }, "1"));
        RelayFixture.Expect(client, calls, "lobby");

        var stopped = relay.Terminate();

        Assert.Equal(0, relay.ExitCode);
        Assert.True(stopped < TimeSpan.FromSeconds(5), $"stopped in {stopped}");
        RelayFixture.Expect(client, calls, "disconnected");
        Assert.Contains(relay.Lines, l => l.Contains("Relay statistics: 0 rooms, 1 connections;", StringComparison.Ordinal));
    }
}
