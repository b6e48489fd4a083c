namespace Kestrin.Client.UI.Battle.HUD.Achievements;

/// <summary>What a battle banner celebrates or warns of.</summary>
public enum UIAchievementType
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>The battle's first kill.</summary>
    FirstBlood = 1,

    /// <summary>A kill.</summary>
    Kill = 2,

    /// <summary>Two kills in a row.</summary>
    DoubleKill = 3,

    /// <summary>Three kills in a row.</summary>
    TripleKill = 4,

    /// <summary>Four kills in a row.</summary>
    MegaKill = 5,

    /// <summary>A streak.</summary>
    KillingSpree = 6,

    /// <summary>A longer streak.</summary>
    Rampage = 7,

    /// <summary>A longer streak still.</summary>
    Dominating = 8,

    /// <summary>A streak nobody stops.</summary>
    Unstoppable = 9,

    /// <summary>The longest streak.</summary>
    Godlike = 10,

    /// <summary>The killer was killed back.</summary>
    Revenge = 11,

    /// <summary>A boss appeared.</summary>
    BossSpawned = 12,

    /// <summary>A team mate died.</summary>
    TeammateDied = 13,
}
