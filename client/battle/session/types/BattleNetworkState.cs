namespace Kestrin.Client.Services.Network.Battle;

/// <summary>Where the battle session stands.</summary>
public enum BattleNetworkState
{
    /// <summary>No battle: the start, after an exit, after a room disconnection.</summary>
    Disconnected = 0,

    /// <summary>An online start is connecting its room.</summary>
    Connecting = 1,

    /// <summary>A reconnection attempt is rejoining its room.</summary>
    Reconnecting = 2,

    /// <summary>The local player is in a battle of a multiplayer session.</summary>
    InGameOnline = 3,

    /// <summary>The local player is in a battle of a local session.</summary>
    InGameOffline = 4,

    /// <summary>An exit is in progress.</summary>
    Exiting = 5,
}
