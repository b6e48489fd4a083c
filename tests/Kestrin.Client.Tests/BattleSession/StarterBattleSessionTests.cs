using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Simulation.Core;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>
/// Two clients of the real starter battle in one process, each with its own logged-in scope, meeting through a relay
/// on loopback whose clock the test moves: they agree at every verified tick, and one that goes away and comes back
/// through its reconnection record starts from the relay's snapshot and agrees again.
/// </summary>
public sealed class StarterBattleSessionTests : IDisposable
{
    private const int TicksPerSecond = BattleClient.TicksPerSecond;

    private readonly RelayBattle _battle = new(disconnectTimeout: TimeSpan.FromSeconds(2));

    public void Dispose() => _battle.Dispose();

    [Fact]
    public Task TwoClients_AgreeAtEveryVerifiedTick_Of20sOfBattle() => _battle.OnOwnThread(() =>
    {
        var (first, second) = StartTwo();

        _battle.Run(() => first.Verified >= 20 * TicksPerSecond && second.Verified >= 20 * TicksPerSecond, "20 s of battle");

        RelayBattle.AssertAgree(first, second, from: 1);
        Assert.True(SimGameExtensions.GetPlayerCount(first.Sim.Session!) > 2, "player bots joined");
        Assert.Contains(first.Scope.Meta.Log.Lines, l => l.Message.StartsWith("Battle checksum tick 300: ", StringComparison.Ordinal));
        Assert.Empty(first.Scope.Errors);
        Assert.Empty(second.Scope.Errors);
    });

    [Fact]
    public Task AClientThatGoesAwayAndComesBack_StartsFromTheRelaysSnapshotAndAgreesAgain() => _battle.OnOwnThread(() =>
    {
        var (first, second) = StartTwo();
        _battle.Run(() => first.Verified >= 10 * TicksPerSecond && second.Verified >= 10 * TicksPerSecond, "10 s of battle");

        // The second goes away; the relay keeps its place, its record keeps the room and the ticket.
        var preferences = second.Scope.Meta.Root.PreferencesPath;
        second.Dispose();
        _battle.Clients.Remove(second);
        var leftAt = first.Verified;
        _battle.Run(() => first.Verified >= leftAt + 60, "the first to go on alone");

        var back = new BattleClient(new SessionScope(_battle.Relay.Settings(), preferences));
        _battle.Clients.Add(back);
        Assert.True(back.Scope.Get<ReconnectionInfo>().IsValid);
        var rejoined = back.Scope.Run(() => back.Scope.Get<BattleRoomService>().TryReconnectRoomAsync());
        Assert.True(rejoined.IsSuccess);
        back.Start(rejoined.StartParameters!, rejoined.Client);

        _battle.Run(() => back.Resynced > 0 && back.Verified > leftAt + 60 && back.Verified >= first.Verified - 3, "the returning client to catch up");
        var resumedAt = back.Verified;
        // Both, not only the one that came back: a loaded machine's relay can leave either a tick behind the other.
        _battle.Run(() => back.Verified >= resumedAt + (5 * TicksPerSecond) && first.Verified >= resumedAt + (5 * TicksPerSecond), "5 s more together");

        RelayBattle.AssertAgree(first, back, from: resumedAt - 30);
        Assert.DoesNotContain(first.Scope.Errors, e => e.StartsWith("Battle checksum mismatch", StringComparison.Ordinal));
        Assert.DoesNotContain(back.Scope.Errors, e => e.StartsWith("Battle checksum mismatch", StringComparison.Ordinal));
    });

    private (BattleClient First, BattleClient Second) StartTwo()
    {
        var first = _battle.Join("101");
        var second = _battle.Join("102");
        Assert.Equal(first.Room!.CurrentRoom!.Name, second.Room!.CurrentRoom!.Name);
        var firstSeed = first.Sim.GetSimStartParameters(first.Room, RelayBattle.Parameters("101"))!.RuntimeConfig.Seed;
        first.Start(RelayBattle.Parameters("101"));

        // Seconds later the second offers a seed of its own; the room runs the first one's start bytes. Each engine
        // clock moves with its own waits, so the second steps on until its seed really differs.
        int OwnSeed() => second.Sim.GetSimStartParameters(second.Room, RelayBattle.Parameters("102"))!.RuntimeConfig.Seed;
        second.Scope.Step(1, 2.0);
        while (OwnSeed() == firstSeed)
        {
            second.Scope.Step(1, 1.0);
        }

        var ownSeed = OwnSeed();
        second.Start(RelayBattle.Parameters("102"));
        _battle.Run(() => first.Sim.Session is not null && second.Sim.Session is not null, "both sessions");
        Assert.Equal(first.Sim.Session!.RuntimeConfig.Seed, second.Sim.Session!.RuntimeConfig.Seed);
        Assert.NotEqual(ownSeed, second.Sim.Session.RuntimeConfig.Seed);
        return (first, second);
    }
}
