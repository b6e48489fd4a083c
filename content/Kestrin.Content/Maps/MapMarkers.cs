namespace Kestrin.Content.Maps;

/// <summary>A named point on the ground with a facing in degrees (0 looks along +z).</summary>
public sealed record MapPoint(string Name, decimal X, decimal Z, int Yaw, int Line);

/// <summary>
/// A bot place: its setup, where it stands and faces, its patrol points, and for a convoy the name of the exit-zone
/// collider it drives to.
/// </summary>
public sealed record MapBot(string Name, int Setup, decimal X, decimal Z, int Yaw, IReadOnlyList<(decimal X, decimal Z)> Patrol, string ExitZone, int Line);

/// <summary>The spawn of onboarding battle <paramref name="Battle"/> and the exit zone (by zone id) it opens.</summary>
public sealed record MapSoftTutorial(int Battle, decimal X, decimal Z, int Yaw, int ExitZoneId, int Line);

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
    decimal WalkSpeed);
