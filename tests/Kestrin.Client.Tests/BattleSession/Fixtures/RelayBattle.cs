using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Testing;
using Kestrin.Relay;
using Kestrin.Server.Relay;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession.Fixtures;

/// <summary>
/// Clients of the real starter battle in one process, each with its own logged-in scope, meeting through a relay on
/// loopback whose clock the test moves one tick a step, so a battle's ticks need no wall-clock time (unless it is
/// paced, for links that take wall-clock time).
/// </summary>
internal sealed class RelayBattle : IDisposable
{
    private readonly HandClock _clock = new();
    private readonly System.Diagnostics.Stopwatch _wall = System.Diagnostics.Stopwatch.StartNew();
    private readonly bool _isPaced;
    private TimeSpan _moved;

    /// <summary>
    /// A relay whose clock runs as fast as the steps go, or, <paramref name="isPaced"/>, never ahead of the wall clock:
    /// links that hold or lose datagrams, and the network library's resends, take wall-clock time, and a clock racing
    /// ahead of them turns their delays into seconds of the battle (a start's 10 s ran out while one answer was resent).
    /// </summary>
    public RelayBattle(TimeSpan disconnectTimeout, bool isPaced = false)
    {
        _isPaced = isPaced;
        Relay = new LoopbackRelay(new RelayHostOptions { Time = _clock, DisconnectTimeout = disconnectTimeout, LoggerFactory = Log.Factory() });
    }

    public LoopbackRelay Relay { get; }

    /// <summary>What the relay wrote to its log.</summary>
    public RelayLog Log { get; } = new();

    public List<BattleClient> Clients { get; } = [];

    /// <summary>Start parameters of the starter battle for four players.</summary>
    public static StartParameters Parameters(string userId)
    {
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, null, 3, 4, false, false, userId, string.Empty);
        return parameters;
    }

    /// <summary>Checks that <paramref name="a"/> and <paramref name="b"/> agree at every tick from <paramref name="from"/> both verified, and that there were at least <paramref name="atLeast"/>.</summary>
    public static void AssertAgree(BattleClient a, BattleClient b, int from, int atLeast = 150)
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

        Assert.True(shared >= atLeast, $"only {shared} ticks compared");
    }

    /// <summary>
    /// Runs the battle on a thread of its own, so the test runner's threads stay free for other tests' continuations
    /// and every engine lives and ends on the thread that made it; the clients left are disposed there at the end.
    /// </summary>
    public Task OnOwnThread(Action body) => Task.Factory.StartNew(
        () =>
        {
            try
            {
                body();
            }
            finally
            {
                foreach (var client in Clients)
                {
                    client.Dispose();
                }
            }
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    /// <summary>A new client that found a room through the relay (or the address <paramref name="settings"/> name).</summary>
    public BattleClient Join(string userId, RelaySettings? settings = null)
    {
        var client = new BattleClient(new SessionScope(settings ?? Relay.Settings()));
        Clients.Add(client);
        var result = client.Scope.Run(() => client.Scope.Get<BattleRoomService>().ConnectRoomAsync(Parameters(userId)));
        Assert.True(result.IsSuccess);
        return client;
    }

    /// <summary>One tick of the relay's clock and of every client's engine per step, until <paramref name="done"/>.</summary>
    public void Run(Func<bool> done, string what)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(120))
            {
                throw new TimeoutException("Timed out waiting for " + what + ": " + string.Join(", ", Clients.Select(c => c.Verified)) + ". Errors: " + string.Join(" | ", Clients.SelectMany(c => c.Scope.Errors)) + ". Relay: " + string.Join(" | ", System.Linq.Enumerable.TakeLast(Log.Lines, 8)));
            }

            var step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / BattleClient.TicksPerSecond);
            _clock.Advance(step);
            _moved += step;
            foreach (var client in Clients)
            {
                client.Step();
            }

            Thread.Sleep(1);
            while (_isPaced && _moved > _wall.Elapsed)
            {
                Thread.Sleep(1);
            }
        }
    }

    public void Dispose() => Relay.Dispose();
}
