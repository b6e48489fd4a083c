using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Newtonsoft.Json;

namespace Kestrin.Client.Services.Network.Battle;

/// <summary>
/// What the battle being prepared or played is. One shared, mutable instance lives in the logged-in scope; the
/// reconnection record keeps one of its own. Only the members marked for JSON are part of the stored record.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StartParameters
{
    /// <summary>The player's active character.</summary>
    [JsonProperty(Order = 1)]
    public CharacterType CharacterType { get; set; }

    /// <summary>The battle type to play.</summary>
    [JsonProperty(Order = 2)]
    public BattleType BattleType { get; set; }

    /// <summary>The map scene.</summary>
    [JsonProperty(Order = 3)]
    public BattleScene BattleScene { get; set; }

    /// <summary>The battle's identity (the room's name); empty or absent means no battle.</summary>
    [JsonProperty(Order = 4)]
    public string? RoomGuid { get; set; }

    /// <summary>How many battles the user has played (picks onboarding battles).</summary>
    [JsonProperty(Order = 5)]
    public int BattleIndex { get; set; }

    /// <summary>Players allowed in the room.</summary>
    [JsonProperty(Order = 6)]
    public int MaxPlayerCount { get; set; }

    /// <summary>Whether the battle runs locally without a room.</summary>
    [JsonProperty(Order = 7)]
    public bool IsForcedOffline { get; set; }

    /// <summary>Whether the matchmaking window shows while preparing; not stored, so a restored record reads false.</summary>
    public bool HasMatchmakingWindow { get; set; }

    /// <summary>The user's id as text.</summary>
    [JsonProperty(Order = 8)]
    public string? UserId { get; set; }

    /// <summary>The user's matchmaking group.</summary>
    [JsonProperty(Order = 9)]
    public string? MatchmakingGroup { get; set; }

    /// <summary>Copies all ten fields of <paramref name="other"/>.</summary>
    public void Set(StartParameters other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Set(other.CharacterType, other.BattleType, other.BattleScene, other.RoomGuid, other.BattleIndex, other.MaxPlayerCount, other.IsForcedOffline, other.HasMatchmakingWindow, other.UserId, other.MatchmakingGroup);
    }

    /// <summary>Assigns all ten fields.</summary>
    public void Set(
        CharacterType characterType,
        BattleType battleType,
        BattleScene battleScene,
        string? roomGuid,
        int battleIndex,
        int maxPlayerCount,
        bool isForcedOffline,
        bool hasMatchmakingWindow,
        string? userId,
        string? matchmakingGroup)
    {
        CharacterType = characterType;
        BattleType = battleType;
        BattleScene = battleScene;
        RoomGuid = roomGuid;
        BattleIndex = battleIndex;
        MaxPlayerCount = maxPlayerCount;
        IsForcedOffline = isForcedOffline;
        HasMatchmakingWindow = hasMatchmakingWindow;
        UserId = userId;
        MatchmakingGroup = matchmakingGroup;
    }

    /// <summary>Forgets the battle; the user id stays, since the user does not change between battles.</summary>
    public void Clear() => Set(CharacterType.None, BattleType.None, BattleScene.None, null, 0, 0, false, false, UserId, null);
}
