namespace Kestrin.Content.Maps;

/// <summary>
/// Checks what the bot and world code assume of a compiled map: collider kinds, references into the balance, walkable
/// ground where things stand, paths, the deadly circle and fairness between spawners. The first problem found is
/// thrown, naming the object and its source line, before anything is written.
/// </summary>
public static partial class MapValidator
{
    /// <summary>How far from a spawner, a soft-tutorial spawn or a boss place the mesh may lie.</summary>
    public const decimal SpawnReach = 1m;

    /// <summary>How far from a patrol point, a monster place or a point of interest the mesh may lie.</summary>
    public const decimal PointReach = 0.5m;

    /// <summary>How far the loot search reaches beyond a loot box's collider.</summary>
    public const decimal LootSearchMargin = 0.75m;

    /// <summary>How far around a landed airdrop (a dropped container, not a crate) a bot looks for the mesh.</summary>
    public const decimal DropSearchRadius = 0.5m;

    /// <summary>How far inside its collider a bot's exit point is drawn.</summary>
    public const decimal ExitMargin = 0.5m;

    /// <summary>The tag of the exit zones players leave by.</summary>
    public const string ExitZoneTag = "ExitZone";

    /// <summary>The tag of the exit zone a boss convoy leaves by.</summary>
    public const string ConvoyExitZoneTag = "BossConvoyExitZone";

    /// <summary>The smallest final deadly circle.</summary>
    public const decimal MinimumFinalRadius = 20m;

    /// <summary>Checks <paramref name="map"/> with its baked <paramref name="mesh"/> against <paramref name="references"/>.</summary>
    /// <exception cref="ContentException">The map breaks a rule.</exception>
    public static void Validate(MapSource map, BakedNavMesh mesh, MapReferences references)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(references);
        CheckKinds(map);
        CheckReferences(map, references);
        CheckWalkable(map, mesh);
        CheckMesh(map, mesh);
        CheckCircle(map, mesh);
        var fields = SpawnerDistances(map, mesh);
        CheckPaths(map, mesh, fields);
        CheckFairness(map, mesh, fields);
    }

    private static void CheckKinds(MapSource map)
    {
        var names = new Dictionary<string, MapBox>(StringComparer.Ordinal);
        foreach (var collider in map.Colliders)
        {
            if (!names.TryAdd(collider.Name, collider))
            {
                throw Fault(map, collider.Line, $"collider \"{collider.Name}\" repeats the name of the one on line {names[collider.Name].Line}");
            }

            var kind = collider.Role?.Kind;
            if (kind is MapRoleKind.ExitZone or MapRoleKind.ConvoyExit && !collider.IsTrigger)
            {
                throw Fault(map, collider.Line, $"exit zone \"{collider.Name}\" is not a trigger");
            }

            CheckExitTag(map, collider, kind);

            if ((kind is MapRoleKind.LootSpot or MapRoleKind.Airdrop || collider.Tag == "Door") && collider.IsTrigger)
            {
                throw Fault(map, collider.Line, $"{Describe(collider)} \"{collider.Name}\" is a trigger, not a solid collider");
            }
        }

        foreach (var convoy in map.Markers.Convoys)
        {
            if (!names.TryGetValue(convoy.ExitZone, out var exit) || exit.Role?.Kind != MapRoleKind.ConvoyExit)
            {
                throw Fault(map, convoy.Line, $"convoy \"{convoy.Name}\" drives to \"{convoy.ExitZone}\", which is not a convoy exit zone");
            }

            // The convoy drives its patrol points in turn and stops only inside its exit's trigger.
            if (convoy.Patrol.Count < 2 || !Inside(exit, convoy.Patrol[^1], ExitMargin))
            {
                var (x, z) = convoy.Patrol.Count == 0 ? (convoy.X, convoy.Z) : convoy.Patrol[^1];
                throw Fault(map, convoy.Line, $"convoy \"{convoy.Name}\" ends its route at ({Text(x)}, {Text(z)}), outside its exit zone \"{exit.Name}\"");
            }
        }
    }

    // The simulation finds exits by tag: the main exits by "ExitZone", the convoy's by "BossConvoyExitZone".
    private static void CheckExitTag(MapSource map, MapBox collider, MapRoleKind? kind)
    {
        var wanted = kind switch
        {
            MapRoleKind.ExitZone => ExitZoneTag,
            MapRoleKind.ConvoyExit => ConvoyExitZoneTag,
            _ => null,
        };
        if (wanted is not null && collider.Tag != wanted)
        {
            throw Fault(map, collider.Line, $"{(kind == MapRoleKind.ConvoyExit ? "convoy exit zone" : "exit zone")} \"{collider.Name}\" is tagged \"{collider.Tag}\", not \"{wanted}\"");
        }

        if (wanted is null && collider.Tag is ExitZoneTag or ConvoyExitZoneTag)
        {
            throw Fault(map, collider.Line, $"collider \"{collider.Name}\" is tagged \"{collider.Tag}\" but is no exit zone of that kind");
        }
    }

    private static bool Inside(MapBox zone, (decimal X, decimal Z) point, decimal margin)
    {
        var (dx, dz) = (point.X - zone.X, point.Z - zone.Z);
        return zone.Shape == MapShape.Sphere
            ? (dx * dx) + (dz * dz) <= (zone.Radius - margin) * (zone.Radius - margin)
            : Math.Abs(dx) <= zone.HalfX - margin && Math.Abs(dz) <= zone.HalfZ - margin;
    }

    private static void CheckReferences(MapSource map, MapReferences references)
    {
        void Setups(IEnumerable<MapBot> bots, IReadOnlySet<int> allowed, string what)
        {
            foreach (var bot in bots.Where(b => !allowed.Contains(b.Setup)))
            {
                throw Fault(map, bot.Line, $"{what} \"{bot.Name}\" has setup {bot.Setup}, which is not a {what} setup");
            }
        }

        Setups(map.Markers.Monsters, references.MonsterSetups, "monster");
        Setups(map.Markers.TriggeredBots, references.MonsterSetups, "monster");
        Setups(map.Markers.TutorialBots, references.MonsterSetups, "monster");
        TutorialGates(map);
        Setups(map.Markers.Bosses, references.BossSetups, "boss");
        Setups(map.Markers.Convoys, references.ConvoySetups, "convoy");
        foreach (var collider in map.Colliders.Where(c => c.Role is not null))
        {
            var role = collider.Role!;
            if (role.Kind is MapRoleKind.LootSpot or MapRoleKind.Airdrop && !references.SceneLootBoxes.Contains(role.LootId))
            {
                throw Fault(map, collider.Line, $"{Describe(collider)} \"{collider.Name}\" names \"{role.LootId}\", which is not a scene loot box");
            }

            if (role.Kind is MapRoleKind.ExitZone or MapRoleKind.ConvoyExit && !references.ExitZones.Contains(role.Id))
            {
                throw Fault(map, collider.Line, $"exit zone \"{collider.Name}\" has id {role.Id}, which has no exit-zone record");
            }

            if (role.Kind is MapRoleKind.LootSpot or MapRoleKind.Airdrop && !map.Markers.LootValues.ContainsKey(role.LootId))
            {
                throw Fault(map, collider.Line, $"{Describe(collider)} \"{collider.Name}\" names \"{role.LootId}\", which has no loot value");
            }
        }

        if (map.Markers.CircleStages.Count > 0 && references.CircleDamage is null)
        {
            throw Fault(map, map.Markers.CircleStages[0].Line, "the map has a deadly circle, but the balance's battle settings give it no damage (Common.DeadlyCircleSettings)");
        }

        var zoneIds = map.Colliders.Where(c => c.Role?.Kind == MapRoleKind.ExitZone).Select(c => c.Role!.Id).ToHashSet();
        var battle = 0;
        foreach (var tutorial in map.Markers.SoftTutorials)
        {
            if (tutorial.Battle != ++battle)
            {
                throw Fault(map, tutorial.Line, $"soft tutorial for battle {tutorial.Battle} should be the one for battle {battle}");
            }

            if (!zoneIds.Contains(tutorial.ExitZoneId))
            {
                throw Fault(map, tutorial.Line, $"soft tutorial for battle {tutorial.Battle} opens exit zone {tutorial.ExitZoneId}, which no exit-zone group holds");
            }

            foreach (var area in new[] { tutorial.LootBox, tutorial.LockedLootBox })
            {
                if (area is not null && !map.Colliders.Any(c => c.Name == area.Collider && c.Role?.Kind == MapRoleKind.LootSpot))
                {
                    throw Fault(map, tutorial.Line, $"soft tutorial for battle {tutorial.Battle} has an area round \"{area.Collider}\", which is no loot spot");
                }
            }
        }
    }

    // The tutorial opens gates one after another from id 0, so the ids run 0, 1, 2... without a gap, and a tutorial
    // bot waits for gates the map has.
    private static void TutorialGates(MapSource map)
    {
        var gates = map.Colliders.Where(c => c.Role?.Kind == MapRoleKind.Gate).ToList();
        var ids = gates.Select(c => c.Role!.Id).ToHashSet();
        foreach (var collider in gates.Where(c => c.Role!.Id < 0 || c.Role.Id >= ids.Count))
        {
            throw Fault(map, collider.Line, $"gates \"{collider.Name}\" have id {collider.Role!.Id}, but gates ids run from 0 without a gap ({ids.Count} ids)");
        }

        foreach (var bot in map.Markers.TutorialBots.Where(b => b.Gates < -1 || b.Gates >= ids.Count))
        {
            throw Fault(map, bot.Line, $"tutorial bot \"{bot.Name}\" waits for gates {bot.Gates}, which the map does not have");
        }
    }

    private static string Describe(MapBox collider) => collider.Role?.Kind switch
    {
        MapRoleKind.LootSpot => "loot spot",
        MapRoleKind.Airdrop => "airdrop",
        MapRoleKind.ExitZone or MapRoleKind.ConvoyExit => "exit zone",
        MapRoleKind.Gate => "gates",
        _ => collider.Tag == "Door" ? "door" : "collider",
    };

    private static ContentException Fault(MapSource map, int line, string problem) => new(map.File, "line " + line, problem);
}
