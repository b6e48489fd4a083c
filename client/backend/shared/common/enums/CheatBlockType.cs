namespace Kestrin.Backend.Shared.Common.Enums;

/// <summary>What the backend holds against an account; travels as one byte.</summary>
public enum CheatBlockType : byte
{
    None = 0,

    /// <summary>The account may not look for battles.</summary>
    DisableMatchmaking = 10,

    /// <summary>The account's matchmaking never finds anyone.</summary>
    InfiniteMatchmaking = 50,

    /// <summary>The account may not open the game.</summary>
    LockOpenGame = 200,
}
