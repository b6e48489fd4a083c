/*
 * Measures walking distances over the baked mesh and rejects a map whose spawners are cut off or
 * unevenly placed. SpawnerDistances yields one distance field per spawner, indexed by grid cell,
 * with infinity marking a cell that cannot be reached. Validate computes these fields once and
 * passes them to CheckPaths and then to CheckFairness, which averages distances only after
 * unreachable exits have been ruled out. The public Shares overload computes its own fields, so it
 * can be called without validation.
 */
using System.Globalization;

namespace Kestrin.Content.Maps;

/// <content>Paths from the spawners and fairness between them.</content>
public static partial class MapValidator
{
    /// <summary>How far a spawner's path to its nearest exit group may stray from the mean.</summary>
    public const double ExitFairness = 0.20;

    /// <summary>How far the loot value a spawner reaches in a minute may stray from the mean.</summary>
    public const double LootFairness = 0.25;

    /// <summary>The walking time within which reachable loot counts towards a spawner's share.</summary>
    public const int LootSeconds = 60;

    /// <summary>
    /// AsOrdered keeps the parallel results in spawner order; callers pair fields[s] with
    /// Spawners[s] by index alone.
    /// </summary>
    private static List<double[]> SpawnerDistances(MapSource map, BakedNavMesh mesh) =>
        [.. map.Markers.Spawners.AsParallel().AsOrdered().Select(s => mesh.Grid.DistancesFrom(mesh.Grid.Nearest(s.X, s.Z, SpawnReach)))];

    private static IEnumerable<MapBox> ExitZones(MapSource map) =>
        map.Colliders.Where(c => c.Role?.Kind is MapRoleKind.ExitZone or MapRoleKind.ConvoyExit);

    private static IEnumerable<MapBox> LootSpots(MapSource map) =>
        map.Colliders.Where(c => c.Role?.Kind == MapRoleKind.LootSpot);

    private static void CheckPaths(MapSource map, BakedNavMesh mesh, List<double[]> fields)
    {
        var loot = LootSpots(map).ToList();
        for (var s = 0; s < fields.Count; s++)
        {
            var spawn = map.Markers.Spawners[s];
            foreach (var zone in ExitZones(map).Where(z => double.IsInfinity(fields[s][ZoneCell(mesh, z)])))
            {
                throw Fault(map, spawn.Line, $"spawner \"{spawn.Name}\" has no path to exit zone \"{zone.Name}\" (line {zone.Line})");
            }

            // Nearest is judged in a straight line, not by walking distance; squared distances
            // give the same order without a root. With no loot spots MinBy returns null and the
            // check is skipped.
            var nearest = loot.MinBy(l => ((l.X - spawn.X) * (l.X - spawn.X)) + ((l.Z - spawn.Z) * (l.Z - spawn.Z)));
            if (nearest is not null && double.IsInfinity(fields[s][mesh.Grid.Nearest(nearest.X, nearest.Z, LootSearchRadius(nearest))]))
            {
                throw Fault(map, spawn.Line, $"spawner \"{spawn.Name}\" has no path to its nearest loot spot \"{nearest.Name}\" (line {nearest.Line})");
            }
        }
    }

    /// <summary>
    /// Each spawner's walk to its nearest exit group (the weighted mean over the group's zones, since a battle opens
    /// one of them) and the loot value it reaches within a minute's walk.
    /// </summary>
    public static IReadOnlyList<(string Spawner, double ExitMetres, decimal LootValue)> Shares(MapSource map, BakedNavMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(mesh);
        return Shares(map, mesh, SpawnerDistances(map, mesh));
    }

    private static List<(string Spawner, double ExitMetres, decimal LootValue)> Shares(MapSource map, BakedNavMesh mesh, List<double[]> fields)
    {
        var groups = ExitZones(map).Where(z => z.Role!.Kind == MapRoleKind.ExitZone).GroupBy(z => z.Role!.Group).ToList();
        // The LootValues indexer throws on an unknown id; within Validate, CheckReferences has
        // already ruled that out.
        var loot = LootSpots(map).Select(l => (Cell: mesh.Grid.Nearest(l.X, l.Z, LootSearchRadius(l)), Value: map.Markers.LootValues[l.Role!.LootId])).ToList();
        var reach = (double)(map.Markers.WalkSpeed * LootSeconds);
        var shares = new List<(string, double, decimal)>();
        for (var s = 0; s < fields.Count; s++)
        {
            var field = fields[s];
            // Zones at 40 m with weight 1 and 80 m with weight 3 give (40 + 240) / 4 = 70 m for
            // their group, and the smallest group mean wins. Math.Max avoids dividing by zero when
            // a group's weights sum to 0.
            var exit = groups.Count == 0 ? 0 : groups.Min(g => g.Sum(z => field[ZoneCell(mesh, z)] * z.Role!.Weight) / Math.Max(1, g.Sum(z => z.Role!.Weight)));
            // A loot spot with no cell in its search radius has a negative index and adds nothing.
            shares.Add((map.Markers.Spawners[s].Name, exit, loot.Where(l => l.Cell >= 0 && field[l.Cell] <= reach).Sum(l => l.Value)));
        }

        return shares;
    }

    private static void CheckFairness(MapSource map, BakedNavMesh mesh, List<double[]> fields)
    {
        var shares = Shares(map, mesh, fields);
        // Average throws on an empty sequence, so a map without spawners leaves here.
        if (shares.Count == 0)
        {
            return;
        }

        var meanExit = shares.Average(s => s.ExitMetres);
        var meanLoot = shares.Average(s => (double)s.LootValue);
        for (var s = 0; s < shares.Count; s++)
        {
            var (name, exit, value) = shares[s];
            var line = map.Markers.Spawners[s].Line;
            // The bounds are inclusive: a mean of 100 m accepts 80 to 120 m. Without exit groups
            // every walk and the mean are 0, which passes.
            if (Math.Abs(exit - meanExit) > ExitFairness * meanExit)
            {
                throw Fault(map, line, $"spawner \"{name}\" walks {Metres(exit)} m to its nearest exit group, outside ±20 % of the mean {Metres(meanExit)} m");
            }

            if (Math.Abs((double)value - meanLoot) > LootFairness * meanLoot)
            {
                throw Fault(map, line, $"spawner \"{name}\" reaches loot worth {value} within {LootSeconds} s, outside ±25 % of the mean {Metres(meanLoot)}");
            }
        }
    }

    /// <summary>
    /// Searches as far as the zone's radius or longer half side; a negative result becomes 0 so
    /// that it can index a field.
    /// </summary>
    private static int ZoneCell(BakedNavMesh mesh, MapBox zone) =>
        Math.Max(0, mesh.Grid.Nearest(zone.X, zone.Z, zone.Shape == MapShape.Sphere ? zone.Radius : Math.Max(zone.HalfX, zone.HalfZ)));

    private static string Metres(double value) => Math.Round(value, 1).ToString("0.#", CultureInfo.InvariantCulture);
}
