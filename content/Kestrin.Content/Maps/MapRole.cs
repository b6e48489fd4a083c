namespace Kestrin.Content.Maps;

/// <summary>What a collider stands for in the map's information asset.</summary>
public enum MapRoleKind
{
    /// <summary>A loot-box place; <see cref="MapRole.LootId"/> is the scene loot box.</summary>
    LootSpot,

    /// <summary>An airdrop place; <see cref="MapRole.LootId"/> is the scene loot box.</summary>
    Airdrop,

    /// <summary>An exit zone of group <see cref="MapRole.Group"/> with zone id <see cref="MapRole.Id"/>.</summary>
    ExitZone,

    /// <summary>The exit zone a boss convoy drives to, zone id <see cref="MapRole.Id"/>.</summary>
    ConvoyExit,

    /// <summary>Gates with id <see cref="MapRole.Id"/>.</summary>
    Gate,
}

/// <summary>The role of a collider: a loot spot, an airdrop, an exit zone, a convoy exit or gates.</summary>
public sealed record MapRole(MapRoleKind Kind, string LootId, int Group, int Id, int Weight)
{
    /// <summary>For a loot spot: only the tutorial battle fills it (its course is closed in every other battle).</summary>
    public bool IsTutorialOnly { get; init; }
}
