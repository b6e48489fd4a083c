using System.Numerics;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Network.Battle.Gameplay;

/// <summary>
/// One character as views and the HUD see it: who it is (name, local player or team mate, kind, statistics), fixed
/// when made, and the per-frame snapshot the character view controller writes from the predicted frame.
/// </summary>
public sealed class CharacterInfo
{
    /// <summary>The team index of a character without a team.</summary>
    public const byte NoTeam = 255;

    /// <summary>A snapshot to be filled frame by frame.</summary>
    public CharacterInfo()
    {
    }

    /// <summary>A description of a character for the HUD and the statistics.</summary>
    public CharacterInfo(string nickname, bool isLocalPlayer, bool isTeam, CharacterType characterType, StatisticPlayer statisticPlayer)
    {
        Nickname = nickname;
        IsLocalPlayer = isLocalPlayer;
        IsTeam = isTeam;
        CharacterType = characterType;
        StatisticPlayer = statisticPlayer;
    }

    /// <summary>The player's display name.</summary>
    public string Nickname { get; } = string.Empty;

    /// <summary>The character is this client's local player.</summary>
    public bool IsLocalPlayer { get; }

    /// <summary>The character belongs to the local player's team.</summary>
    public bool IsTeam { get; }

    /// <summary>No constructor sets it.</summary>
    public Sprite? AvatarIcon { get; }

    public CharacterType CharacterType { get; }

    public StatisticPlayer StatisticPlayer { get; }

    /// <summary>The character of the real local player (set once at creation).</summary>
    public bool IsLocal { get; set; }

    /// <summary>The character has its inventory open.</summary>
    public bool IsInInventory { get; set; }

    /// <summary>The character is on the local player's team (set once at creation).</summary>
    public bool IsLocalTeam { get; set; }

    /// <summary>The team's index (set once at creation); <see cref="NoTeam"/> without a team.</summary>
    public byte TeamIndex { get; set; } = NoTeam;

    /// <summary>The character is not invisible.</summary>
    public bool IsVisible { get; set; }

    public bool IsAiming { get; set; }

    public float MovementSpeed { get; set; }

    /// <summary>The terrain under the character, for its dust.</summary>
    public TerrainType CurrentTerrain { get; set; }

    public bool IsRunning { get; set; }

    public bool IsCrouching { get; set; }

    /// <summary>The movement direction on the ground plane.</summary>
    public Vector3 Direction { get; set; }

    /// <summary>The world point the character aims at.</summary>
    public Vector3 AimPosition { get; set; }

    /// <summary>Neither the local player's character nor a team mate.</summary>
    public bool IsEnemy => !IsLocal && !IsLocalTeam;
}
