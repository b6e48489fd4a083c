namespace Kestrin.Content.Maps;

/// <summary>A named point on the ground with a facing in degrees (0 looks along +z).</summary>
public sealed record MapPoint(string Name, decimal X, decimal Z, int Yaw, int Line);

/// <summary>
/// A bot place: its setup, where it stands and faces, its patrol points, and for a convoy the name of the exit-zone
/// collider it drives to.
/// </summary>
public sealed record MapBot(string Name, int Setup, decimal X, decimal Z, int Yaw, IReadOnlyList<(decimal X, decimal Z)> Patrol, string ExitZone, int Line)
{
    /// <summary>For a tutorial bot, the id of the gates whose opening brings it in; -1 brings it in at the start.</summary>
    public int Gates { get; init; } = -1;
}

/// <summary>
/// The spawn of onboarding battle <paramref name="Battle"/> and the exit zone (by zone id) it opens; the first battle's
/// course adds the areas its steps lead to: a wide area to reach first, then the ones round its two loot boxes.
/// </summary>
public sealed record MapSoftTutorial(int Battle, decimal X, decimal Z, int Yaw, int ExitZoneId, int Line)
{
    /// <summary>The wide area the player is sent to first, or null.</summary>
    public MapArea? BigArea { get; init; }

    /// <summary>The area round the regular loot box (its collider by name), or null.</summary>
    public MapLootBoxArea? LootBox { get; init; }

    /// <summary>The area round the locked loot box (its collider by name), or null.</summary>
    public MapLootBoxArea? LockedLootBox { get; init; }
}

/// <summary>A circle on the ground.</summary>
public sealed record MapArea(decimal X, decimal Z, decimal Radius);

/// <summary>A circle on the ground round the loot-spot collider named <paramref name="Collider"/>.</summary>
public sealed record MapLootBoxArea(string Collider, decimal Radius);

/// <summary>One deadly-circle stage: its radius, the time it takes to shrink onto it and the wait before that.</summary>
public sealed record MapCircleStage(decimal Radius, decimal ShrinkSeconds, decimal DelaySeconds, int Line);

/// <summary>The markers of a map, each list in source order.</summary>
public sealed record MapMarkers(
    IReadOnlyList<MapPoint> Spawners,
    IReadOnlyList<MapBot> Monsters,
    IReadOnlyList<MapBot> Bosses,
    IReadOnlyList<MapBot> Convoys,
    IReadOnlyList<MapBot> TriggeredBots,
    IReadOnlyList<MapPoint> PointsOfInterest,
    IReadOnlyList<MapSoftTutorial> SoftTutorials,
    IReadOnlyList<MapCircleStage> CircleStages,
    IReadOnlyList<MapPoint> FinalCentres,
    IReadOnlyDictionary<string, decimal> LootValues,
    decimal WalkSpeed)
{
    /// <summary>Where the tutorial battle's player starts.</summary>
    public IReadOnlyList<MapPoint> TutorialSpawners { get; init; } = [];

    /// <summary>The tutorial battle's own bots, each brought in at the start or as its gates open.</summary>
    public IReadOnlyList<MapBot> TutorialBots { get; init; } = [];
}
