namespace Kestrin.Client.Services.Network.Battle.Room;

/// <summary>What happens to the battle's room connection.</summary>
public interface IBattleRoomEvent
{
    /// <summary>The current client's connection stands.</summary>
    event Action? Connected;

    /// <summary>The current client's connection ended.</summary>
    event Action? Disconnected;

    /// <summary>This client entered a room and waits for the others.</summary>
    event Action<StartParameters>? MatchmakingStarted;

    /// <summary>The simulation holds as many players as the room allows.</summary>
    event Action<MatchmakingCompletedEventArgs>? MatchmakingCompleted;
}
