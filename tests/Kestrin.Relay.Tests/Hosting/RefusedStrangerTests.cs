using System.Net;
using System.Net.Sockets;
using Kestrin.Relay.Tests.Fixtures;

namespace Kestrin.Relay.Tests.Hosting;

/// <summary>
/// A stranger the relay refused goes on sending from the same address and port as if it had been let in: the
/// refusal reaches it, and what it sends next is dropped without the network library's receive thread failing.
/// </summary>
public sealed class RefusedStrangerTests
{
    // The network library's kinds of datagram a connected peer hands to its channels (its first byte, low five bits).
    private static readonly byte[] ChannelKinds = [1, 2, 3];
    private const byte DisconnectKind = 8;
    private const byte ConnectionNumberBits = 0x60;

    [Fact]
    public void Datagrams_for_a_channel_from_a_refused_stranger_are_dropped_without_an_exception_in_the_network_library()
    {
        using var relay = RelayProcess.Start();
        var address = IPEndPoint.Parse(relay.Address);
        var refused = ConnectRequestDatagram.WithWrongVersion(ConnectRequestDatagram.Capture());
        var connectionNumber = (byte)(refused[0] & ConnectionNumberBits);
        foreach (var kind in ChannelKinds)
        {
            using var stranger = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 10_000 };
            stranger.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            stranger.SendTo(refused, address);
            var answer = new byte[2048];
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            Assert.True(stranger.ReceiveFrom(answer, ref from) > 0);
            Assert.Equal(DisconnectKind, answer[0] & 0x1f);

            // A channel's header (sequence, channel) and a little payload, numbered as the refused connection was.
            stranger.SendTo([(byte)(kind | connectionNumber), 0, 0, 0, 1, 2, 3, 4], address);
        }

        // Datagrams are handled in turn: once a bad one after them is reported, the ones before it were handled.
        using (var marker = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            marker.SendTo([0x1f], address);
        }

        Wait.Until(() => relay.Lines.Any(l => l.Contains("reported BadDatagram", StringComparison.Ordinal)), () => "the relay to report the bad datagram: " + string.Join(" | ", relay.Lines));
        relay.Terminate();
        var lines = relay.Lines.ToArray();
        Assert.DoesNotContain(lines, l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Refused a connection", StringComparison.Ordinal) && l.Contains("(WrongVersion)", StringComparison.Ordinal));
    }
}
