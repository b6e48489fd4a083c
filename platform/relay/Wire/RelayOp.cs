namespace Kestrin.Relay.Wire;

/// <summary>The kind of a wire message: its first byte. Client requests below 64, relay messages from 64.</summary>
public enum RelayOp : byte
{
    // Client to relay: matchmaking and room.
    JoinRandom = 1,
    CreateRoom = 2,
    JoinRoom = 3,
    RejoinRoom = 4,
    SetProperties = 5,
    SetRoomFlags = 6,

    // Client to relay: lockstep.
    StartLockstep = 20,
    Input = 21,
    PlayerData = 22,
    Checksum = 23,
    Snapshot = 24,

    // Relay to client: connection and matchmaking.
    Welcome = 64,
    OperationFailed = 65,
    Joined = 66,
    PlayerEntered = 67,
    PlayerLeft = 68,
    PropertiesChanged = 69,
    RoomFlagsChanged = 70,
    MasterSwitched = 71,

    // Relay to client: lockstep.
    LockstepStarted = 80,
    ConfirmedTick = 81,
    SnapshotRequest = 82,
    SnapshotDelivery = 83,
    PluginDisconnect = 84,
}
