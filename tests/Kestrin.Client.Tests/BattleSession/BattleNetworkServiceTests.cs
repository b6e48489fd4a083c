/*
 * Covers the battle network service from start to exit, including rejoining, resyncs and lost
 * rooms. BattleFlow enters a battle, lets the test raise the simulation's and the room's reports,
 * and records event names, states and results for comparison. Most tests use the shared flow,
 * while those that need a room service of their own or a loopback relay build a second one. Engine
 * work advances only when the test steps it, so a started task is followed by StepUntil or Run. A
 * valid ReconnectionInfo decides whether a start or a loss leads to a rejoin.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Relay.Client;
using Kestrin.Simulation.Core;
using Kestrin.Client.Tests.Meta.Fixtures;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The battle's life cycle on a real offline starter battle, with the simulation's and the room's reports in the test's hand.</summary>
public sealed class BattleNetworkServiceTests : IDisposable
{
    private readonly BattleFlow _flow = new();

    public void Dispose() => _flow.Dispose();

    [Fact]
    public void AForcedOfflineStart_RunsItsStepsInOrder_NeverConnects_AndEntersOffline()
    {
        _flow.Enter();

        // The whole list is compared, so an extra, missing or reordered event fails as well.
        Assert.Equal(["BattlePreparingAsync", "InitialSceneLoadedAsync", "BattleStarted", "LocalPlayerCreated", "LocalPlayerBattleEntered"], _flow.Names);
        Assert.DoesNotContain(BattleNetworkState.Connecting, _flow.States);
        Assert.Equal(BattleNetworkState.InGameOffline, _flow.Network.State);
        var prepared = Assert.Single(_flow.Prepared);
        Assert.StartsWith("Offline-", prepared.RoomGuid, StringComparison.Ordinal);
        // After the prefix is cut off, the rest must be a GUID in the hyphenated "D" form.
        Assert.True(Guid.TryParseExact(prepared.RoomGuid!["Offline-".Length..], "D", out _));
        Assert.Null(_flow.Scope.Get<IBattleRoomService>().Client);
        Assert.True(_flow.Scope.Engine.Scenes.IsLoaded("GlobalMap1"));
        Assert.Equal("GlobalMap1", _flow.Scope.Engine.Scenes.ActiveScene.Name);
        Assert.Contains("Battle event LocalPlayerBattleEntered", _flow.Scope.Meta.Log.Lines.Select(l => l.Message));
        Assert.Empty(_flow.Scope.Errors);
    }

    public static TheoryData<BattleType, int, bool, int, bool> StartParameterCases => new()
    {
        // type, the user's battles, forced offline, players, matchmaking window
        { BattleType.Kestrin, 3, false, 12, true },
        { BattleType.Kestrin, 1, false, 1, true }, // the first onboarding battle forbids player against player
        { BattleType.Onboarding, 3, true, 6, true },
        { BattleType.Tutorial, 3, true, 1, false },
        { BattleType.None, 3, true, 1, false }, // no settings: offline and alone
    };

    [Theory]
    [MemberData(nameof(StartParameterCases))]
    public void TheStartParameters_FollowTheBattleSettingsAndTheOnboardingBattle(BattleType type, int battles, bool isOffline, int players, bool hasWindow)
    {
        // The number of battles reaches the service through the user's state, so that state must
        // be received before the start that reads it.
        _flow.Scope.Meta.Receive(_flow.Scope.Meta.State(battles: battles));

        // The windows' part cancels the matchmaking, so nothing is connected.
        _flow.OnPreparing = _ => _flow.Network.ExitBattleAsync(BattleQuitType.MatchmakingCancelled);
        // The start is refused, but the parameters were already handed out with the preparing
        // event, which is where Prepared gets them.
        Assert.False(_flow.Start(type));
        _flow.Scope.StepUntil(() => _flow.Has("BattleExit"), "the exit");

        var p = Assert.Single(_flow.Prepared);
        Assert.Equal((type, BattleScene.GlobalMap1, battles, isOffline, players, hasWindow, "1"), (p.BattleType, p.BattleScene, p.BattleIndex, p.IsForcedOffline, p.MaxPlayerCount, p.HasMatchmakingWindow, p.UserId));
        // The room's name follows the offline flag: the prefix is there for a forced offline
        // battle and absent for any other.
        Assert.Equal(isOffline, p.RoomGuid!.StartsWith("Offline-", StringComparison.Ordinal));
        Assert.DoesNotContain(BattleNetworkState.Connecting, _flow.States);
    }

    [Fact]
    public void MatchmakingCancelled_IsTheExitsReason_WithADeathsResult_AndTheStartReturnsFalseWithoutLoading()
    {
        _flow.OnPreparing = _ => _flow.Network.ExitBattleAsync(BattleQuitType.MatchmakingCancelled);

        Assert.False(_flow.Start());
        _flow.Scope.StepUntil(() => _flow.Has("BattleExit"), "the exit");

        var exit = Assert.Single(_flow.Exits);
        Assert.Equal((BattleQuitType.MatchmakingCancelled, BattleResultType.Died, BattleType.Onboarding), (exit.QuitType, exit.Type, exit.BattleType));
        // The exit comes straight after the preparation: no InitialSceneLoadedAsync, so neither
        // the map nor the simulation was started.
        Assert.Equal(["BattlePreparingAsync", "BattleExitingAsync", "BattleExit"], _flow.Names);
        Assert.False(_flow.Scope.Engine.Scenes.IsLoaded("GlobalMap1"));
        Assert.Equal(BattleNetworkState.Disconnected, _flow.Network.State);
        Assert.Equal(0, _flow.Sim.Starts);
    }

    [Fact]
    public void ARoomThatCannotBeJoined_EndsTheStartWithAnExit_AndTheStartReturnsFalse()
    {
        // The child scope's registration takes the place of the usual room service. AsSelf lets
        // the test fetch the fake by its own type and set it up.
        using var flow = new BattleFlow(configureChild: c => c.Register<RefusingRooms>().As<IBattleRoomService>().AsSelf());
        var rooms = flow.Scope.Get<RefusingRooms>();
        var atConnect = new List<BattleNetworkState>();
        // The state is noted during the connect call, because by the time the start returns it has
        // moved on to Disconnected.
        rooms.Connecting = () => atConnect.Add(flow.Network.State);

        Assert.False(flow.Start(BattleType.Kestrin));

        Assert.Equal([BattleNetworkState.Connecting], atConnect);
        Assert.Equal(["BattlePreparingAsync", "InitialSceneLoadedAsync", "BattleExitingAsync", "BattleExit"], flow.Names);
        Assert.Equal(BattleNetworkState.Disconnected, flow.Network.State);
        Assert.Equal(BattleResultType.Died, Assert.Single(flow.Exits).Type);
        Assert.Equal(0, flow.Sim.Starts);
        // The start may return before the map is gone, so the unloading is waited for and not
        // asserted at once.
        flow.Scope.StepUntil(() => !flow.Scope.Engine.Scenes.IsLoaded("GlobalMap1"), "the map to unload");
    }

    [Fact]
    public void ARejoinedRoom_StartsItsGame_AndOnlyTheFirstResyncAfterItReportsTheReconnection()
    {
        using var flow = new BattleFlow(configureChild: c => c.Register<RefusingRooms>().As<IBattleRoomService>().AsSelf());
        var room = new StartParameters();
        room.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, "room-7", 3, 1, true, false, "1", string.Empty);
        // With a room set here the fake's rejoin succeeds; left null it would report a failure.
        flow.Scope.Get<RefusingRooms>().Rejoined = room;
        // The rejoin starts from this record, so it has to be set before TryReconnectBattleAsync
        // is called.
        flow.Scope.Get<ReconnectionInfo>().Set(new RelayClient(), room);

        Assert.True(flow.Scope.Run(() => flow.Network.TryReconnectBattleAsync()));
        Assert.Equal(1, flow.Sim.Starts);
        flow.Scope.StepUntil(() => flow.Has("LocalPlayerBattleEntered"), "the local player to enter");

        // Counting the names first lets the check below look only at what the two resyncs raise.
        var before = flow.Names.Count;
        flow.Sim.RaiseResynced();
        flow.Sim.RaiseResynced();

        // The first resync raises three events and the second two: BattleReconnected is reported
        // once, while the entry and SimGameResynced come with both.
        Assert.Equal(["BattleReconnected", "LocalPlayerBattleEntered", "SimGameResynced", "LocalPlayerBattleEntered", "SimGameResynced"], flow.Names[before..]);
        Assert.Equal("BattleReconnectStarted", flow.Names[0]);
    }

    [Fact]
    public void ASecondRejoinWhileOneRuns_GetsItsOutcome_InsteadOfStartingAnother()
    {
        using var flow = new BattleFlow(configureChild: c => c.Register<RefusingRooms>().As<IBattleRoomService>().AsSelf());
        var rooms = flow.Scope.Get<RefusingRooms>();
        // An unanswered task keeps the first rejoin open, so the second call is sure to come while
        // it runs.
        rooms.Held = new TaskCompletionSource<BattleConnectionResult>();
        flow.Scope.Get<ReconnectionInfo>().Set(new RelayClient(), Parameters("room-7"));
        Task<bool> first = null!, second = null!;
        // Both calls are made within one engine task with no step between them, so no frame can
        // finish the first before the second arrives.
        flow.Scope.Engine.Tasks.Run(() =>
        {
            first = flow.Network.TryReconnectBattleAsync();
            second = flow.Network.TryReconnectBattleAsync();
            return Task.CompletedTask;
        });
        flow.Scope.Step(2);
        Assert.False(second.IsCompleted, "the second call did not wait for the first");

        rooms.Held.SetResult(BattleConnectionResult.Failure);
        flow.Scope.StepUntil(() => first.IsCompleted && second.IsCompleted, "both calls to end");

        Assert.True(first is { IsCompletedSuccessfully: true, Result: false } && second is { IsCompletedSuccessfully: true, Result: false });
        // One call to the room service and one pair of events for two callers: the second shared
        // the first one's failure.
        Assert.Equal(1, rooms.Rejoins);
        Assert.Equal((1, 1), (flow.Count("BattleReconnectStarted"), flow.Count("BattleReconnectFailed")));
    }

    [Fact]
    public void ExtractionThenTimeOver_EndTheBattleOnce_WithTheExtractionsFullResult()
    {
        _flow.Enter();
        var room = _flow.Scope.Get<StartParameters>().RoomGuid;
        // The record is set so that there is something to clear; without it the last check would
        // pass even if the battle's end left records alone.
        _flow.Scope.Get<ReconnectionInfo>().Set(new RelayClient(), Parameters(room));

        _flow.Sim.RaiseExtracted();
        // The later time-over must neither raise a second battle-over nor replace the extraction
        // as the reason.
        _flow.Sim.RaiseTimeOver();

        var over = Assert.Single(_flow.BattleOvers);
        Assert.Equal((BattleQuitType.Extracted, BattleResultType.Extracted, BattleScene.GlobalMap1, BattleType.Onboarding), (over.QuitType, over.Type, over.BattleScene, over.BattleType));
        Assert.NotNull(over.Equipment);
        // The end equipment is the very same object as the equipment, not merely an equal one.
        Assert.Same(over.Equipment, over.BattleEndEquipment);
        Assert.True(over.PlayerCount >= 1);
        Assert.StartsWith("Offline-", over.RoomId, StringComparison.Ordinal);
        // The character came in at a spawn point; the extraction was the test's, so no exit zone was crossed.
        Assert.False(string.IsNullOrEmpty(over.SpawnPointName));
        Assert.Equal(string.Empty, over.ExitZoneName);

        // The battle is over: there is nothing left to rejoin.
        Assert.False(_flow.Scope.Get<ReconnectionInfo>().IsValid);
    }

    [Fact]
    public void TwoExits_RaiseOneBattleExit_AndTheSecondReturnsAtOnce()
    {
        _flow.Enter();
        _flow.Scope.Get<ReconnectionInfo>().Set(new RelayClient(), Parameters(_flow.Scope.Get<StartParameters>().RoomGuid));

        // The first exit runs up to its first wait and stays open. The second finds it under way
        // and is complete as soon as it is called, with no step in between.
        var first = (Task)_flow.Scope.Engine.Tasks.Run(() => _flow.Network.ExitBattleAsync(BattleQuitType.Force));
        var second = (Task)_flow.Scope.Engine.Tasks.Run(() => _flow.Network.ExitBattleAsync(BattleQuitType.Died));
        Assert.True(second.IsCompleted);
        Assert.False(first.IsCompleted);
        _flow.Scope.StepUntil(() => first.IsCompleted, "the exit");
        _flow.Scope.Step(5);

        var exit = Assert.Single(_flow.Exits);
        // The reason of the first exit stands: Force is reported, and the second call's Died is
        // dropped. The result is Died because Force maps to it.
        Assert.Equal((BattleQuitType.Force, BattleResultType.Died), (exit.QuitType, exit.Type));
        Assert.Equal(BattleNetworkState.Disconnected, _flow.Network.State);
        Assert.False(_flow.Sim.IsConnected());
        Assert.False(_flow.Scope.Engine.Scenes.IsLoaded("GlobalMap1"));
        // Leaving clears the room from the shared start parameters but keeps the user's id, so the
        // next battle still knows its player.
        Assert.Null(_flow.Scope.Get<StartParameters>().RoomGuid);
        Assert.Equal("1", _flow.Scope.Get<StartParameters>().UserId);
        Assert.False(_flow.Scope.Get<ReconnectionInfo>().IsValid);
    }

    [Fact]
    public void AListenerThatFails_IsLogged_AndTheListenersAfterIt_AndTheExit_GoOn()
    {
        _flow.Enter();
        var events = _flow.Scope.Get<IBattleNetworkEvent>();
        var heard = new List<BattleQuitType>();
        // The failing listener is added first, so the second hears the exit only if the service
        // carries on after the exception.
        events.BattleExit += _ => throw new InvalidOperationException("the battle's end report could not be built");
        events.BattleExit += a => heard.Add(a.QuitType);

        var exit = (Task)_flow.Scope.Engine.Tasks.Run(() => _flow.Network.ExitBattleAsync(BattleQuitType.Force));
        _flow.Scope.StepUntil(() => exit.IsCompleted, "the exit");

        // A failure in a listener must not fault the exit's own task; the exception's text is
        // given to explain a red test.
        Assert.True(exit.IsCompletedSuccessfully, exit.Exception?.ToString());
        Assert.Equal([BattleQuitType.Force], heard);
        Assert.Equal(BattleNetworkState.Disconnected, _flow.Network.State);
        Assert.Contains(_flow.Scope.Errors, e => e.Contains("A listener of BattleExit failed: the battle's end report could not be built", StringComparison.Ordinal));
    }

    /// <summary>
    /// TimeOver and Extracted have results of their own, and all other reasons count as Died. The
    /// last two rows are also logged: None, and 42, a value cast to the enum to stand for an
    /// unknown reason.
    /// </summary>
    public static TheoryData<BattleQuitType, BattleResultType, bool> ResultCases => new()
    {
        { BattleQuitType.TimeOver, BattleResultType.TimeOver, false },
        { BattleQuitType.Extracted, BattleResultType.Extracted, false },
        { BattleQuitType.Disconnect, BattleResultType.Died, false },
        { BattleQuitType.Force, BattleResultType.Died, false },
        { BattleQuitType.Died, BattleResultType.Died, false },
        { BattleQuitType.MatchmakingCancelled, BattleResultType.Died, false },
        { BattleQuitType.RestartApplication, BattleResultType.Died, false },
        { BattleQuitType.None, BattleResultType.Died, true },
        { (BattleQuitType)42, BattleResultType.Died, true },
    };

    [Theory]
    [MemberData(nameof(ResultCases))]
    public void EveryQuitReason_MapsToAResult_AndAnUnknownOneIsLogged(BattleQuitType quitType, BattleResultType expected, bool isLogged)
    {
        Assert.Equal(expected, _flow.Network.GetBattleResult(quitType));
        // The flag is compared both ways, so a known reason that gets logged fails just like an
        // unknown one that does not. For 42 the message ends in the number, as the enum has no
        // name for it.
        Assert.Equal(isLogged, _flow.Scope.Errors.Contains("Unsupported battle quit type: " + quitType));
    }

    [Fact]
    public void AResyncWithoutALocalPlayer_SendsTheStartDataAgain_AndRaisesBattleStarted_ThenSimGameResynced()
    {
        // The resync is raised as soon as the simulation has started, before LocalPlayerCreated,
        // so the service finds no local player.
        _flow.Sim.AfterStart = _ => _flow.Sim.RaiseResynced();
        _flow.Enter();

        // BattleStarted stands twice, once for the start and once for the resync, and
        // SimGameResynced follows only after the second.
        Assert.Equal(["BattlePreparingAsync", "InitialSceneLoadedAsync", "BattleStarted", "BattleStarted", "SimGameResynced", "LocalPlayerCreated", "LocalPlayerBattleEntered"], _flow.Names);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // killed while this client was away: the resync is the first it hears of it
    public void AResyncWithTheLocalPlayer_EntersTheBattleAgain_AndADeadOneGetsItsDecision(bool isAlive)
    {
        _flow.Enter();
        if (!isAlive)
        {
            // Set before the kill, so that the death is not reported when it happens and the
            // resync is the first to bring it to the service.
            _flow.Sim.HoldsDeaths = true;
            _flow.Sim.KillLocalCharacter();
            // The session is asked directly whether the player is dead, since no event announces a
            // death that is held back.
            _flow.Scope.StepUntil(() => !SimGameExtensions.IsLocalPlayerAlive(_flow.Sim.Session), "the death");
        }

        // Taken after the death, so the names below can only come from the resync.
        var before = _flow.Names.Count;
        _flow.Sim.RaiseResynced();

        // No revive is on offer without a battle state, so the decision ends in the battle-over at once.
        string[] raised = isAlive
            ? ["LocalPlayerBattleEntered", "SimGameResynced"]
            : ["LocalPlayerBattleEntered", "LocalPlayerDied", "LocalPlayerBattleOver", "SimGameResynced"];
        Assert.Equal(raised, _flow.Names[before..]);
        Assert.Equal(BattleNetworkState.InGameOffline, _flow.Network.State);
    }

    /// <summary>
    /// With nothing recorded the loss counts as Disconnect. An extraction is kept as the reason,
    /// but a restart replaces it, as the last row shows with both.
    /// </summary>
    [Theory]
    [InlineData(false, false, BattleQuitType.Disconnect)]
    [InlineData(false, true, BattleQuitType.RestartApplication)]
    [InlineData(true, false, BattleQuitType.Extracted)]
    [InlineData(true, true, BattleQuitType.RestartApplication)]
    public void ALostRoom_IsReportedWithTheRecordedReason_AndRejoinsOnlyWithAValidRecord(bool extractFirst, bool restartFirst, BattleQuitType reported)
    {
        using var relay = new LoopbackRelay();
        using var flow = new BattleFlow(relay.Settings());
        flow.Enter();
        if (extractFirst)
        {
            flow.Sim.RaiseExtracted();
        }

        if (restartFirst)
        {
            // A soft restart quits the simulation and the room and records its reason, whatever was recorded.
            flow.Scope.Run(async () =>
            {
                await flow.Scope.Get<Kestrin.Client.Core.Session.SoftRestarter>().RestartAsync();
                return true;
            });
            Assert.False(flow.Sim.IsConnected());
        }

        // A lost relay connection quits the simulation too (its listener does), then the room reports it.
        flow.Sim.QuitSimGame();
        flow.Room.RaiseDisconnected();
        flow.Scope.Step(3);

        Assert.Equal([reported], flow.Disconnects);
        Assert.Equal(BattleNetworkState.Disconnected, flow.Network.State);
        // There is no valid record of a room at this point, so the loss is reported and nothing
        // more is tried.
        Assert.False(flow.Has("BattleReconnectStarted"));

        // With a record of the room, the loss is followed by a rejoin; the room is gone, so it fails and leaves.
        flow.Scope.Get<ReconnectionInfo>().Set(new RelayClient(), Parameters("gone-room"));
        flow.Room.RaiseDisconnected();
        flow.Scope.StepUntil(() => flow.Has("BattleReconnectFailed"), "the failed rejoin", 1.0 / 10);

        // Steps back by one from the last rejoin to the event just before it: if the rejoin stands
        // at index 9, the slice takes 8 and 9.
        var lost = flow.Names.LastIndexOf("BattleReconnectStarted") - 1;
        Assert.Equal(["BattleDisconnected", "BattleReconnectStarted"], flow.Names[lost..(lost + 2)]);
        // The failed rejoin leaves the battle completely before it reports its failure, so
        // BattleReconnectFailed comes last.
        Assert.Equal(["BattleExitingAsync", "BattleExit", "BattleReconnectFailed"], flow.Names[^3..]);
        Assert.False(flow.Scope.Get<ReconnectionInfo>().IsValid);
    }

    [Fact]
    public void AStartWithAValidRecordWhileItsBattleRuns_ReturnsTrueWithoutANewStart()
    {
        _flow.Enter();
        var room = _flow.Scope.Get<StartParameters>().RoomGuid;
        // The record names the room of the battle that is already running, which is what lets the
        // start succeed without doing anything.
        _flow.Scope.Get<ReconnectionInfo>().Set(new RelayClient(), Parameters(room));

        // Another battle type is asked for on purpose: an unchanged room and a single simulation
        // start show that the running battle was kept.
        Assert.True(_flow.Start(BattleType.Kestrin));

        Assert.Single(_flow.Prepared);
        Assert.Equal(1, _flow.Sim.Starts);
        Assert.Equal(room, _flow.Scope.Get<StartParameters>().RoomGuid);
    }

    [Fact]
    public void AStartWithARecordOfAGoneRoom_FailsTheRejoinFirst_ThenStartsTheBattleAsked()
    {
        using var relay = new LoopbackRelay();
        using var flow = new BattleFlow(relay.Settings());
        // The record names a room the relay does not have, so it is valid enough to be tried but
        // cannot lead to a battle.
        flow.Scope.Get<ReconnectionInfo>().Set(new RelayClient(), Parameters("gone-room"));

        Assert.True(flow.Scope.Run(() => flow.Network.StartBattleAsync(BattleType.Onboarding, BattleScene.GlobalMap1), 1.0 / 10));
        flow.Scope.StepUntil(() => flow.Has("LocalPlayerBattleEntered"), "the battle asked");

        // The relay answers the rejoin's connect, then refuses the room: its connection events come in between.
        Assert.Equal(
            ["BattleReconnectStarted", "BattleConnected", "BattleDisconnected", "BattleExitingAsync", "BattleExit", "BattleReconnectFailed",
                "BattlePreparingAsync", "InitialSceneLoadedAsync", "BattleStarted", "LocalPlayerCreated", "LocalPlayerBattleEntered"],
            flow.Names);
        // The rejoin raises no preparing event, so the only prepared parameters belong to the
        // battle that was asked for.
        Assert.Equal(BattleType.Onboarding, Assert.Single(flow.Prepared).BattleType);
    }

    /// <summary>A room service whose every connect fails, as after the player gave up on the relay; a rejoin succeeds once it is given a room.</summary>
    private sealed class RefusingRooms : IBattleRoomService
    {
        public Action? Connecting { get; set; }

        public StartParameters? Rejoined { get; set; }

        /// <summary>While set, a rejoin waits for the test to answer it.</summary>
        public TaskCompletionSource<BattleConnectionResult>? Held { get; set; }

        public int Rejoins { get; private set; }

        public RelayClient? Client => null;

        public Task<BattleConnectionResult> ConnectRoomAsync(StartParameters startParameters)
        {
            // The hook runs before the failure is returned, while the service is still in the
            // middle of connecting.
            Connecting?.Invoke();
            return Task.FromResult(BattleConnectionResult.Failure);
        }

        public Task<BattleConnectionResult> TryReconnectRoomAsync()
        {
            // Counted at the call and not at the answer, so a rejoin that is still held is
            // included.
            Rejoins++;
            // A held task wins over a room that was set. Without one, a room gives a successful
            // result with no client, and no room gives a failure.
            return Held?.Task ?? Task.FromResult(Rejoined is { } room ? new BattleConnectionResult(true, null, room) : BattleConnectionResult.Failure);
        }

        public void ExitRoom()
        {
        }

        public bool TryGetProperty<T>(string key, out T value)
        {
            value = default!;
            return false;
        }

        public T GetProperty<T>(string key) => default!;
    }

    /// <summary>
    /// Builds the parameters for a reconnection record, of which the tests vary only the room. Null
    /// is accepted because the room of the current start parameters, which some tests pass on, may
    /// be null.
    /// </summary>
    private static StartParameters Parameters(string? room)
    {
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, room, 3, 12, false, false, "1", string.Empty);
        return parameters;
    }
}
