/*
 * Puts several relay clients into one room and keeps them serviced until disposal. JoinAsync
 * connects them, waits for the lobby, has the first client create the room, and lets the others
 * join it by name. A background thread services the clients in turn about every 5 ms, and without
 * it none of those waits would end. Once that thread runs, the test's side and the thread touch
 * the clients only under one lock, through Do.
 */
using Kestrin.Relay;
using Kestrin.Relay.Client;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>The relay side of a few game windows: clients in one room, serviced on a thread of their own as the game's frame loop does.</summary>
internal sealed class RelayWindows : IDisposable
{
    private readonly RelayClient[] _clients;
    private readonly Lock _gate = new();
    private readonly Thread _service;
    private volatile bool _stopped;

    private RelayWindows(string address, int count)
    {
        _clients = new RelayClient[count];
        for (var i = 0; i < count; i++)
        {
            _clients[i] = new RelayClient { UserId = "window-" + (i + 1) };
        }

        var settings = new RelaySettings { ServerAddress = address, AppVersion = "test" };
        foreach (var client in _clients)
        {
            // No lock is needed yet, because the service thread starts only after this loop.
            Assert.True(client.Connect(settings, client.UserId));
        }

        _service = new Thread(Service) { IsBackground = true, Name = "Relay windows" };
        _service.Start();
    }

    /// <summary>Connects <paramref name="count"/> clients to the relay at <paramref name="address"/> and puts them in one room.</summary>
    public static async Task<RelayWindows> JoinAsync(string address, int count)
    {
        var windows = new RelayWindows(address, count);
        var first = windows._clients[0];
        await Conditions.WaitUntilAsync(() => windows.All(c => c.State == ClientState.ConnectedToLobby));
        windows.Do(() => first.CreateRoom(new EnterRoomParams { RoomOptions = new RoomOptions { MaxPlayers = count } }));
        // Only the first client is waited for here; the room's name is read from it next, and the
        // others cannot join without that name.
        await Conditions.WaitUntilAsync(() => windows.All(c => c == first ? c.InRoom : true));
        var room = windows.Do(() => first.CurrentRoom!.Name);
        foreach (var other in windows._clients[1..])
        {
            windows.Do(() => other.JoinRoom(new EnterRoomParams { RoomName = room }));
        }

        await Conditions.WaitUntilAsync(() => windows.All(c => c.InRoom));
        return windows;
    }

    public void Dispose()
    {
        _stopped = true;
        // Joined before the clients are disposed, so that none is serviced afterwards, and without
        // holding the gate, which the thread may need to finish its last pass.
        _service.Join();
        foreach (var client in _clients)
        {
            client.Dispose();
        }
    }

    private bool All(Func<RelayClient, bool> condition) => Do(() => _clients.All(condition));

    private T Do<T>(Func<T> action)
    {
        lock (_gate)
        {
            return action();
        }
    }

    private void Service()
    {
        while (!_stopped)
        {
            Do(() =>
            {
                foreach (var client in _clients)
                {
                    client.Service();
                }

                // Do wants a result; this one is ignored.
                return 0;
            });
            // Sleeps outside the gate, so that callers waiting in Do get their turn.
            Thread.Sleep(5);
        }
    }
}
