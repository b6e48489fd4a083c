using Kestrin.Backend.Shared.Common.Enums;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users;

/// <summary>The user record: name, currencies and battle counters. Key 10 carries nothing of ours: written nil, skipped on read.</summary>
[MessagePackObject]
public class UserDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="usrId">The numeric user id.</param>
    /// <param name="nick">The player name.</param>
    /// <param name="hasConsole">Whether the in-game console is enabled.</param>
    /// <param name="hasDebugMenu">Whether the debug menu is enabled.</param>
    /// <param name="isNickSet">Whether the player has chosen a name.</param>
    /// <param name="gold">The gold balance.</param>
    /// <param name="gems">The gem balance.</param>
    /// <param name="rank">The player rank.</param>
    /// <param name="exp">The experience points.</param>
    /// <param name="totalBattles">The battles played.</param>
    /// <param name="extractions">The battles that ended in an extraction.</param>
    /// <param name="reputation">The reputation points.</param>
    /// <param name="cheatBlockType">What the backend holds against the account.</param>
    [SerializationConstructor]
    public UserDto(int usrId, string? nick, bool hasConsole, bool hasDebugMenu, bool isNickSet, int gold, int gems, byte rank, int exp, int totalBattles, int extractions, int reputation, CheatBlockType cheatBlockType = CheatBlockType.None)
    {
        UsrId = usrId;
        Nick = nick;
        HasConsole = hasConsole;
        HasDebugMenu = hasDebugMenu;
        IsNickSet = isNickSet;
        Gold = gold;
        Gems = gems;
        Rank = rank;
        Exp = exp;
        TotalBattles = totalBattles;
        Extractions = extractions;
        Reputation = reputation;
        CheatBlockType = cheatBlockType;
    }

    /// <summary>Copies every field of another record.</summary>
    /// <param name="source">The record.</param>
    public UserDto(UserDto source)
        : this(
            source.UsrId,
            source.Nick,
            source.HasConsole,
            source.HasDebugMenu,
            source.IsNickSet,
            source.Gold,
            source.Gems,
            source.Rank,
            source.Exp,
            source.TotalBattles,
            source.Extractions,
            source.Reputation,
            source.CheatBlockType)
    {
    }

    /// <summary>The numeric user id.</summary>
    [Key(0)]
    public int UsrId { get; }

    /// <summary>The player name.</summary>
    [Key(1)]
    public string? Nick { get; }

    /// <summary>Whether the account has the in-game console enabled.</summary>
    [Key(2)]
    public bool HasConsole { get; }

    /// <summary>Whether the account has the debug menu enabled.</summary>
    [Key(3)]
    public bool HasDebugMenu { get; }

    /// <summary>Whether the player has chosen a name.</summary>
    [Key(4)]
    public bool IsNickSet { get; }

    /// <summary>The gold balance.</summary>
    [Key(5)]
    public int Gold { get; set; }

    /// <summary>The gem balance.</summary>
    [Key(6)]
    public int Gems { get; set; }

    /// <summary>The player rank.</summary>
    [Key(7)]
    public byte Rank { get; }

    /// <summary>The experience points.</summary>
    [Key(8)]
    public int Exp { get; }

    /// <summary>The battles played.</summary>
    [Key(9)]
    public int TotalBattles { get; set; }

    /// <summary>The battles that ended in an extraction.</summary>
    [Key(11)]
    public int Extractions { get; set; }

    /// <summary>The reputation points.</summary>
    [Key(12)]
    public int Reputation { get; set; }

    /// <summary>What the backend holds against the account (a blocked account matches no one).</summary>
    [Key(13)]
    public CheatBlockType CheatBlockType { get; }

    /// <summary>The share of battles that ended in an extraction, from 0 to 1; 0 without battles.</summary>
    [IgnoreMember]
    public float ExtractionRate => (float)Math.Min(Extractions, TotalBattles) / Math.Max(1, TotalBattles);
}
