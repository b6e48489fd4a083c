namespace Kestrin.Client.Battle.Map;

/// <summary>The kinds of map places a world view attaches to, each found by its collider index.</summary>
public enum MapAnchorKind
{
    /// <summary>A loot-box place.</summary>
    LootSpot,

    /// <summary>An airdrop place.</summary>
    Airdrop,

    /// <summary>An exit zone (of a group or of the convoy).</summary>
    ExitZone,

    /// <summary>A door.</summary>
    Door,

    /// <summary>Gates.</summary>
    Gate,
}
