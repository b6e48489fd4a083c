/*
 * Drives RoomConnectionListener and ReconnectionListener with relay clients against a loopback
 * relay, and checks the outcome they report, the state the client ends in and the errors logged. A
 * test gives the listener a callback that adds to a list, and Run then services the clients and
 * moves the engine clock until that list fills. Some tests call a listener's callback method
 * directly, in place of an answer from the relay. Holder supplies an occupied room and Rejoin
 * starts an attempt to get into one. xUnit builds a new instance for each test case, so relay,
 * clock and log start fresh.
 */
using Kestrin.Backend.Core.Shared.Json;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.CallbackListeners;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Relay;
using Kestrin.Relay.Client;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The single-use connect and rejoin listeners on real relay clients, their retries on the engine's clock.</summary>
public sealed class ListenerTests : IDisposable
{
    private readonly LoopbackRelay _relay = new();
    private readonly TestEngine _engine = new(TestEngine.NewStore(out _));
    private readonly RecordingLoggers _log = new();
    private readonly List<RelayClient> _clients = [];

    private ICategoryLogger Logger => _log.CreateLogger<ListenerTests>();

    /// <summary>
    /// Filters the recorded lines anew at each read, so an assertion sees errors logged up to that
    /// moment.
    /// </summary>
    private IEnumerable<string> Errors => _log.Lines.Where(l => l.Level == Microsoft.Extensions.Logging.LogLevel.Error).Select(l => l.Message);

    /// <summary>
    /// The clients go first, while the engine and the relay they use still exist.
    /// </summary>
    public void Dispose()
    {
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        _engine.Dispose();
        _relay.Dispose();
    }

    /// <summary>
    /// With 10 refusals the holder leaves and the eleventh try gets in, reported as success with
    /// code -1. With 11 the holder stays, so the first try and its ten repeats are all refused and
    /// the last refusal's code is reported.
    /// </summary>
    [Theory]
    [InlineData(10, true, (short)-1)]
    [InlineData(11, false, RelayErrorCode.PlayerStillActive)]
    public void ARejoinRefusedForAStillActiveUser_IsTriedAgainEverySecond_AtMostTenTimes(int refusals, bool isReconnected, short code)
    {
        var (holder, room) = Holder("7");
        var refused = 0;
        // The same user id as the holder, plus the holder's ticket, makes this a second claim to a
        // place that is still occupied.
        var back = Client("7", ticket: holder.RejoinTicket);
        back.AddCallbackTarget(new Refusals(() => refused++));
        var outcome = Rejoin(back, room);

        // One second of the engine's real-time clock between tries; the holder leaves after the tenth refusal.
        Run([back, holder], () => outcome.Count > 0 || refused == refusals, 0.25);
        // Only the first case frees the place; in the second the listener has to give up by
        // itself.
        if (refusals == 10)
        {
            holder.Disconnect();
        }

        Run([back, holder], () => outcome.Count > 0, 0.25);

        Assert.Equal((isReconnected, code), Assert.Single(outcome));
        // Shows that the tries stop: 10 refusals when the eleventh try succeeds, 11 when the limit
        // is reached, and no more.
        Assert.Equal(Math.Min(refusals, 11), refused);
        // The error belongs to the final failure. Ten refusals followed by a success log none of
        // these lines.
        Assert.Equal(isReconnected ? 0 : 1, Errors.Count(e => e.StartsWith("Joining or rejoining room failed with error '32746'", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARejoinOfAUserNeverInTheRoom_IsAPlainJoinAtOnce()
    {
        var (_, room) = Holder("7");
        // User 8 has no ticket and no earlier place in the room, so there is nothing to take back
        // and the attempt must still end in the room.
        var newcomer = Client("8");
        var outcome = Rejoin(newcomer, room);

        Run([newcomer], () => outcome.Count > 0);

        Assert.Equal((true, (short)-1), Assert.Single(outcome));
        Assert.Equal(room, newcomer.CurrentRoom!.Name);
    }

    [Fact]
    public void ARejoinOfARoomThatIsGone_ReportsItsCodeWithoutAnError_AndOnlyOnce()
    {
        var client = Client("8");
        var outcome = Rejoin(client, "no-such-room");

        Run([client], () => outcome.Count > 0);
        client.Disconnect();
        Run([client], () => true);
        _engine.Step(10);

        // Assert.Single also holds the attempt to one report after the explicit disconnect and the
        // further engine steps.
        Assert.Equal((false, RelayErrorCode.RoomNotFound), Assert.Single(outcome));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARejoinRefusedAsAJoinRandom_IsLogged_AndReportsThatRefusalsCode()
    {
        var client = Client("9");
        client.AddCallbackTarget(new Refusals(() => { }));
        Assert.True(client.Connect(_relay.Settings(), "9"));
        // The listener is registered only after the lobby is reached, so it does not start a
        // rejoin of its own and the call below is the first thing it hears.
        Run([client], () => client.State == ClientState.ConnectedToLobby);
        var record = new ReconnectionInfo(new LocalConfig(_engine.Runtime.Preferences!), new JsonSettingsSerializer(), _log);
        var rejoin = new ReconnectionListener(client, Logger, record, _engine.Runtime.Tasks);
        var outcome = new List<(bool, short)>();
        rejoin.SetCallback((isReconnected, code) => outcome.Add((isReconnected, code)));
        client.AddCallbackTarget(rejoin);

        // Called by hand on a connected client. The listener has to disconnect it and keep this
        // code for the outcome, instead of reporting the cause of the disconnect.
        rejoin.OnJoinRandomFailed(RelayErrorCode.InvalidFilter, "bad filter");
        Run([client], () => outcome.Count > 0);

        Assert.Equal((false, RelayErrorCode.InvalidFilter), Assert.Single(outcome));
        Assert.Equal(ClientState.Disconnected, client.State);
        Assert.Single(Errors, e => e.StartsWith("Join random failed [" + RelayErrorCode.InvalidFilter + "]", StringComparison.Ordinal));
    }

    /// <summary>
    /// NoRandomMatch only means that no room fits, so the listener creates one from its
    /// EnterRoomParams and reports true. InvalidFilter is a real refusal: it is logged, the client
    /// disconnects and false is reported.
    /// </summary>
    [Theory]
    [InlineData(RelayErrorCode.NoRandomMatch, true)]
    [InlineData(RelayErrorCode.InvalidFilter, false)]
    public void AJoinRandomThatFindsNoRoom_CreatesOne_AnyOtherRefusalDisconnects(short code, bool isInRoom)
    {
        var client = Client("9");
        var lobby = new Refusals(() => { });
        client.AddCallbackTarget(lobby);
        Assert.True(client.Connect(_relay.Settings(), "9"));
        Run([client], () => client.State == ClientState.ConnectedToLobby);
        var listener = new RoomConnectionListener(client, Logger, Create(), new JoinRandomRoomParams { Lobby = BattleRoomService.SqlLobby });
        var outcome = new List<bool>();
        listener.SetCallback(outcome.Add);
        client.AddCallbackTarget(listener);

        listener.OnJoinRandomFailed(code, "none");
        Run([client], () => outcome.Count > 0);

        Assert.Equal(isInRoom, Assert.Single(outcome));
        Assert.Equal(isInRoom, client.InRoom);
        Assert.Equal(isInRoom ? 0 : 1, Errors.Count(e => e.StartsWith("Join random failed [", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("connect")]
    [InlineData("rejoin")]
    public void AnUnexpectedLeaveOfTheRoom_IsLoggedAndEndsTheAttemptWithOneFailure(string attempt)
    {
        var client = Client("9");
        client.AddCallbackTarget(new Refusals(() => { }));
        Assert.True(client.Connect(_relay.Settings(), "9"));
        Run([client], () => client.State == ClientState.ConnectedToLobby);
        var outcome = new List<bool>();
        // The base type lets both kinds of listener go through the same steps below, although
        // their callbacks have different signatures.
        VoryxCallbacksListener listener;
        if (attempt == "connect")
        {
            var connect = new RoomConnectionListener(client, Logger, Create(), new JoinRandomRoomParams { Lobby = BattleRoomService.SqlLobby });
            connect.SetCallback(outcome.Add);
            listener = connect;
        }
        else
        {
            var record = new ReconnectionInfo(new LocalConfig(_engine.Runtime.Preferences!), new JsonSettingsSerializer(), _log);
            var rejoin = new ReconnectionListener(client, Logger, record, _engine.Runtime.Tasks);
            // The code is dropped so that both attempts fill the same list of plain results.
            rejoin.SetCallback((isReconnected, _) => outcome.Add(isReconnected));
            listener = rejoin;
        }

        client.AddCallbackTarget(listener);
        // The client is only in the lobby here; the listener acts on the callback alone, logging
        // it and disconnecting the client.
        listener.OnLeftRoom();
        Run([client], () => outcome.Count > 0);
        // A second disconnect notice after the outcome must change nothing; a listener that
        // reported again would break the Assert.Single below.
        listener.OnDisconnected(DisconnectCause.DisconnectByClientLogic);

        Assert.False(Assert.Single(outcome));
        Assert.Equal(ClientState.Disconnected, client.State);
        Assert.Equal(["Left the room unexpectedly"], Errors);
    }

    /// <summary>
    /// Connects a user and leaves it inside a new room. The relay has no rooms yet, so the random
    /// join finds none and the listener creates one from Create(). The client stays connected,
    /// which keeps its user active in the room until the test disconnects it.
    /// </summary>
    private (RelayClient Holder, string Room) Holder(string userId)
    {
        var holder = Client(userId);
        var done = new List<bool>();
        var listener = new RoomConnectionListener(holder, Logger, Create(), new JoinRandomRoomParams { Lobby = BattleRoomService.SqlLobby, Filter = "C1 < C2" });
        listener.SetCallback(done.Add);
        holder.AddCallbackTarget(listener);
        Assert.True(holder.Connect(_relay.Settings(), userId));
        Run([holder], () => done.Count > 0);
        Assert.True(done[0]);
        return (holder, holder.CurrentRoom!.Name);
    }

    /// <summary>
    /// Starts the attempt but does not wait: the returned list is empty until Run services the
    /// client and the callback adds to it. The record is set before the listener is built on it,
    /// and Connect comes last so that the listener is registered in time for the connection
    /// callbacks.
    /// </summary>
    private List<(bool, short)> Rejoin(RelayClient client, string room)
    {
        var parameters = new StartParameters { RoomGuid = room, UserId = client.UserId };
        var record = new ReconnectionInfo(new LocalConfig(_engine.Runtime.Preferences!), new JsonSettingsSerializer(), _log);
        record.Set(client, parameters);
        var listener = new ReconnectionListener(client, Logger, record, _engine.Runtime.Tasks);
        var outcome = new List<(bool, short)>();
        listener.SetCallback((isReconnected, code) => outcome.Add((isReconnected, code)));
        client.AddCallbackTarget(listener);
        Assert.True(client.Connect(_relay.Settings(), client.UserId));
        return outcome;
    }

    /// <summary>
    /// Each client made here is kept for Dispose, so a test need not end its own.
    /// </summary>
    private RelayClient Client(string userId, byte[]? ticket = null)
    {
        var client = new RelayClient { UserId = userId, RejoinTicket = ticket };
        _clients.Add(client);
        return client;
    }

    private static EnterRoomParams Create()
    {
        // A place is kept for 60 s, twice the 30 s that one Run call may take, so it does not
        // expire while a test waits.
        var options = new RoomOptions { MaxPlayers = 4, PlayerTtlMs = 60_000, EmptyRoomTtlMs = 60_000 };
        options.CustomProperties["C0"] = string.Empty;
        options.CustomProperties["C1"] = 0;
        options.CustomProperties["C2"] = 4;
        // The lobby can filter only on properties listed here. A new room has C1 = 0 and C2 = 4,
        // so it passes the filter "C1 < C2" used by Holder.
        options.LobbyProperties.AddRange(["C0", "C1", "C2"]);
        return new EnterRoomParams { RoomOptions = options, Lobby = BattleRoomService.SqlLobby };
    }

    /// <summary>
    /// Runs frames until done() is true, testing it before the first frame. The seconds argument is
    /// engine time per frame: at 0.25 a one-second retry wait takes four frames, at the default
    /// 1/60 it takes sixty.
    /// </summary>
    private void Run(RelayClient[] clients, Func<bool> done, double seconds = 1.0 / 60)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // This limit is in real time, since the engine clock moves only when the loop moves it
            // and could not reveal a hang.
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(30), "Timed out; errors: " + string.Join(" | ", Errors));
            foreach (var client in clients)
            {
                client.Service();
            }

            _engine.Clock.Advance(seconds);
            _engine.Runtime.StepFrame();
            // Gives the relay real time to answer between frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Reports refused joins by room name through the given action and ignores the other callbacks.
    /// Registered beside a listener, it counts the single refusals that the listener hides behind
    /// its one outcome.
    /// </summary>
    private sealed class Refusals(Action refused) : IMatchmakingCallbacks, IConnectionCallbacks
    {
        public void OnCreatedRoom()
        {
        }

        public void OnCreateRoomFailed(short code, string message)
        {
        }

        public void OnJoinedRoom()
        {
        }

        public void OnJoinRoomFailed(short code, string message) => refused();

        public void OnJoinRandomFailed(short code, string message)
        {
        }

        public void OnLeftRoom()
        {
        }

        public void OnConnected()
        {
        }

        public void OnConnectedToLobby()
        {
        }

        public void OnDisconnected(DisconnectCause cause)
        {
        }
    }
}
