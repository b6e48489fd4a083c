/*
 * Follows BattleRoomService through leaving a room, losing the relay and having no room, and
 * checks what IBattleRoomInfo answers in and out of one. The services come from one SessionScope
 * tied to a loopback relay; its Run and Step methods move the session on while the relay works in
 * real time. The scope is built after the relay, whose settings it needs, and is disposed before
 * it.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Room;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using StartParameters = Kestrin.Client.Services.Network.Battle.StartParameters;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The room client's life: what an exit, a lost connection and no room at all answer.</summary>
public sealed class RoomLifecycleTests : IDisposable
{
    private readonly LoopbackRelay _relay = new();
    private readonly SessionScope _scope;

    public RoomLifecycleTests()
    {
        _scope = new SessionScope(_relay.Settings());
    }

    private BattleRoomService Rooms => _scope.Get<BattleRoomService>();

    public void Dispose()
    {
        _scope.Dispose();
        _relay.Dispose();
    }

    [Fact]
    public void LeavingTheRoom_EndsTheClientAtOnceAndRaisesNothing_WhileALostConnectionIsReported()
    {
        // One counter serves both halves of the test, so a final value of 1 means that the loss
        // was reported once and the exit not at all.
        var disconnected = 0;
        Rooms.Disconnected += () => disconnected++;
        var first = _scope.Run(() => Rooms.ConnectRoomAsync(Parameters()));
        Rooms.ExitRoom();
        // Leaves time for a late event from the old client to show up before the counter is
        // checked.
        _scope.Step(5);

        Assert.Null(Rooms.Client);
        Assert.False(first.Client!.IsRunning);
        Assert.Equal(0, disconnected);

        // The relay going away is the current client's loss.
        var second = _scope.Run(() => Rooms.ConnectRoomAsync(Parameters()));
        _relay.Host.Dispose();
        _scope.StepUntil(() => disconnected > 0, "the lost connection");
        // More steps after the first report would reveal a second one for the same loss.
        _scope.Step(5);

        Assert.Equal(1, disconnected);
        Assert.Null(Rooms.Client);
        Assert.False(second.Client!.IsRunning);
    }

    [Fact]
    public void WithoutARoom_TheRoomInfoAnswersFromTheStartParameters()
    {
        var shared = _scope.Get<StartParameters>();
        // The room info reads this shared instance when there is no room, so the values set here
        // are the expected answers below.
        shared.Set(CharacterType.Female, BattleType.Onboarding, BattleScene.GlobalMap1, "room-9", 0, 6, false, false, "1", null);
        var info = _scope.Get<IBattleRoomInfo>();

        Assert.True(info.IsOffline());
        Assert.Equal(("room-9", BattleType.Onboarding, BattleScene.GlobalMap1, CharacterType.Female), (info.GetRoomName(), info.GetBattleType(), info.GetBattleScene(), info.GetCharacterType()));
        // Without a room only the local player counts, hence 1 of 6, there is no region, and index
        // 0 reads as -1, meaning none.
        Assert.Equal((1, 6, string.Empty, -1), (info.GetConnectedPlayerCount(), info.GetMaxPlayerCount(), info.GetCloudRegion(), info.GetBattleIndex()));
        Assert.False(info.TryGetProperty<int>(BattleRoomProperty.ActivePlayerCount, out _));
        // TryGetProperty reports a missing property by returning false; GetProperty returns the
        // type's default instead and logs why.
        Assert.Equal(0, Rooms.GetProperty<int>(BattleRoomProperty.ActivePlayerCount));
        Assert.Contains("Trying to get room properties while not in a room. Property: [C1]", _scope.Errors);
    }

    [Fact]
    public void InARoomCreatedWithBattleIndex0_TheIndexReadsAsNone_AndAPropertyOfAnotherKindIsLoggedNotTrusted()
    {
        var parameters = Parameters();
        // The index is 0 in the parameters, yet -1 is expected below: 0 means no index inside a
        // room as well.
        parameters.BattleIndex = 0;
        var result = _scope.Run(() => Rooms.ConnectRoomAsync(parameters));
        var info = _scope.Get<IBattleRoomInfo>();

        Assert.False(info.IsOffline());
        Assert.Equal(-1, info.GetBattleIndex());
        // The name and the counts now come from the room itself: one member, and the limit of 4 it
        // was created with.
        Assert.Equal((result.Client!.CurrentRoom!.Name, 1, 4), (info.GetRoomName(), info.GetConnectedPlayerCount(), info.GetMaxPlayerCount()));

        // Any member can write any value: a text where a number belongs reads as none.
        result.Client.CurrentRoom.SetCustomProperty(BattleRoomProperty.ActivePlayerCount, "many");
        // The text is not converted: the wrong type gives the default 0 and an error naming both
        // types, and nothing is thrown.
        Assert.Equal(0, Rooms.GetProperty<int>(BattleRoomProperty.ActivePlayerCount));
        Assert.Contains("Room property [C1] holds a String, not a Int32", _scope.Errors);
    }

    /// <summary>
    /// No room name is given, so the connect finds or creates a room; index 3 and the limit of 4
    /// are what a test sees unless it changes them.
    /// </summary>
    private static StartParameters Parameters()
    {
        var parameters = new StartParameters();
        parameters.Set(CharacterType.Male, BattleType.Kestrin, BattleScene.GlobalMap1, null, 3, 4, false, false, "1", string.Empty);
        return parameters;
    }
}
