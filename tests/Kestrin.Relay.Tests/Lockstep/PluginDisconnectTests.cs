using Kestrin.Relay.Lockstep;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Relay.Wire;
using Kestrin.Server.Relay;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>A rejoin that nobody can bring up to date is ended by the room with a reason the client hears.</summary>
public sealed class PluginDisconnectTests
{
    [Fact]
    public void A_rejoin_without_a_peer_to_send_a_snapshot_ends_with_the_reason()
    {
        using var relay = new RelayFixture(new RelayHostOptions { Lockstep = new LockstepOptions { HistoryTicks = 16 } });
        var (client, calls) = relay.Connect("1");
        client.CreateRoom(RelayFixture.Create(2));
        RelayFixture.Expect(client, calls, "joined");
        using var transport = new RelayInputTransport(client);
        string? heard = null;
        transport.PluginDisconnected += reason => heard = reason;
        transport.Start([1]);
        Wait.Until(() => transport.IsReady, "the start", client.Service);

        // Alone in the room, its input confirms the ticks at once; more of them than the room keeps.
        var writer = new WireWriter();
        for (var tick = 1; tick <= 20; tick++)
        {
            client.Send(writer.Begin(RelayOp.Input).Int(tick).Byte(0).Byte(1).Raw([1]).Bytes16([]).Written);
        }

        Wait.Until(() => transport.LastReceivedTick == 20, "the ticks", client.Service);
        client.Disconnect();
        RelayFixture.Expect(client, calls, "disconnected");
        calls.Events.Clear();
        Assert.True(client.ReconnectAndRejoin());
        RelayFixture.Expect(client, calls, "joined");
        calls.Events.Clear();
        Assert.True(transport.Start([1]));

        RelayFixture.Expect(client, calls, "disconnected");
        Assert.Equal(["disconnected PluginDisconnect"], calls.Events);
        Assert.Equal("No peer can send a snapshot to start from.", heard);
        Assert.Equal(heard, transport.PluginDisconnectReason);
    }
}
