using System.Net;
using System.Net.Sockets;
using System.Text;
using Kestrin.Lockstep.Testing;
using Kestrin.Relay.Client;
using Kestrin.Relay.Tests.Fixtures;
using Kestrin.Relay.Wire;

namespace Kestrin.Relay.Tests.Hosting;

/// <summary>The rows of the hostile table: each sends what a stranger could, and waits until the relay answered.</summary>
public sealed partial class HostileTrafficTests
{
    private static IPEndPoint EndPointOf(string address) => IPEndPoint.Parse(address);

    // Each datagram from a socket of its own, as strangers that never connected would send them.
    private static void SendEach(string address, IEnumerable<byte[]> datagrams)
    {
        var relay = EndPointOf(address);
        foreach (var datagram in datagrams)
        {
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            socket.SendTo(datagram, relay);
        }
    }

    private void RandomDatagrams(string address) => SendEach(address, Enumerable.Range(0, 300).Select(_ =>
    {
        var bytes = new byte[_random.Next(1, 1400)];
        _random.NextBytes(bytes);
        return bytes;
    }));

    private static void TruncatedRequests(string address, byte[] request) =>
        SendEach(address, Enumerable.Range(1, request.Length - 1).Select(cut => request[..cut]));

    private void OversizedDatagrams(string address) => SendEach(address, Enumerable.Range(0, 20).Select(i =>
    {
        var bytes = new byte[i % 2 == 0 ? 60_000 : 4_000];
        _random.NextBytes(bytes);
        bytes[0] = (byte)(i % 8);
        return bytes;
    }));

    // The relay's part of the request starts with its wire version, then the application id as a text.
    private static void WrongVersionAndApplication(string address, byte[] request)
    {
        var wrongVersion = ConnectRequestDatagram.WithWrongVersion(request);
        var wrongApplication = (byte[])request.Clone();
        wrongApplication[ConnectRequestDatagram.AppIdOffset(request) + 6] = (byte)'x';
        SendEach(address, Enumerable.Repeat(wrongVersion, 20).Concat(Enumerable.Repeat(wrongApplication, 20)));
    }

    // A user id that would forge a line of its own (a line break, a level, a direction override) and runs long; the
    // line of the message it gets dropped for must show it escaped and cut.
    private void ForgedNames(RelaySettings settings)
    {
        var (client, calls) = Connect(settings, "forged\nfail: \u202e" + new string('z', 200));
        Assert.True(client.Send([250, 1, 2]));

        // Messages are handled in order: once this one is answered, the relay has written the drop's line.
        Assert.True(client.JoinRoom(new EnterRoomParams { RoomName = "no-such-room" }));
        RelayFixture.Expect(client, calls, "join failed");
        client.Dispose();
    }

    // Strangers showing made-up tickets for an inactive player's place, five connections of forty tries each.
    private void WrongTickets(RelaySettings settings)
    {
        var (owner, ownerCalls) = Connect(settings, "owner");
        owner.CreateRoom(RelayFixture.Create());
        RelayFixture.Expect(owner, ownerCalls, "joined");
        var room = owner.CurrentRoom!.Name;
        var (holder, holderCalls) = Connect(settings, "holder");
        holder.JoinRoom(new EnterRoomParams { RoomName = room });
        RelayFixture.Expect(holder, holderCalls, "joined");
        holder.Disconnect();
        RelayFixture.Expect(owner, ownerCalls, "left holder inactive");

        var codes = new List<short>();
        for (var attacker = 0; attacker < 5; attacker++)
        {
            var ticket = new byte[RelayLimits.TicketBytes];
            _random.NextBytes(ticket);
            var (client, calls) = Connect(settings, "holder", ticket);
            for (var attempt = 0; attempt < 40; attempt++)
            {
                Assert.True(client.RejoinRoom(room));
                var answered = calls.Events.Count;
                Wait.Until(() => calls.Events.Count > answered, "the relay to refuse the rejoin", client.Service);
                codes.Add(calls.LastCode);
            }

            client.Dispose();
        }

        owner.Dispose();
        Assert.Contains(RelayErrorCode.WrongRejoinTicket, codes);
        Assert.Contains(RelayErrorCode.LimitReached, codes);
        Assert.DoesNotContain(codes, c => c is not (RelayErrorCode.WrongRejoinTicket or RelayErrorCode.LimitReached));
    }

    // Seventy connections at once from one address: the relay takes as many as it lets one address hold.
    private void ConnectionFlood(RelaySettings settings)
    {
        var flood = Enumerable.Range(0, 70).Select(i =>
        {
            var client = new RelayClient { UserId = "flood" + i };
            var calls = new CallbackRecorder();
            client.AddCallbackTarget(calls);
            Assert.True(client.Connect(settings, client.UserId));
            return (client, calls);
        }).ToList();
        Wait.Until(() => flood.All(f => f.calls.Has("lobby") || f.calls.Has("disconnected")), "every flood connection to be answered", () => flood.ForEach(f => f.client.Service()));
        Assert.Contains(flood, f => f.calls.Has("disconnected ConnectionRefused"));
        Assert.True(flood.Count(f => f.calls.Has("lobby")) <= 64);
        foreach (var (client, _) in flood)
        {
            client.Dispose();
        }
    }

    // Rooms of 32 players each, their lockstep started and their creators gone, from this address and from another:
    // the address stops at its limit, the relay at its own. Answers the rooms held and the creations refused.
    private (int Held, int Refused) RoomFlood(RelaySettings settings)
    {
        var (held, refused) = CreateRooms(settings, 30);
        using var stranger = new UdpForwarder(EndPointOf(settings.ServerAddress).Port, seed: 1, loss: 0, jitterMs: 0, source: Stranger);
        var other = settings.Copy();
        other.ServerAddress = stranger.Address;
        var (strangerHeld, strangerRefused) = CreateRooms(other, 20);

        // The real room and the rejoins' room came from this address before.
        return (held + strangerHeld + 2, refused + strangerRefused);
    }

    private (int Held, int Refused) CreateRooms(RelaySettings settings, int count)
    {
        var (held, refused) = (0, 0);
        var writer = new WireWriter();
        for (var i = 0; i < count; i++)
        {
            var (client, calls) = Connect(settings, "creator" + i);
            client.CreateRoom(RelayFixture.Create(maxPlayers: RelayLimits.MaxPlayers));
            Wait.Until(() => calls.Has("joined") || calls.Has("create failed"), "the relay to answer a creation", client.Service);
            if (calls.Has("joined"))
            {
                held++;
                Assert.True(client.Send(writer.Begin(RelayOp.StartLockstep).Bytes16(Encoding.UTF8.GetBytes("start")).Written));
            }
            else
            {
                Assert.Equal(RelayErrorCode.LimitReached, calls.LastCode);
                refused++;
            }

            client.Dispose();
        }

        return (held, refused);
    }

    private (RelayClient Client, CallbackRecorder Calls) Connect(RelaySettings settings, string userId, byte[]? ticket = null)
    {
        var client = new RelayClient { UserId = userId, RejoinTicket = ticket };
        _clients.Add(client);
        var calls = new CallbackRecorder();
        client.AddCallbackTarget(calls);
        Assert.True(client.Connect(settings, userId));
        RelayFixture.Expect(client, calls, "lobby");
        return (client, calls);
    }
}
