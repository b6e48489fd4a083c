using Kestrin.Relay.Client;
using Kestrin.Relay.Tests.Fixtures;

namespace Kestrin.Relay.Tests.Lobby;

/// <summary>Callbacks reach their targets only inside Service; disconnecting and disposing leave nothing behind.</summary>
public sealed class CallbackTests
{
    [Fact]
    public void Nothing_is_called_back_outside_Service_and_Disconnect_reports_on_the_next_one()
    {
        using var relay = new RelayFixture();
        var (client, calls) = relay.Connect("1");
        client.CreateRoom(RelayFixture.Create());

        // The relay made the room and the client's socket acknowledged the answer; unserviced, no target heard of it.
        Wait.Until(() => relay.Host.Inspect(s => s.Rooms.Count == 1 && s.UnacknowledgedMessages == 0), "the answer to arrive");
        Assert.DoesNotContain("joined", calls.Events);
        RelayFixture.Expect(client, calls, "joined");

        calls.Events.Clear();
        client.Disconnect();
        Assert.Empty(calls.Events);
        Assert.False(client.IsRunning);
        Assert.Equal(ClientState.Disconnected, client.State);
        Wait.Until(() => relay.Host.Inspect(s => s.Rooms.All(r => !r.HasActiveMember)), "the relay to see the disconnect");

        client.Service();
        Assert.Equal(["disconnected DisconnectByClientLogic"], calls.Events);
    }

    [Fact]
    public void A_target_removed_inside_a_callback_gets_no_later_one_and_groups_follow_the_interfaces()
    {
        using var relay = new RelayFixture();
        var (client, calls) = relay.Connect("1");
        var once = new RemoveOnJoin(client);
        var lobbyOnly = new LobbyOnly();
        client.AddCallbackTarget(once);
        client.AddCallbackTarget(lobbyOnly);
        client.CreateRoom(RelayFixture.Create());
        RelayFixture.Expect(client, calls, "joined");
        client.Disconnect();
        client.Service();

        Assert.Equal(1, once.Calls);
        Assert.Equal(1, lobbyOnly.Disconnects);
    }

    [Fact]
    public void A_client_disposed_unserviced_leaves_nothing_running()
    {
        using var relay = new RelayFixture();
        var client = new RelayClient { UserId = "1" };
        var calls = new CallbackRecorder();
        client.AddCallbackTarget(calls);
        Assert.True(client.Connect(relay.Settings(), "1"));
        Wait.Until(() => relay.Host.Inspect(s => s.ConnectionCount == 1), "the relay to see the client");

        client.Dispose();
        Assert.False(client.IsRunning);
        Wait.Until(() => relay.Host.Inspect(s => s.ConnectionCount == 0), "the relay to see the client leave");
        client.Service();
        Assert.Empty(calls.Events);
    }

    [Fact]
    public void The_relay_taking_the_clients_own_place_is_reported_as_an_unexpected_leave_into_the_lobby()
    {
        using var relay = new RelayFixture();
        var ((first, firstCalls), (second, _)) = relay.TwoInARoom();
        var room = first.CurrentRoom!.Name;
        var writer = new Wire.WireWriter();
        RelayFixture.Expect(first, firstCalls, "entered 2");

        first.OnReceive(null, writer.Begin(Wire.RelayOp.PlayerLeft).Byte((byte)second.LocalPlayer!.Slot).Bool(true).Written);
        Assert.True(first.InRoom);
        first.OnReceive(null, writer.Begin(Wire.RelayOp.PlayerLeft).Byte((byte)first.LocalPlayer!.Slot).Bool(false).Written);

        Assert.Equal(["left 2 inactive", "left the room"], firstCalls.Events.TakeLast(2));
        Assert.False(first.InRoom);
        Assert.Equal(ClientState.ConnectedToLobby, first.State);
        Assert.Equal(room, first.LastRoomName);
        Assert.Equal(0, first.Statistics.Total);
    }

    private sealed class RemoveOnJoin(RelayClient client) : IMatchmakingCallbacks, IConnectionCallbacks
    {
        public int Calls { get; private set; }

        public void OnJoinedRoom()
        {
            Calls++;
            client.RemoveCallbackTarget(this);
        }

        public void OnDisconnected(DisconnectCause cause) => Calls++;

        public void OnConnected() => Calls++;

        public void OnConnectedToLobby() => Calls++;

        public void OnCreatedRoom()
        {
        }

        public void OnCreateRoomFailed(short code, string message) => Calls++;

        public void OnJoinRoomFailed(short code, string message) => Calls++;

        public void OnJoinRandomFailed(short code, string message) => Calls++;

        public void OnLeftRoom() => Calls++;
    }

    private sealed class LobbyOnly : IConnectionCallbacks
    {
        public int Disconnects { get; private set; }

        public void OnConnected()
        {
        }

        public void OnConnectedToLobby()
        {
        }

        public void OnDisconnected(DisconnectCause cause) => Disconnects++;
    }
}
