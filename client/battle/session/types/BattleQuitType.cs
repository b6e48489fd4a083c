namespace Kestrin.Client.Services.Network.Battle;

/// <summary>Why a battle ended; the first reason recorded wins.</summary>
public enum BattleQuitType
{
    /// <summary>No reason yet (a running battle).</summary>
    None = 0,

    /// <summary>The room connection was lost while no reason was recorded.</summary>
    Disconnect = 1,

    /// <summary>Nothing records it; it maps like a death.</summary>
    Force = 2,

    /// <summary>The battle's time ran out.</summary>
    TimeOver = 3,

    /// <summary>The local player extracted.</summary>
    Extracted = 4,

    /// <summary>The local player died and was not revived.</summary>
    Died = 5,

    /// <summary>The matchmaking window was closed.</summary>
    MatchmakingCancelled = 6,

    /// <summary>The application restarted.</summary>
    RestartApplication = 7,
}
