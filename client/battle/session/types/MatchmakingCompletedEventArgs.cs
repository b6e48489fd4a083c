namespace Kestrin.Client.Services.Network.Battle;

/// <summary>The room is full: how many real players and player bots the simulation holds.</summary>
public sealed class MatchmakingCompletedEventArgs(int playerCount, int playerBotCount) : EventArgs
{
    /// <summary>Real players in the simulation.</summary>
    public int PlayerCount { get; } = playerCount;

    /// <summary>Bots that stand in for players.</summary>
    public int PlayerBotCount { get; } = playerBotCount;
}
