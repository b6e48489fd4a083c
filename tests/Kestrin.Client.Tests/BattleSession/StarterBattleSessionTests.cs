using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Session;
using Kestrin.Server.Relay;
using Kestrin.Simulation.Core;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>
/// Two clients of the real starter battle in one process, each with its own logged-in scope, meeting through a relay
/// on loopback whose clock the test moves: they agree at every verified tick, and one that goes away and comes back
/// through its reconnection record starts from the relay's snapshot and agrees again.
/// </summary>
public sealed class StarterBattleSessionTests : IDisposable
{
    private const int TicksPerSecond = 30;

    private readonly HandClock _relayClock = new();
    private readonly LoopbackRelay _relay;
    private readonly List<Client> _clients = [];

    public StarterBattleSessionTests()
    {
        _relay = new LoopbackRelay(new RelayHostOptions { Time = _relayClock, DisconnectTimeout = TimeSpan.FromSeconds(2) });
    }

    public void Dispose() => _relay.Dispose();

    [Fact]
    public Task TwoClients_AgreeAtEveryVerifiedTick_Of20sOfBattle() => OnOwnThread(() =>
    {
        var (first, second) = StartTwo();

        Run(() => first.Verified >= 20 * TicksPerSecond && second.Verified >= 20 * TicksPerSecond, "20 s of battle");

        AssertAgree(first, second, from: 1);
        Assert.True(SimGameExtensions.GetPlayerCount(first.Sim.Session!) > 2, "player bots joined");
        Assert.Contains(first.Scope.Meta.Log.Lines, l => l.Message.StartsWith("Battle checksum tick 300: ", StringComparison.Ordinal));
        Assert.Empty(first.Scope.Errors);
        Assert.Empty(second.Scope.Errors);
    });

    [Fact]
    public Task AClientThatGoesAwayAndComesBack_StartsFromTheRelaysSnapshotAndAgreesAgain() => OnOwnThread(() =>
    {
        var (first, second) = StartTwo();
        Run(() => first.Verified >= 10 * TicksPerSecond && second.Verified >= 10 * TicksPerSecond, "10 s of battle");

        // The second goes away; the relay keeps its place, its record keeps the room and the ticket.
        var preferences = second.Scope.Meta.Root.PreferencesPath;
        second.Dispose();
        _clients.Remove(second);
        var leftAt = first.Verified;
        Run(() => first.Verified >= leftAt + 60, "the first to go on alone");

        var back = new Client(new SessionScope(_relay.Settings(), preferences));
        _clients.Add(back);
        Assert.True(back.Scope.Get<ReconnectionInfo>().IsValid);
        var rejoined = back.Scope.Run(() => back.Scope.Get<BattleRoomService>().TryReconnectRoomAsync());
        Assert.True(rejoined.IsSuccess);
        back.Start(rejoined.StartParameters!, rejoined.Client);

        Run(() => back.Resynced > 0 && back.Verified > leftAt + 60 && back.Verified >= first.Verified - 3, "the returning client to catch up");
        var resumedAt = back.Verified;
        Run(() => back.Verified >= resumedAt + (5 * TicksPerSecond), "5 s more together");

        AssertAgree(first, back, from: resumedAt - 30);
        Assert.DoesNotContain(first.Scope.Errors, e => e.StartsWith("Battle checksum mismatch", StringComparison.Ordinal));
        Assert.DoesNotContain(back.Scope.Errors, e => e.StartsWith("Battle checksum mismatch", StringComparison.Ordinal));
    });

    // The battle steps for seconds: on a thread of its own, so the test runner's threads stay free for other tests'
    // continuations, and every engine lives and ends on the thread that made it.
    private Task OnOwnThread(Action body) => Task.Factory.StartNew(
        () =>
        {
            try
            {
                body();
            }
            finally
            {
                foreach (var client in _clients)
                {
                    client.Dispose();
                }
            }
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    private (Client First, Client Second) StartTwo()
    {
        var first = Join("101");
        var second = Join("102");
        Assert.Equal(first.Room!.CurrentRoom!.Name, second.Room!.CurrentRoom!.Name);
        var firstSeed = first.Sim.GetSimStartParameters(first.Room, Parameters("101"))!.RuntimeConfig.Seed;
        first.Start(Parameters("101"));

        // Seconds later the second offers a seed of its own; the room runs the first one's start bytes. Each engine
        // clock moves with its own waits, so the second steps on until its seed really differs.
        int OwnSeed() => second.Sim.GetSimStartParameters(second.Room, Parameters("102"))!.RuntimeConfig.Seed;
        second.Scope.Step(1, 2.0);
        while (OwnSeed() == firstSeed)
        {
            second.Scope.Step(1, 1.0);
        }

        var ownSeed = OwnSeed();
        second.Start(Parameters("102"));
        Run(() => first.Sim.Session is not null && second.Sim.Session is not null, "both sessions");
        Assert.Equal(first.Sim.Session!.RuntimeConfig.Seed, second.Sim.Session!.RuntimeConfig.Seed);
        Assert.NotEqual(ownSeed, second.Sim.Session.RuntimeConfig.Seed);
        return (first, second);
    }

    private static void AssertAgree(Client a, Client b, int from)
    {
        var shared = 0;
        foreach (var (tick, checksum) in a.Checksums)
        {
            if (tick >= from && b.Checksums.TryGetValue(tick, out var other))
            {
                Assert.True(checksum == other, $"tick {tick}: {checksum:x16} against {other:x16}");
                shared++;
            }
        }

        Assert.True(shared >= 150, $"only {shared} ticks compared");
    }

    private static StartParameters Parameters(string userId)
    {
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, null, 3, 4, false, false, userId, string.Empty);
        return parameters;
    }

    private Client Join(string userId)
    {
        var client = new Client(new SessionScope(_relay.Settings()));
        _clients.Add(client);
        var result = client.Scope.Run(() => client.Scope.Get<BattleRoomService>().ConnectRoomAsync(Parameters(userId)));
        Assert.True(result.IsSuccess);
        client.Room = result.Client;
        return client;
    }

    // One tick of the relay's clock and of every client's engine per step.
    private void Run(Func<bool> done, string what)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(120))
            {
                throw new TimeoutException("Timed out waiting for " + what + ": " + string.Join(", ", _clients.Select(c => c.Verified)) + ". Errors: " + string.Join(" | ", _clients.SelectMany(c => c.Scope.Errors)));
            }

            _relayClock.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond / TicksPerSecond));
            foreach (var client in _clients)
            {
                client.Step();
            }

            Thread.Sleep(1);
        }
    }

    private sealed class Client(SessionScope scope) : IDisposable
    {
        private int _collected;

        public SessionScope Scope { get; } = scope;

        public Kestrin.Relay.Client.RelayClient? Room { get; set; }

        public BattleSimGameService Sim => Scope.Get<BattleSimGameService>();

        public Dictionary<int, ulong> Checksums { get; } = [];

        public int Resynced { get; private set; }

        public int Verified => Sim.Session?.FrameVerified.Number ?? 0;

        public void Start(StartParameters parameters, Kestrin.Relay.Client.RelayClient? client = null)
        {
            // The battle network service sends the start data and enters the battle scene once the player is created.
            Scope.Run(async () =>
            {
                await Scope.Get<IBattleSceneService>().LoadSceneAsync(parameters.BattleScene, CancellationToken.None);
                return true;
            });
            Sim.GameResynced += _ => Resynced++;
            Sim.StartSimGame(client ?? Room, parameters);
        }

        public void Step()
        {
            Scope.Step(1, 1.0 / TicksPerSecond);
            if (Sim.Session is not { } session)
            {
                return;
            }

            for (var tick = Math.Max(_collected + 1, session.FrameVerified.Number - session.Config.ChecksumHistoryTicks + 1); tick <= session.FrameVerified.Number; tick++)
            {
                if (session.TryGetChecksum(tick, out var checksum))
                {
                    Checksums[tick] = checksum;
                }
            }

            _collected = session.FrameVerified.Number;
        }

        public void Dispose() => Scope.Dispose();
    }
}
