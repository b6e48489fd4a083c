/*
 * Builds JSON text in memory; the calling code does the file writing. Each public writer passes a
 * callback to Document, which wraps the callback's assets in a shared "Assets" array, and Header
 * opens each asset with its kind, GUID and path. For a map, WriteInfo numbers the colliders once,
 * and doors, gates, exits and loot are then written as references to those numbers, while
 * spawners, bots and points of interest come from the markers with their own positions. The small
 * helpers write into the same forward-only writer, so the order of calls is the order of the JSON
 * and each opened object or array must be closed in turn.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kestrin.Content.Maps;

/// <summary>
/// Writes the simulation's assets of a compiled map: its "MapInfo" (the map asset's user asset), the
/// "DeadlyCirclesHolderSettings" of its circle stages, and the bots' navigation-agent configuration "Enemy".
/// Collider indices are the compiled map's, so the simulation, the engine's map and the view agree.
/// </summary>
public static class MapInfoWriter
{
    /// <summary>The database path of the default deadly-circle settings.</summary>
    public const string CirclesPath = "_Game/Resources/SimDB/Gameplay/DeadlyCirclesHolderSettings_Default";

    /// <summary>The database path of the bots' navigation-agent configuration.</summary>
    public const string EnemyPath = "_Game/Resources/SimDB/NavMeshAgents/Enemy";

    /// <summary>The database path of a map's information asset.</summary>
    public static string InfoPath(string name) => "_Game/Resources/SimDB/Maps/" + name + "Info";

    /// <summary>The asset document holding the map's information and its circle settings.</summary>
    public static string Write(MapSource map)
    {
        ArgumentNullException.ThrowIfNull(map);
        // The callback writes two assets into one document, first the map's information and then
        // its circle settings.
        return Document(json =>
        {
            Header(json, "MapInfo", InfoPath(map.Name));
            json.WriteStartObject("Fields");
            WriteInfo(json, map);
            json.WriteEndObject();
            // Closes the asset object that Header opened; Header leaves it open so that "Fields"
            // can follow the path.
            json.WriteEndObject();
            // MapCircleWriter points at these settings by the GUID of the same CirclesPath, so
            // both must keep using that constant or the reference breaks.
            Header(json, "DeadlyCirclesHolderSettings", CirclesPath);
            json.WriteStartObject("Fields");
            json.WriteStartArray("Circles");
            // Stages keep their source order, because MapCircleWriter takes the first two as the
            // current and next circle and stores a position and count for this list. With fewer
            // than two stages the list is still written, though the map then has no circle entity.
            foreach (var stage in map.Markers.CircleStages)
            {
                json.WriteStartObject();
                json.WriteString("InitialRadius", MapSource.Format(stage.Radius));
                json.WriteString("TotalShrinkingTime", MapSource.Format(stage.ShrinkSeconds));
                json.WriteString("TotalDelayBeforeShrinking", MapSource.Format(stage.DelaySeconds));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("FinalCircleCenterPoints");
            foreach (var centre in map.Markers.FinalCentres)
            {
                // The name is null because array elements carry no property name; a named value
                // here would make the JSON invalid.
                MapWriter.Vector(json, null, centre.X, 0, centre.Z);
            }

            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
        });
    }

    /// <summary>The asset document of the navigation-agent configuration "Enemy".</summary>
    public static string WriteEnemy() => Document(json =>
    {
        // The configuration takes nothing from a map, so each compile produces the same text.
        Header(json, "NavAgentConfig", EnemyPath);
        json.WriteStartObject("Fields");
        json.WriteString("Speed", "4");
        json.WriteString("WaypointRadius", "0.5");
        json.WriteString("SearchRadius", "2");
        json.WriteBoolean("StopAtTarget", true);
        json.WriteEndObject();
        json.WriteEndObject();
    });

    /// <summary>
    /// Writes only the properties inside "Fields"; the caller opens and closes that object.
    /// </summary>
    private static void WriteInfo(Utf8JsonWriter json, MapSource map)
    {
        var markers = map.Markers;
        // Indices start at 1 and count every collider before any filtering. With a ground, a door
        // and a gate in that order, the gate is 3 even though it is the only one in its list.
        // Filtering or sorting before this step would shift the numbers and point the simulation
        // at other colliders.
        var indexed = map.Colliders.Select((c, i) => (Collider: c, Index: i + 1)).ToList();
        // A collider without a role compares as null and is left out, so the loops over these
        // lists can read Role without a check. Collider order is kept.
        List<(MapBox Collider, int Index)> Having(MapRoleKind kind) => [.. indexed.Where(c => c.Collider.Role?.Kind == kind)];

        Spawners(json, "SoloSpawners", markers.Spawners);
        json.WriteStartArray("Doors");
        // Doors are recognised by their tag, not by a role, as in MapBox.Blocks.
        foreach (var (_, index) in indexed.Where(c => c.Collider.Tag == "Door"))
        {
            json.WriteNumberValue(index);
        }

        json.WriteEndArray();
        json.WriteStartArray("Gates");
        foreach (var (collider, index) in Having(MapRoleKind.Gate))
        {
            json.WriteStartObject();
            json.WriteNumber("ColliderIndex", index);
            json.WriteNumber("Id", collider.Role!.Id);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("ExitZoneGroups");
        // Groups are sorted by their number so the output does not depend on which zone comes
        // first in the source. The number itself is not written: groups 2 and 5 become the first
        // and second entries. Zones within a group stay in collider order.
        foreach (var group in Having(MapRoleKind.ExitZone).GroupBy(z => z.Collider.Role!.Group).OrderBy(g => g.Key))
        {
            json.WriteStartObject();
            json.WriteStartArray("Zones");
            foreach (var (zone, index) in group)
            {
                json.WriteStartObject();
                json.WriteString("Name", zone.Name);
                json.WriteNumber("ColliderIndex", index);
                json.WriteNumber("Id", zone.Role!.Id);
                json.WriteNumber("Weight", zone.Role.Weight);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        json.WriteEndArray();
        // Kept in a variable because the convoys below refer to positions in this very list.
        var convoyExits = Having(MapRoleKind.ConvoyExit);
        json.WriteStartArray("BossConvoyExitZones");
        foreach (var (_, index) in convoyExits)
        {
            json.WriteNumberValue(index);
        }

        json.WriteEndArray();
        Bots(json, "BotInfos", markers.Monsters);
        json.WriteStartArray("PointsOfInterest");
        foreach (var point in markers.PointsOfInterest)
        {
            json.WriteStartObject();
            MapWriter.Vector(json, "Position", point.X, 0, point.Z);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        LootSpots(json, "LootBoxes", [.. Having(MapRoleKind.LootSpot).Where(c => !c.Collider.Role!.IsTutorialOnly)]);
        LootSpots(json, "TutorialLootBoxes", [.. Having(MapRoleKind.LootSpot).Where(c => c.Collider.Role!.IsTutorialOnly)]);
        LootSpots(json, "Airdrops", Having(MapRoleKind.Airdrop));
        Bots(json, "BossInfos", markers.Bosses);
        json.WriteStartArray("BossConvoyInfos");
        foreach (var convoy in markers.Convoys)
        {
            json.WriteStartObject();
            json.WritePropertyName("BotInfo");
            Bot(json, convoy);
            // This is the zero-based position in "BossConvoyExitZones", not a collider index. If
            // that array holds 7 and 12 and the convoy names the second zone, 1 is written. A name
            // that matches no convoy exit gives -1.
            json.WriteNumber("BossConvoyExitZoneIndex", convoyExits.FindIndex(z => z.Collider.Name == convoy.ExitZone));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        Bots(json, "TriggeredBotInfos", markers.TriggeredBots);
        Spawners(json, "TutorialSpawners", markers.TutorialSpawners);
        json.WriteStartArray("TutorialBotInfos");
        foreach (var bot in markers.TutorialBots)
        {
            json.WriteStartObject();
            json.WritePropertyName("BotInfo");
            Bot(json, bot);
            json.WriteNumber("Gates", bot.Gates);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("SoftTutorialInfos");
        foreach (var tutorial in markers.SoftTutorials)
        {
            json.WriteStartObject();
            MapWriter.Vector(json, "SpawnPointPosition", tutorial.X, 0, tutorial.Z);
            Rotation(json, "SpawnPointRotation", tutorial.Yaw);
            json.WriteNumber("ExitZoneGroupId", tutorial.ExitZoneId);
            // Without a big area both of its properties are left out, rather than written as null.
            if (tutorial.BigArea is { } big)
            {
                MapWriter.Vector(json, "BigAreaCentre", big.X, 0, big.Z);
                json.WriteString("BigAreaRadius", MapSource.Format(big.Radius));
            }

            LootBoxArea(json, "LootBox", tutorial.LootBox, indexed);
            LootBoxArea(json, "LockedLootBox", tutorial.LockedLootBox, indexed);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    // The loot box by its collider index (the validator made sure the name is a loot spot's) and the area's radius.
    private static void LootBoxArea(Utf8JsonWriter json, string name, MapLootBoxArea? area, List<(MapBox Collider, int Index)> indexed)
    {
        // A missing area leaves out both the index and the radius.
        if (area is null)
        {
            return;
        }

        // Names are compared in collider order and the first match wins. The list holds value
        // tuples, so a miss would yield index 0, a number no collider has.
        json.WriteNumber(name + "ColliderIndex", indexed.Find(c => c.Collider.Name == area.Collider).Index);
        json.WriteString(name + "AreaRadius", MapSource.Format(area.Radius));
    }

    private static void LootSpots(Utf8JsonWriter json, string name, List<(MapBox Collider, int Index)> spots)
    {
        json.WriteStartArray(name);
        foreach (var (spot, index) in spots)
        {
            json.WriteStartObject();
            json.WriteString("Id", spot.Role!.LootId);
            json.WriteNumber("ColliderIndex", index);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void Spawners(Utf8JsonWriter json, string name, IReadOnlyList<MapPoint> spawners)
    {
        json.WriteStartArray(name);
        foreach (var spawn in spawners)
        {
            json.WriteStartObject();
            json.WriteString("Name", spawn.Name);
            MapWriter.Vector(json, "Position", spawn.X, 0, spawn.Z);
            Rotation(json, "Rotation", spawn.Yaw);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void Bots(Utf8JsonWriter json, string name, IReadOnlyList<MapBot> bots)
    {
        json.WriteStartArray(name);
        foreach (var bot in bots)
        {
            Bot(json, bot);
        }

        json.WriteEndArray();
    }

    /// <summary>
    /// Writes an unnamed object, so it fits both as an array element and after a property name the
    /// caller has just written.
    /// </summary>
    private static void Bot(Utf8JsonWriter json, MapBot bot)
    {
        json.WriteStartObject();
        MapWriter.Vector(json, "Position", bot.X, 0, bot.Z);
        Rotation(json, "Rotation", bot.Yaw);
        json.WriteNumber("SetupId", bot.Setup);
        json.WriteStartArray("PatrolPoints");
        foreach (var (x, z) in bot.Patrol)
        {
            MapWriter.Vector(json, null, x, 0, z);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    // A turn about the vertical axis; yaw 0 faces +z. Four decimals keep every machine's text the same.
    private static void Rotation(Utf8JsonWriter json, string name, int yawDegrees)
    {
        // A quaternion uses half the turn, so degrees are divided by 360 instead of 180 to get
        // radians. The parts are written in the order x, y, z, w: yaw 90 gives 0, 0.7071, 0,
        // 0.7071, and yaw 180 gives 0, 1, 0, 0.
        var half = yawDegrees * Math.PI / 360;
        json.WriteStartArray(name);
        json.WriteStringValue("0");
        json.WriteStringValue(Math.Round(Math.Sin(half), 4).ToString("0.####", CultureInfo.InvariantCulture));
        json.WriteStringValue("0");
        json.WriteStringValue(Math.Round(Math.Cos(half), 4).ToString("0.####", CultureInfo.InvariantCulture));
        json.WriteEndArray();
    }

    /// <summary>
    /// Leaves the asset object open; the caller adds "Fields" and then closes it.
    /// </summary>
    private static void Header(Utf8JsonWriter json, string kind, string path)
    {
        json.WriteStartObject();
        json.WriteString("Kind", kind);
        json.WriteNumber("Guid", MapWriter.GuidOf(path));
        json.WriteString("Path", path);
    }

    private static string Document(Action<Utf8JsonWriter> assets)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, since disposing flushes its last
        // output; reading earlier could cut the text short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("Assets");
            assets(json);
            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
