/*
 * Runs BattleSimGameService through start, timeout, pause, restart and quit, without a real relay
 * connection. Tests start a game with parameters from Offline, then step the scope's engine,
 * because starts, timeouts and resyncs show only as frames pass. Results are read from the
 * service's events, its Session, the engine's listener objects and the scope's error log. The
 * snapshot test stands apart and uses a TestEngine of its own, so that it can place the game time
 * exactly.
 */
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Lockstep.Session;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;
using Kestrin.Relay.Client;
using Kestrin.Simulation.Core.Config;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The simulation game service over the built starter content, driven frame by frame on the engine's clock.</summary>
public sealed class SimGameServiceTests : IDisposable
{
    private readonly SessionScope _scope = new();

    private BattleSimGameService Sim => _scope.Get<BattleSimGameService>();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void AnOfflineStart_LoadsTheMapBesideEmptyAndRunsLocallyWithoutARelay()
    {
        var started = new List<DeterministicSession>();
        Sim.GameStarted += started.Add;
        _scope.Run(async () =>
        {
            await _scope.Get<IBattleSceneService>().LoadSceneAsync(BattleScene.GlobalMap1, CancellationToken.None);
            return true;
        });

        // No client and the forced-offline flag set by Offline together give a local game.
        Sim.StartSimGame(null, Offline());
        // The start is reported some frames after the call, so the test steps until the event
        // arrives.
        _scope.StepUntil(() => started.Count > 0, "the game to start");

        Assert.True(_scope.Engine.Scenes.IsLoaded("GlobalMap1"));
        // Loading the map does not make it the active scene; that takes a separate request.
        Assert.Equal("Empty", _scope.Engine.Scenes.ActiveScene.Name);
        var session = Assert.Single(started);
        Assert.Same(Sim.Session, session);
        // The 12 is the maximum player count given in Offline; one of these players is local.
        Assert.Equal((12, 1), (session.PlayerCount, session.LocalPlayers.Count));
        Assert.Equal(BattleType.Kestrin, ((RuntimeConfig)session.RuntimeConfig).BattleType);
        Assert.Equal(_scope.Get<IBattleSceneService>().GetMapGuid(BattleScene.GlobalMap1), session.RuntimeConfig.Map);
        Assert.Null(Sim.Listener!.Runner!.Transport);
        // IsConnected tells that a game is running, not that a relay is linked: it is true here
        // although the transport is null.
        Assert.True(Sim.IsConnected());
        Assert.Empty(_scope.Errors);

        // Each frame bounds the catch-up work and keeps the prediction around the local character.
        _scope.StepUntil(() => session.PredictionArea is not null, "the prediction area");
        Assert.Equal(3, session.MaxVerifiedTicksPerUpdate);
        Assert.Equal(Sim.PredictionAreaRadius, session.PredictionArea!.Value.Radius);
        // The radius is the longest shot weapon range plus 10, so a longest range of 50 would give
        // 60. A balance change to the ranges therefore moves it too.
        Assert.Equal(_scope.Get<WeaponRepository>().GetMaxShotWeaponRange().ToFP() + 10, Sim.PredictionAreaRadius);

        Sim.QuitSimGame();
        Assert.False(Sim.IsConnected());
        Assert.Null(Sim.Session);
        // Quitting has to remove the listener object as well as drop the session, or a later start
        // would find two.
        Assert.Empty(_scope.Engine.FindObjectsOfType<SimCallbacksListener>(true));
    }

    [Theory]
    [InlineData(true, GameMode.Local)] // a client at hand is not handed to a forced-offline game
    [InlineData(false, GameMode.Multiplayer)]
    public void TheGame_TakesTheRelayClientOnlyWhenOnline(bool isForcedOffline, GameMode mode)
    {
        using var client = new RelayClient();

        // This only builds the parameters and starts no game, so the client needs neither a
        // connection nor a room.
        var parameters = Sim.GetSimStartParameters(client, Offline(p => p.IsForcedOffline = isForcedOffline))!;

        Assert.Equal(mode, parameters.Mode);
        Assert.Equal(isForcedOffline ? null : client, parameters.Client);
    }

    [Theory]
    [InlineData(0.5, true)] // both within one Unix second
    [InlineData(1.0, false)]
    public void TheSeedIsTheUnixSecondOfTheStart(double secondsLater, bool isSame)
    {
        _scope.Step();
        var first = Sim.GetSimStartParameters(null, Offline())!.RuntimeConfig.Seed;
        // Half a second stays within the same Unix second only if the first reading falls in that
        // second's first half; a full second always changes it.
        _scope.Step(1, secondsLater);
        var second = Sim.GetSimStartParameters(null, Offline())!.RuntimeConfig.Seed;

        Assert.Equal(isSame, first == second);
        Assert.Equal(new DateTimeOffset(_scope.Engine.Time.UtcNow).ToUnixTimeSeconds(), second);
    }

    [Fact]
    public void AStartTheRoomNeverAnswers_TimesOutOnceAndQuits()
    {
        // A client in no room: the start is never answered.
        using var client = new RelayClient();
        Sim.StartSimGame(client, Offline(p => p.IsForcedOffline = false));
        // The game counts as connected from the call on, before any answer has come.
        Assert.True(Sim.IsConnected());

        // Forty steps of 0.3 s make 12 s of engine time. The timeout falls within them, and the
        // steps left after it would reveal a second report.
        _scope.Step(40, 0.3);

        Assert.False(Sim.IsConnected());
        Assert.Single(_scope.Errors, e => e == "Game start timed out");
    }

    [Fact]
    public void AStartReportedInTheBackground_IsNotAStart_ButAResyncOnceTheGameComesBack()
    {
        var started = 0;
        var resynced = 0;
        Sim.GameStarted += _ => started++;
        Sim.GameResynced += _ => resynced++;
        // The pause has to be reported before the start, so that the whole start happens in the
        // background.
        _scope.Engine.ReportPauseState(true);

        Sim.StartSimGame(null, Offline());
        _scope.Step(10);
        // The session exists even though neither event was raised, so a missing GameStarted does
        // not mean that nothing runs.
        Assert.NotNull(Sim.Session);
        Assert.Equal((0, 0), (started, resynced));

        _scope.Engine.ReportPauseState(false);
        _scope.Step(2);
        // Coming back raises the resync alone; the start that was passed over is not reported
        // later.
        Assert.Equal((0, 1), (started, resynced));
    }

    [Fact]
    public void ASecondStartQuitsTheFirst_AndEmptyStartParametersStartNothing()
    {
        Sim.StartSimGame(null, Offline());
        _scope.Step(3);
        var first = Sim.Session;
        Sim.StartSimGame(null, Offline());
        _scope.Step(3);

        Assert.NotSame(first, Sim.Session);
        // One listener is left, so the second start removed the first game's object and did not
        // just replace the session.
        Assert.Single(_scope.Engine.FindObjectsOfType<SimCallbacksListener>(true));

        // A scene without a map gives no start configuration: logged, and nothing runs.
        Sim.StartSimGame(null, Offline(p => p.BattleScene = BattleScene.Hub));
        _scope.Step(3);
        // The running game is quit even though the new start fails, so a refused start leaves no
        // game at all.
        Assert.False(Sim.IsConnected());
        Assert.Empty(_scope.Engine.FindObjectsOfType<SimCallbacksListener>(true));
        Assert.Contains("The battle simulation was not started: it has no start configuration.", _scope.Errors);
    }

    [Theory]
    [InlineData(100f, 99.4, true)]
    [InlineData(100f, 99.5, false)] // 99.5 rounds to 100, which is not before the expiry
    [InlineData(101f, 100.5, true)] // halves round to even: 100.5 counts as 100
    public void ASnapshotIsKeptWhileItsTimeoutIsAfterTheGameTime(float timeout, double gameTime, bool isKept)
    {
        using var engine = new TestEngine();
        var snapshot = new SnapshotConfig(engine.Runtime.Time);
        snapshot.SetLastSnapshot([1, 2, 3], 42, timeout);
        // Moves in quarter seconds, then covers the rest in one last step. From 0, a target of
        // 99.4 stops at 99.25 and leaves 0.15, while 99.5 is reached exactly and leaves 0.
        while (engine.Runtime.Time.Time + 0.25 <= gameTime)
        {
            engine.Clock.Advance(0.25);
            engine.Runtime.StepFrame();
        }

        engine.Clock.Advance(gameTime - engine.Runtime.Time.Time);
        engine.Runtime.StepFrame();
        Assert.Equal(gameTime, engine.Runtime.Time.Time, 6);

        // An expired snapshot reads as number 0 and null data. For a timeout of 100, a time of
        // 99.4 rounds to 99 and is still before it.
        Assert.Equal(isKept ? 42 : 0, snapshot.FrameSnapshotNumber);
        Assert.Equal(isKept, snapshot.FrameSnapshot is not null);
    }

    /// <summary>
    /// Builds the parameters of a forced-offline battle on GlobalMap1. The change runs after Set,
    /// so it can override any value, and the online tests use it to turn the offline flag off.
    /// </summary>
    private static StartParameters Offline(Action<StartParameters>? change = null)
    {
        var parameters = new StartParameters();
        parameters.Set(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, "room", 3, 12, true, false, "1", string.Empty);
        change?.Invoke(parameters);
        return parameters;
    }
}
