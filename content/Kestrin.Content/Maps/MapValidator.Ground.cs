/*
 * Checks a parsed map against its baked navigation mesh and throws a ContentException-style fault
 * at the first problem, naming the source line. CheckWalkable asks the mesh grid for ground near
 * each place where something stands or is sent, CheckMesh goes the other way and looks for
 * walkable triangles inside obstacles, and CheckCircle tests the deadly circle's stages, the
 * starts and the final centres. LootSearchRadius and ExitPoints are public and hold the distances
 * and points that CheckWalkable tests.
 */
using System.Globalization;

namespace Kestrin.Content.Maps;

/// <content>Walkable ground where things stand, the mesh against the obstacles, and the deadly circle.</content>
public static partial class MapValidator
{
    /// <summary>The radius around a loot box that the bots' loot search covers.</summary>
    public static decimal LootSearchRadius(MapBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        // Measured from the collider's middle, so the collider's own reach is added to the margin.
        // A box counts by its longer horizontal half: half sizes 0.5 and 0.3 give 0.5 plus the
        // margin.
        return (box.Shape == MapShape.Sphere ? box.Radius : Math.Max(box.HalfX, box.HalfZ)) + LootSearchMargin;
    }

    /// <summary>The points of an exit zone where a bot may be sent: its interior inside the margin, a metre apart.</summary>
    public static IEnumerable<(decimal X, decimal Z)> ExitPoints(MapBox zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        // The zone shrinks by the margin on each side. A zone smaller than the margin would give a
        // negative extent; raising that to 0 below leaves exactly one point, the zone's middle.
        var (hx, hz) = zone.Shape == MapShape.Sphere ? (zone.Radius - ExitMargin, zone.Radius - ExitMargin) : (zone.HalfX - ExitMargin, zone.HalfZ - ExitMargin);
        (hx, hz) = (Math.Max(hx, 0), Math.Max(hz, 0));
        // Starting at a whole number keeps the points symmetrical round the middle: an extent of
        // 2.5 gives -2, -1, 0, 1 and 2.
        for (var x = -Math.Floor(hx); x <= hx; x++)
        {
            for (var z = -Math.Floor(hz); z <= hz; z++)
            {
                // A box keeps the full grid, while a sphere drops the corners outside its shrunken
                // circle. With an extent of 2, (1, 1) stays because 2 is not above 4, and (2, 1)
                // goes because 5 is.
                if (zone.Shape == MapShape.Box || (x * x) + (z * z) <= hx * hx)
                {
                    yield return (zone.X + x, zone.Z + z);
                }
            }
        }
    }

    private static void CheckWalkable(MapSource map, BakedNavMesh mesh)
    {
        var grid = mesh.Grid;
        // Nearest returns a negative value when no walkable cell lies within reach, and that
        // becomes the fault. The remaining checks differ only in the reach they allow and the text
        // they report.
        void At(decimal x, decimal z, decimal reach, int line, string what)
        {
            if (grid.Nearest(x, z, reach) < 0)
            {
                throw Fault(map, line, $"{what} at ({Text(x)}, {Text(z)}) has no walkable ground within {Text(reach)} m");
            }
        }

        var markers = map.Markers;
        foreach (var spawn in markers.Spawners)
        {
            At(spawn.X, spawn.Z, SpawnReach, spawn.Line, $"spawner \"{spawn.Name}\"");
        }

        // Bosses and convoys are tested with the spawn reach and the other bots with the point
        // reach. Patrol points use the point reach whatever the bot.
        foreach (var (bots, reach, kind) in new[] { (markers.Monsters, PointReach, "monster"), (markers.TriggeredBots, PointReach, "triggered bot"), (markers.TutorialBots, PointReach, "tutorial bot"), (markers.Bosses, SpawnReach, "boss"), (markers.Convoys, SpawnReach, "convoy") })
        {
            foreach (var bot in bots)
            {
                At(bot.X, bot.Z, reach, bot.Line, $"{kind} \"{bot.Name}\"");
                foreach (var (x, z) in bot.Patrol)
                {
                    At(x, z, PointReach, bot.Line, $"patrol point of \"{bot.Name}\"");
                }
            }
        }

        foreach (var spawn in markers.TutorialSpawners)
        {
            At(spawn.X, spawn.Z, SpawnReach, spawn.Line, $"tutorial spawner \"{spawn.Name}\"");
        }

        foreach (var point in markers.PointsOfInterest)
        {
            At(point.X, point.Z, PointReach, point.Line, $"point of interest \"{point.Name}\"");
        }

        foreach (var tutorial in markers.SoftTutorials)
        {
            At(tutorial.X, tutorial.Z, SpawnReach, tutorial.Line, $"soft-tutorial spawn of battle {tutorial.Battle}");
            if (tutorial.BigArea is { } big)
            {
                // The player walks into it: its middle is on the mesh.
                At(big.X, big.Z, PointReach, tutorial.Line, $"soft-tutorial area of battle {tutorial.Battle}");
            }
        }

        // Roles decide the test: a loot spot needs ground within its own search radius, an airdrop
        // within the fixed drop radius, and an exit zone near every one of its inner points, so
        // one blocked corner is enough to fail it. Gates are not tested for ground.
        foreach (var collider in map.Colliders.Where(c => c.Role is not null))
        {
            if (collider.Role!.Kind is MapRoleKind.LootSpot)
            {
                At(collider.X, collider.Z, LootSearchRadius(collider), collider.Line, $"{Describe(collider)} \"{collider.Name}\"");
            }
            else if (collider.Role.Kind is MapRoleKind.Airdrop)
            {
                At(collider.X, collider.Z, DropSearchRadius, collider.Line, $"{Describe(collider)} \"{collider.Name}\"");
            }
            else if (collider.Role.Kind is MapRoleKind.ExitZone or MapRoleKind.ConvoyExit)
            {
                foreach (var (x, z) in ExitPoints(collider))
                {
                    At(x, z, PointReach, collider.Line, $"the inside of exit zone \"{collider.Name}\"");
                }
            }
        }
    }

    private static void CheckMesh(MapSource map, BakedNavMesh mesh)
    {
        // Collected once, since the list is searched again for every triangle.
        var blockers = map.Colliders.Where(c => c.Blocks).ToList();
        for (var i = 0; i < mesh.Triangles.Count; i++)
        {
            var (a, b, c) = mesh.Triangles[i];
            // The average of the three corners is the triangle's centroid, which always lies
            // inside it. It stands for the whole triangle in this test: corners (0, 0), (3, 0) and
            // (0, 3) are tested at (1, 1).
            var x = (mesh.Vertices[a].X + mesh.Vertices[b].X + mesh.Vertices[c].X) / 3;
            var z = (mesh.Vertices[a].Z + mesh.Vertices[b].Z + mesh.Vertices[c].Z) / 3;
            var inside = blockers.Find(o => NavMeshBaker.Covers(o, x, z, map.AgentRadius));
            if (inside is not null)
            {
                throw Fault(map, inside.Line, $"walkable triangle {i + 1} at ({Text(x)}, {Text(z)}) lies inside \"{inside.Name}\" grown by the agent radius");
            }
        }
    }

    private static void CheckCircle(MapSource map, BakedNavMesh mesh)
    {
        var stages = map.Markers.CircleStages;
        if (stages.Count == 0)
        {
            throw Fault(map, 1, "the map has no deadly-circle stages");
        }

        // Stages must shrink strictly: radii 60, 40, 20 pass, while 60, 60 fails at stage 2. The
        // first stage has nothing before it to compare with. A delay of 0 is fine, but shrinking
        // must take some time.
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (stage.ShrinkSeconds <= 0 || stage.DelaySeconds < 0)
            {
                throw Fault(map, stage.Line, $"circle stage {i + 1} needs a positive shrinking time and a delay not below 0");
            }

            if (i > 0 && stage.Radius >= stages[i - 1].Radius)
            {
                throw Fault(map, stage.Line, $"circle stage {i + 1} (radius {Text(stage.Radius)}) does not lie inside stage {i} (radius {Text(stages[i - 1].Radius)})");
            }
        }

        // Both exist because an empty list was refused above, and after the loop the first radius
        // is the largest and the last the smallest.
        var (first, last) = (stages[0], stages[^1]);

        // The first circle stands round the map's middle and hits from the battle's first tick: a player put outside
        // it would start in its damage.
        var starts = map.Markers.Spawners.Select(s => (What: $"spawner \"{s.Name}\"", s.X, s.Z, s.Line))
            .Concat(map.Markers.SoftTutorials.Select(t => (What: $"soft-tutorial spawn of battle {t.Battle}", t.X, t.Z, t.Line)));
        foreach (var (what, x, z, line) in starts)
        {
            // Compares squares, which avoids a root and its rounding. The edge itself counts as
            // outside: with radius 50, a start at (30, 40) gives 2500 on both sides and is
            // refused.
            if ((x * x) + (z * z) >= first.Radius * first.Radius)
            {
                throw Fault(map, line, $"{what} at ({Text(x)}, {Text(z)}) lies outside the first circle (radius {Text(first.Radius)}): a player would start in its damage");
            }
        }

        if (last.Radius < MinimumFinalRadius)
        {
            throw Fault(map, last.Line, $"the final circle's radius {Text(last.Radius)} is below {Text(MinimumFinalRadius)} m");
        }

        if (map.Markers.FinalCentres.Count == 0)
        {
            throw Fault(map, last.Line, "the map names no final circle centre");
        }

        foreach (var centre in map.Markers.FinalCentres)
        {
            // The final circle fits when its centre's distance plus its radius stays within the
            // first radius; touching is allowed. A centre at (30, 40) is 50 out, so a final radius
            // of 10 fits a first radius of 60 but not 59. With only one stage, the centre must be
            // the map's middle. Decimal has no square root, hence the trip through double.
            var fromMiddle = (decimal)Math.Sqrt((double)((centre.X * centre.X) + (centre.Z * centre.Z)));
            if (fromMiddle + last.Radius > first.Radius)
            {
                throw Fault(map, centre.Line, $"final centre \"{centre.Name}\" puts the final circle outside the first one");
            }

            if (mesh.Grid.Nearest(centre.X, centre.Z, PointReach) < 0)
            {
                throw Fault(map, centre.Line, $"final centre \"{centre.Name}\" is not on the navigation mesh");
            }
        }
    }

    /// <summary>
    /// Shortens coordinates for messages only, with at most two decimals and no trailing zeros:
    /// 4.50 reads 4.5. The invariant culture keeps the decimal point a dot on every machine.
    /// </summary>
    private static string Text(decimal value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
