using Kestrin.Lockstep.Testing;
using Kestrin.Relay.Client;
using Kestrin.Server.Relay;

namespace Kestrin.Relay.Tests.Fixtures;

/// <summary>A relay on a free loopback port and the clients of one test, each with a callback recorder.</summary>
internal sealed class RelayFixture : IDisposable
{
    private readonly List<RelayClient> _clients = [];

    public RelayFixture(RelayHostOptions? options = null)
    {
        Host = RelayHost.Start((options ?? new RelayHostOptions()) with { LoggerFactory = Log.Factory() });
    }

    /// <summary>The relay's warnings and errors.</summary>
    public RelayLog Log { get; } = new();

    public RelayHost Host { get; }

    /// <summary>Settings that reach this relay (or <paramref name="address"/>, a forwarder in front of it).</summary>
    public RelaySettings Settings(string appVersion = "test", string? address = null) => new()
    {
        ServerAddress = address ?? Host.Address,
        AppVersion = appVersion,
        PlayerTtlSeconds = 60,
        EmptyRoomTtlSeconds = 60,
    };

    /// <summary>A client connected and welcomed into the lobby.</summary>
    public (RelayClient Client, CallbackRecorder Calls) Connect(string userId, string appVersion = "test", string? address = null)
    {
        var client = new RelayClient { UserId = userId };
        var calls = new CallbackRecorder();
        client.AddCallbackTarget(calls);
        _clients.Add(client);
        Assert.True(client.Connect(Settings(appVersion, address), userId));
        Wait.Until(() => calls.Has("lobby"), $"{userId} in the lobby", client.Service);
        return (client, calls);
    }

    /// <summary>Users "1" (who created the room, the master) and "2" in one room.</summary>
    public ((RelayClient Client, CallbackRecorder Calls) First, (RelayClient Client, CallbackRecorder Calls) Second) TwoInARoom()
    {
        var first = Connect("1");
        first.Client.CreateRoom(Create());
        Expect(first.Client, first.Calls, "joined");
        var second = Connect("2");
        second.Client.JoinRoom(new EnterRoomParams { RoomName = first.Client.CurrentRoom!.Name });
        Expect(second.Client, second.Calls, "joined");
        return (first, second);
    }

    public static EnterRoomParams Create(int maxPlayers = 4, Action<RoomOptions>? edit = null)
    {
        var options = new RoomOptions { MaxPlayers = maxPlayers, PlayerTtlMs = 60_000, EmptyRoomTtlMs = 60_000 };
        options.CustomProperties["C0"] = string.Empty;
        options.CustomProperties["C1"] = 0;
        options.CustomProperties["C2"] = maxPlayers;
        options.LobbyProperties.AddRange(["C0", "C1", "C2"]);
        edit?.Invoke(options);
        return new EnterRoomParams { RoomOptions = options, Lobby = Lobby };
    }

    public static LobbyDescriptor Lobby { get; } = new("SqlLobby", LobbyKind.Filter);

    public static JoinRandomRoomParams Filter(string filter) => new() { Lobby = Lobby, Filter = filter };

    /// <summary>Services <paramref name="client"/> until <paramref name="calls"/> holds an event starting with <paramref name="prefix"/>.</summary>
    public static void Expect(RelayClient client, CallbackRecorder calls, string prefix) =>
        Wait.Until(() => calls.Has(prefix), () => $"\"{prefix}\" (seen: {string.Join("; ", calls.Events)}; dropped {client.Statistics.Total})", client.Service);

    public void Dispose()
    {
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        Host.Dispose();
    }

    public void Track(RelayClient client) => _clients.Add(client);
}
