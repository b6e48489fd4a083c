using System.Text;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Relay.Client;
using Kestrin.Relay.Lockstep;
using Kestrin.Relay.Tests.Fixtures;

namespace Kestrin.Relay.Tests.Lockstep;

/// <summary>
/// One player of the test game on its own relay client: joins (or rejoins) the room, offers its start bytes, starts
/// its session from what the room answered (a snapshot after a rejoin) and keeps the checksum of every verified tick.
/// </summary>
internal sealed class RelayPeer : IDisposable
{
    private readonly DuelGame _game;
    private readonly string? _dumpDirectory;
    private int _collected;

    private RelayPeer(RelayClient client, CallbackRecorder calls, DuelGame game, string? dumpDirectory)
    {
        Client = client;
        Calls = calls;
        _game = game;
        _dumpDirectory = dumpDirectory;
        Transport = new RelayInputTransport(client);
    }

    public RelayClient Client { get; }

    public CallbackRecorder Calls { get; }

    public RelayInputTransport Transport { get; }

    public SessionRunner? Runner { get; private set; }

    public DeterministicSession? Session => Runner?.Session;

    public Dictionary<int, ulong> Checksums { get; } = [];

    public List<ChecksumMismatch> Mismatches { get; } = [];

    public int Verified => Session?.FrameVerified.Number ?? 0;

    /// <summary>The input this peer's player sends for a tick (slot, tick); the scripted input unless set.</summary>
    public Func<int, int, DuelInput> Input { get; set; } = ScriptedInput;

    /// <summary>The session's verified-tick budget per update, once it starts (the battle client sets one).</summary>
    public int MaxVerifiedTicksPerUpdate { get; set; } = int.MaxValue;

    /// <summary>Connects through <paramref name="address"/>, joins a room (or rejoins <paramref name="rejoinRoom"/>) and offers a start with <paramref name="seed"/>.</summary>
    public static RelayPeer Join(RelayFixture relay, string user, string address, int seed, DuelGame? game = null, string? dumpDirectory = null, string? rejoinRoom = null, byte[]? ticket = null) =>
        Join(relay.Settings(address: address), user, seed, relay.Track, game, dumpDirectory, rejoinRoom, ticket);

    /// <summary>As above, with <paramref name="settings"/> naming the relay and <paramref name="track"/> told of the client made.</summary>
    public static RelayPeer Join(RelaySettings settings, string user, int seed, Action<RelayClient> track, DuelGame? game = null, string? dumpDirectory = null, string? rejoinRoom = null, byte[]? ticket = null)
    {
        var client = new RelayClient { UserId = user, RejoinTicket = ticket };
        track(client);
        var calls = new CallbackRecorder();
        client.AddCallbackTarget(calls);
        var peer = new RelayPeer(client, calls, game ?? new DuelGame(), dumpDirectory);
        Assert.True(client.Connect(settings, user));
        RelayFixture.Expect(client, calls, "lobby");
        if (rejoinRoom is null)
        {
            client.JoinRandomOrCreateRoom(RelayFixture.Filter("C1 < C2"), RelayFixture.Create(3));
        }
        else
        {
            client.RejoinRoom(rejoinRoom);
        }

        RelayFixture.Expect(client, calls, "joined");
        Assert.True(peer.Transport.Start(DuelGame.StartBytes(seed)));
        return peer;
    }

    /// <summary>Services the client, starts the session once the room answered, and runs one tick length of it.</summary>
    public void Step() => Step(null);

    /// <summary>As <see cref="Step()"/>, for a frame of <paramref name="elapsed"/>.</summary>
    public void Step(TimeSpan? elapsed)
    {
        Client.Service();
        if (Runner is null && Transport.IsReady)
        {
            StartSession();
        }

        if (Runner is null)
        {
            return;
        }

        Runner.Update(elapsed ?? Session!.Config.TickLength);
        for (var tick = Math.Max(_collected + 1, Transport.SnapshotTick + 1); tick <= Verified; tick++)
        {
            if (Session!.TryGetChecksum(tick, out var checksum))
            {
                Checksums[tick] = checksum;
            }
        }

        _collected = Verified;
    }

    public static void RunUntil(IReadOnlyList<RelayPeer> peers, Func<bool> done, string what, Action? eachRound = null) => RunUntil(peers, done, () => what, eachRound);

    /// <summary>Steps every peer, round after round, until <paramref name="done"/>; <paramref name="eachRound"/> runs after each round.</summary>
    public static void RunUntil(IReadOnlyList<RelayPeer> peers, Func<bool> done, Func<string> what, Action? eachRound = null) =>
        Wait.Until(done, what, () =>
        {
            foreach (var peer in peers)
            {
                peer.Step();
            }

            eachRound?.Invoke();
        }, TimeSpan.FromSeconds(90));

    public static DuelInput ScriptedInput(int slot, int tick) => new() { Move = ((tick * 7) + (slot * 3)) % 5 - 2 };

    public void Dispose()
    {
        Runner?.Dispose();
        Transport.Dispose();
        Client.Dispose();
    }

    private void StartSession()
    {
        var started = Transport.Started!;
        Runner = SessionRunner.Start(_game, new StartParameters
        {
            RuntimeConfig = DuelGame.ReadStart(started.StartBytes),
            Config = new SessionConfig { WorkerThreads = 0, DesyncDumpDirectory = _dumpDirectory, ChecksumHistoryTicks = 256, InputWindowTicks = 256 },
            Mode = GameMode.Multiplayer,
            PlayerCount = started.PlayerCount,
            LocalPlayers = [started.Slot],
            Transport = Transport,
            FrameData = Transport.Snapshot,
            InitialFrame = Transport.Snapshot is null ? 0 : Transport.SnapshotTick,
        });
        _collected = Transport.SnapshotTick;
        var session = Session!;
        session.MaxVerifiedTicksPerUpdate = MaxVerifiedTicksPerUpdate;
        session.PollInput += (_, poll) => poll.SetInput(Input(poll.Player.Index, poll.Tick), Kestrin.Lockstep.Input.InputFlags.Repeatable);
        session.ChecksumMismatch += (_, mismatch) => Mismatches.Add(mismatch);
        session.GameStarted += s => s.SetPlayerData(PlayerRef.FromIndex(started.Slot), Encoding.UTF8.GetBytes("D" + Client.UserId));
    }
}
