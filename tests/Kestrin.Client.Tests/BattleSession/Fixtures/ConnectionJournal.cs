using System.Collections.Concurrent;
using System.Diagnostics;
using Kestrin.Relay;
using Kestrin.Relay.Client;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>
/// When each relay client of a test lost its connection or came (back) into a room, on the test's wall clock, so a
/// failing wait can say which connection went and when.
/// </summary>
internal sealed class ConnectionJournal
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly HashSet<RelayClient> _followed = [];

    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>Writes down what <paramref name="client"/> reports from now on (once, however often it is asked).</summary>
    public void Follow(RelayClient client)
    {
        if (_followed.Add(client))
        {
            client.AddCallbackTarget(new Entry(this, client));
        }
    }

    /// <summary>Writes down a step of the test.</summary>
    public void Note(string what) => Lines.Enqueue($"{_clock.Elapsed.TotalSeconds:0.0} s {what}");

    private void Write(RelayClient client, string what) => Note($"{client.UserId} {what}");

    private sealed class Entry(ConnectionJournal journal, RelayClient client) : IConnectionCallbacks, IMatchmakingCallbacks
    {
        public void OnConnected()
        {
        }

        public void OnConnectedToLobby()
        {
        }

        public void OnDisconnected(DisconnectCause cause) => journal.Write(client, "disconnected: " + cause);

        public void OnCreatedRoom()
        {
        }

        public void OnCreateRoomFailed(short code, string message)
        {
        }

        public void OnJoinedRoom() => journal.Write(client, "in the room");

        public void OnJoinRoomFailed(short code, string message) => journal.Write(client, $"join failed: {code} {message}");

        public void OnJoinRandomFailed(short code, string message)
        {
        }

        public void OnLeftRoom() => journal.Write(client, "left the room");
    }
}
