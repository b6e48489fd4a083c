/*
 * Turns the top-level marker lists of a map's JSON into a MapMarkers record, and an object's role
 * properties into a MapRole. Parse calls ReadMarkers once the colliders are built; Expand calls
 * Role for each box or sphere it adds. Points, Bots and the inline readers go through Each, which
 * pairs an entry with its source line so that a fault can point there. The field readers (Vector,
 * Number, Text) are shared with the rest of the class and throw on a missing or mistyped value,
 * while an absent list simply reads as empty.
 */
using System.Text.Json;

namespace Kestrin.Content.Maps;

/// <content>Reading the markers and the collider roles.</content>
public sealed partial class MapSource
{
    private static MapMarkers ReadMarkers(JsonElement root, Dictionary<string, List<int>> lines, string file)
    {
        var values = new Dictionary<string, decimal>(StringComparer.Ordinal);
        if (root.TryGetProperty("lootValues", out var lootValues) && lootValues.ValueKind == JsonValueKind.Object)
        {
            foreach (var value in lootValues.EnumerateObject())
            {
                values[value.Name] = value.Value.ValueKind == JsonValueKind.Number ? value.Value.GetDecimal() : throw Fault(file, 1, $"loot value \"{value.Name}\" must be a number");
            }
        }

        // The spreads and list helpers run to the end here, which matters because Parse disposes
        // the JSON document after this call: nothing in the result may still read from it. Without
        // a "walkSpeed" the speed is 4.
        return new MapMarkers(
            Points(root, lines, "spawners", file),
            Bots(root, lines, "monsters", file),
            Bots(root, lines, "bosses", file),
            Bots(root, lines, "convoys", file),
            Bots(root, lines, "triggeredBots", file),
            Points(root, lines, "pointsOfInterest", file),
            [.. Each(root, lines, "softTutorials", (e, line) =>
            {
                var at = Vector(e, "at", 2, file, line);
                return new MapSoftTutorial((int)Number(e, "battle", file, line), at[0], at[1], Degrees(e), (int)Number(e, "exitZone", file, line), line)
                {
                    BigArea = e.TryGetProperty("bigArea", out var big) ? Area(big, file, line) : null,
                    LootBox = e.TryGetProperty("lootBox", out var box) ? LootBoxArea(box, file, line) : null,
                    LockedLootBox = e.TryGetProperty("lockedLootBox", out var locked) ? LootBoxArea(locked, file, line) : null,
                };
            })],
            [.. Each(root, lines, "circleStages", (e, line) => new MapCircleStage(Number(e, "radius", file, line), Number(e, "shrink", file, line), Number(e, "delay", file, line), line))],
            Points(root, lines, "finalCentres", file),
            values,
            root.TryGetProperty("walkSpeed", out _) ? Number(root, "walkSpeed", file, 1) : 4)
        {
            TutorialSpawners = Points(root, lines, "tutorialSpawners", file),
            TutorialBots = Bots(root, lines, "tutorialBots", file),
        };
    }

    private static MapArea Area(JsonElement e, string file, int line)
    {
        var at = Vector(e, "at", 2, file, line);
        return new MapArea(at[0], at[1], Radius(e, file, line));
    }

    private static MapLootBoxArea LootBoxArea(JsonElement e, string file, int line) => new(Text(e, "collider", file, line), Radius(e, file, line));

    /// <summary>
    /// The pattern tests the number and names it in one step: 2.5 comes back as it is, while 0 or a
    /// negative number falls through to the fault.
    /// </summary>
    private static decimal Radius(JsonElement e, string file, int line) =>
        Number(e, "radius", file, line) is > 0 and var radius ? radius : throw Fault(file, line, "an area's radius must be above 0");

    private static List<MapPoint> Points(JsonElement root, Dictionary<string, List<int>> lines, string list, string file) =>
        [.. Each(root, lines, list, (e, line) =>
        {
            var at = Vector(e, "at", 2, file, line);
            return new MapPoint(Text(e, "name", file, line), at[0], at[1], Degrees(e), line);
        })];

    private static List<MapBot> Bots(JsonElement root, Dictionary<string, List<int>> lines, string list, string file) =>
        [.. Each(root, lines, list, (e, line) =>
        {
            var at = Vector(e, "at", 2, file, line);
            // Patrol points are optional: without "patrol" the bot gets an empty list. Otherwise
            // each point must be an array of exactly two entries, X then Z, and is reported at the
            // bot's line since points have no line of their own.
            var patrol = new List<(decimal, decimal)>();
            if (e.TryGetProperty("patrol", out var points))
            {
                foreach (var point in points.EnumerateArray())
                {
                    var p = point.ValueKind == JsonValueKind.Array && point.GetArrayLength() == 2 ? point.EnumerateArray().Select(v => v.GetDecimal()).ToArray() : throw Fault(file, line, "a patrol point must list 2 numbers");
                    patrol.Add((p[0], p[1]));
                }
            }

            // Both fields are optional and fall back to a "none" value: an empty exit-zone name,
            // and -1 for gates, which brings a tutorial bot in at the start. A "gates" that is
            // present must be a number.
            var exit = e.TryGetProperty("exitZone", out var exitName) ? exitName.GetString() ?? string.Empty : string.Empty;
            var gates = e.TryGetProperty("gates", out _) ? (int)Number(e, "gates", file, line) : -1;
            return new MapBot(Text(e, "name", file, line), (int)Number(e, "setup", file, line), at[0], at[1], Degrees(e), patrol, exit, line) { Gates = gates };
        })];

    /// <summary>
    /// Counts entries alongside the list, because ObjectLines stored the start lines per list in
    /// the same order: entry 0 of "bosses" takes the first line recorded under "bosses". It runs
    /// lazily, so a fault in an entry surfaces only when the caller's spread reaches it.
    /// </summary>
    private static IEnumerable<T> Each<T>(JsonElement root, Dictionary<string, List<int>> lines, string list, Func<JsonElement, int, T> read)
    {
        var index = 0;
        foreach (var entry in Array(root, list))
        {
            yield return read(entry, LineOf(lines, list, index++));
        }
    }

    /// <summary>
    /// Any whole number of degrees is accepted, unlike an object's yaw, which Quarter limits to
    /// steps of 90. Absent means 0.
    /// </summary>
    private static int Degrees(JsonElement entry) => entry.TryGetProperty("yaw", out var yaw) ? yaw.GetInt32() : 0;

    /// <summary>
    /// Tests the properties in a fixed order and returns at the first match, so an entry with both
    /// "loot" and "gate" becomes a loot spot. An entry with none of them gets null, meaning a plain
    /// collider. Fields a kind doesn't use are filled with 0 or an empty string.
    /// </summary>
    private static MapRole? Role(JsonElement entry, string file, int line)
    {
        if (entry.TryGetProperty("loot", out var loot))
        {
            return new MapRole(MapRoleKind.LootSpot, loot.GetString() ?? string.Empty, 0, 0, 0) { IsTutorialOnly = entry.TryGetProperty("tutorialOnly", out var only) && only.ValueKind == JsonValueKind.True };
        }

        if (entry.TryGetProperty("airdrop", out var airdrop))
        {
            return new MapRole(MapRoleKind.Airdrop, airdrop.GetString() ?? string.Empty, 0, 0, 0);
        }

        if (entry.TryGetProperty("exit", out var exit))
        {
            // Group and id must be given; the weight falls back to 1.
            return new MapRole(MapRoleKind.ExitZone, string.Empty, (int)Number(exit, "group", file, line), (int)Number(exit, "id", file, line), exit.TryGetProperty("weight", out _) ? (int)Number(exit, "weight", file, line) : 1);
        }

        if (entry.TryGetProperty("convoyExit", out _))
        {
            return new MapRole(MapRoleKind.ConvoyExit, string.Empty, 0, (int)Number(entry, "convoyExit", file, line), 0);
        }

        return entry.TryGetProperty("gate", out _) ? new MapRole(MapRoleKind.Gate, string.Empty, 0, (int)Number(entry, "gate", file, line), 0) : null;
    }
}
