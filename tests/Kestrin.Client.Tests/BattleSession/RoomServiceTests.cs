using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Services.Network.Battle.Sim;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Relay;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>Battle rooms against a real relay on loopback: who meets whom, the counting properties, the failure questions.</summary>
public sealed class RoomServiceTests : IDisposable
{
    private readonly LoopbackRelay _relay = new();
    private readonly List<SessionScope> _scopes = [];

    public static TheoryData<string> Mismatches() => ["balance version", "scene", "type", "group"];

    public void Dispose()
    {
        foreach (var scope in _scopes)
        {
            scope.Dispose();
        }

        _relay.Dispose();
    }

    [Fact]
    public void TwoClientsWithEqualStrings_ShareARoom_AndEachKeyJoinsTheList()
    {
        var (first, second) = (Scope(), Scope());
        // One after the other: "C0" is written without compare-and-set, so joins at the same moment may lose a key.
        var created = LoopbackRelay.RunAll((first, () => Rooms(first).ConnectRoomAsync(Parameters("101"))))[0];
        // The creator is not counted: only those who enter after it are, and then the simulation's own count.
        Assert.Equal(0, Rooms(first).GetProperty<int>(BattleRoomProperty.ActivePlayerCount));
        var found = new[]
        {
            created,
            LoopbackRelay.RunAll((second, () => Rooms(second).ConnectRoomAsync(Parameters("102"))))[0],
        };

        Assert.All(found, result => Assert.True(result.IsSuccess));
        Assert.Equal(found[0].Client!.CurrentRoom!.Name, found[1].Client!.CurrentRoom!.Name);
        Assert.Equal(found[0].Client!.CurrentRoom!.Name, found[0].StartParameters!.RoomGuid);
        LoopbackRelay.StepAll([first, second], () => Rooms(first).GetProperty<string>(BattleRoomProperty.Players).Length == 12, "both keys");
        var players = Rooms(first).GetProperty<string>(BattleRoomProperty.Players);
        Assert.Contains("|P101|", players);
        Assert.Contains("|P102|", players);
        Assert.True(Rooms(second).TryGetProperty<bool>("|P101|", out _));
        Assert.True(Rooms(second).TryGetProperty<bool>("|P102|", out _));

        // The record holds the room, the full version and the rejoin ticket.
        var record = first.Get<ReconnectionInfo>();
        Assert.Equal(found[0].StartParameters!.RoomGuid, record.RoomGuid);
        Assert.EndsWith(Rooms(first).GetAppVersion(Parameters("101")), record.AppVersion);
        Assert.Equal(16, record.RejoinTicket!.Length);
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void ClientsThatDifferInOnePartOfTheVersion_GetRoomsOfTheirOwn(string part)
    {
        var (first, second) = (Scope(), Scope());
        var other = Parameters("102");
        switch (part)
        {
            case "balance version":
                var versions = second.Get<AppVersionDetailRepository>();
                versions.SetData(new Kestrin.GameBalance.Common.Versions.AppVersionDetail(versions.Data.BalanceVersion + 1, versions.Data.BalanceHash, versions.Data.Platforms));
                break;
            case "scene":
                other.BattleScene = BattleScene.GlobalMap2;
                break;
            case "type":
                other.BattleType = BattleType.Onboarding;
                break;
            default:
                other.MatchmakingGroup = "another";
                break;
        }

        var firstRoom = LoopbackRelay.RunAll((first, () => Rooms(first).ConnectRoomAsync(Parameters("101"))))[0];
        var secondRoom = LoopbackRelay.RunAll((second, () => Rooms(second).ConnectRoomAsync(other)))[0];

        Assert.True(firstRoom.IsSuccess && secondRoom.IsSuccess);
        Assert.NotEqual(firstRoom.Client!.CurrentRoom!.Name, secondRoom.Client!.CurrentRoom!.Name);
    }

    [Fact]
    public void ARoomOfOne_IsFullOnceTheSimulationCreatesItsPlayer_LeavesTheLobbyAndCompletesMatchmaking()
    {
        var scope = Scope();
        var rooms = Rooms(scope);
        var completed = new List<MatchmakingCompletedEventArgs>();
        rooms.MatchmakingCompleted += completed.Add;
        var started = new List<StartParameters>();
        rooms.MatchmakingStarted += started.Add;
        var parameters = Parameters("1", maxPlayers: 1);
        var result = scope.Run(() => rooms.ConnectRoomAsync(parameters));
        Assert.Same(parameters, Assert.Single(started));

        var sim = scope.Get<BattleSimGameService>();
        sim.GameStarted += scope.Get<BattleCharacterService>().SendInitialPlayerData;
        sim.StartSimGame(result.Client, parameters);
        scope.StepUntil(() => completed.Count > 0, "matchmaking to complete");

        Assert.Equal((1, 0), (completed[0].PlayerCount, completed[0].PlayerBotCount));
        Assert.False(result.Client!.CurrentRoom!.IsVisible);
        Assert.Equal(1, rooms.GetProperty<int>(BattleRoomProperty.ActivePlayerCount));
        Assert.Equal(CharacterType.Male, scope.Get<IBattleRoomInfo>().GetCharacterType());
        Assert.Equal((BattleType.Kestrin, BattleScene.GlobalMap1, 3), (scope.Get<IBattleRoomInfo>().GetBattleType(), scope.Get<IBattleRoomInfo>().GetBattleScene(), scope.Get<IBattleRoomInfo>().GetBattleIndex()));

        // A lost relay connection ends the game with it.
        result.Client.Disconnect();
        scope.StepUntil(() => !sim.IsConnected(), "the game to quit", timeout: TimeSpan.FromSeconds(10));
        Assert.Null(sim.Session);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the player goes on: a new 10 s window, then the question again
    public void ARelayThatTurnsTheClientAway_IsTriedEverySecondFor10sOfTheEngineClock_ThenThePlayerIsAsked(bool goesOnOnce)
    {
        var scope = Scope(_relay.Settings(appId: "another-game"));
        scope.Questions.Clock = () => scope.Engine.Time.RealtimeSinceStartup;
        scope.Questions.Answer = () => goesOnOnce && scope.Questions.Asked.Count == 1;
        var startedAt = scope.Engine.Time.RealtimeSinceStartup;

        // Small frames, so the relay's answer (real time) costs little of the engine's clock.
        var result = scope.Run(() => Rooms(scope).ConnectRoomAsync(Parameters("1")), seconds: 0.01);

        Assert.False(result.IsSuccess);
        var windows = goesOnOnce ? 2 : 1;
        Assert.Equal(windows, scope.Questions.Asked.Count);
        // Asked once the 10 s are up, never before; an attempt still travelling then (seconds of real time on a loaded
        // machine, at 0.01 s of engine time a frame) may add several seconds more, and the attempt count below shows
        // no new attempt was started after the 10 s.
        var (_, at) = scope.Questions.Asked[^1];
        Assert.InRange(at - startedAt, 10 * windows, 30 * windows);
        // At most one attempt a second; how many fit depends on how long the relay's answers take in real time,
        // which a busy machine stretches, so only "more than one" is held from below.
        var attempts = scope.Errors.Count(e => e.StartsWith("Connection Failed: ", StringComparison.Ordinal));
        Assert.InRange(attempts, 2 * windows, 11 * windows);
    }

    [Fact]
    public void ARejoinOfARoomThatIsGone_ClearsTheRecordWithoutAsking()
    {
        var scope = Scope();
        var record = scope.Get<ReconnectionInfo>();
        var gone = Parameters("1");
        gone.RoomGuid = "no-such-room";
        var lastRoom = new Kestrin.Relay.Client.RelayClient { UserId = "u" };
        record.Set(lastRoom, gone);
        lastRoom.Dispose();
        Assert.True(record.IsValid);

        var result = scope.Run(() => Rooms(scope).TryReconnectRoomAsync());

        Assert.False(result.IsSuccess);
        Assert.False(record.IsValid);
        Assert.Empty(scope.Questions.Asked);
        Assert.Null(Rooms(scope).Client);
    }

    [Theory]
    [InlineData("")]
    [InlineData("12a")]
    [InlineData("1' OR C1 > 0 OR C0 LIKE '")]
    public void AUserIdThatIsNotAllDigits_FailsTheConnectAtOnceWithALogLine(string userId)
    {
        var scope = Scope();

        var result = scope.Run(() => Rooms(scope).ConnectRoomAsync(Parameters(userId)));

        Assert.False(result.IsSuccess);
        Assert.Null(Rooms(scope).Client);
        Assert.Single(scope.Errors, e => e == "User id not set" || e.Contains("is not a number", StringComparison.Ordinal));
    }

    private static BattleRoomService Rooms(SessionScope scope) => scope.Get<BattleRoomService>();

    private static StartParameters Parameters(string userId, int maxPlayers = 4)
    {
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, null, 3, maxPlayers, false, true, userId, string.Empty);
        return parameters;
    }

    private SessionScope Scope(RelaySettings? settings = null)
    {
        var scope = new SessionScope(settings ?? _relay.Settings());
        _scopes.Add(scope);
        return scope;
    }
}
