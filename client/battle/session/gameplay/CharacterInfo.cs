using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.Services.Network.Battle.Gameplay;

/// <summary>
/// One character as views and the HUD see it: who it is (name, local player or team mate, kind, statistics), fixed
/// when made, and the per-frame snapshot the character view controller writes from the predicted frame.
/// </summary>
public sealed partial class CharacterInfo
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
}
