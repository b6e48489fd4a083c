/*
 * Parses a map's JSON source into ground areas, a flat numbered list of colliders, markers and the
 * map picture. Parse first scans the raw text for the line of each listed object, then reads the
 * document, turns ground areas into boxes and lets Expand walk the objects, recursing through
 * templates while it accumulates position, quarter turns and a name prefix. The colliders land in
 * one shared list whose order is their numbering. Small typed readers at the end check each field
 * and throw a ContentException naming the file and line, so a MapSource exists only when the whole
 * source was read.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Content.Maps;

/// <summary>
/// A map's readable source: ground areas with their terrain, boxes and spheres, and templates placed with a position
/// and a quarter-turn yaw. Templates expand in place and colliders are numbered from 1 in source order, so adding an
/// object at the end never renumbers the others.
/// </summary>
public sealed partial class MapSource
{
    /// <summary>The layer of walkable ground.</summary>
    public const string GroundLayer = "Ground";

    /// <summary>The layer of everything else.</summary>
    public const string DefaultLayer = "Default";

    private MapSource(string file, string name, decimal half, decimal agentRadius, List<MapGround> ground, List<MapBox> colliders, MapMarkers markers)
    {
        File = file;
        Name = name;
        Half = half;
        AgentRadius = agentRadius;
        Ground = ground;
        Colliders = colliders;
        Markers = markers;
    }

    /// <summary>The source file's name, for messages.</summary>
    public string File { get; }

    /// <summary>The map's name, also its scene name.</summary>
    public string Name { get; }

    /// <summary>Half the map's side: it covers [−Half, Half] on X and Z.</summary>
    public decimal Half { get; }

    /// <summary>The radius of the walking agent the navigation mesh is baked for.</summary>
    public decimal AgentRadius { get; }

    /// <summary>The ground areas.</summary>
    public IReadOnlyList<MapGround> Ground { get; }

    /// <summary>Every static collider in index order (the first is index 1).</summary>
    public IReadOnlyList<MapBox> Colliders { get; }

    /// <summary>The points the simulation places things at: spawners, bots, points of interest, circle stages.</summary>
    public MapMarkers Markers { get; }

    /// <summary>Reads and expands a map source.</summary>
    /// <exception cref="ContentException">The source is not valid; the message names the file, the object and its line.</exception>
    public static MapSource Parse(string file, string json)
    {
        // Runs before the document parse because JsonElement carries no line numbers. On broken
        // JSON it returns what it has gathered, and the parse below reports the error.
        var lines = ObjectLines(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 });
        }
        catch (JsonException e)
        {
            throw Fault(file, 0, $"not valid JSON: {e.Message}");
        }

        using (document)
        {
            var root = document.RootElement;
            var name = Text(root, "name", file, 1);
            var half = Number(root, "half", file, 1);
            var agentRadius = Number(root, "agentRadius", file, 1);
            // The half side must divide evenly by the grid step: with a step of 0.5, 20.5 would
            // pass and 20.3 would not. An agent radius of 0 is allowed.
            if (half <= 0 || half % NavMeshBaker.Cell != 0 || agentRadius < 0)
            {
                throw Fault(file, 1, "\"half\" must be a positive multiple of the grid step and \"agentRadius\" not negative");
            }
            var ground = new List<MapGround>();
            var index = 0;
            foreach (var area in Array(root, "ground"))
            {
                var line = LineOf(lines, "ground", index++);
                var min = Vector(area, "min", 2, file, line);
                var max = Vector(area, "max", 2, file, line);
                if (min[0] >= max[0] || min[1] >= max[1])
                {
                    throw Fault(file, line, $"ground area with min not below max");
                }

                ground.Add(new MapGround(min[0], min[1], max[0], max[1], Enum<TerrainType>(area, "terrain", file, line), line));
            }

            // The elements kept here belong to the document, so they may be used only inside this
            // using block. A template name given twice keeps its last body.
            var templates = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            if (root.TryGetProperty("templates", out var templateList))
            {
                foreach (var template in templateList.EnumerateObject())
                {
                    templates[template.Name] = template.Value;
                }
            }

            var colliders = new List<MapBox>();
            // Each ground area becomes a box one metre thick whose top lies at height 0. An area
            // from (-10, 0) to (10, 30) gets its centre at (0, -0.5, 15) and half sizes 10, 0.5
            // and 15. These boxes come first, so collider n is ground area n, and adding an area
            // shifts the number of every object after it.
            foreach (var g in ground)
            {
                colliders.Add(new MapBox($"Ground{colliders.Count + 1}/{g.Terrain}", MapShape.Box, (g.MinX + g.MaxX) / 2, -0.5m, (g.MinZ + g.MaxZ) / 2, (g.MaxX - g.MinX) / 2, 0.5m, (g.MaxZ - g.MinZ) / 2, 0, "Ground", GroundLayer, false, g.Line));
            }

            // The counter restarts because lines are stored per list. Top-level objects start with
            // no offset, no turn, no name prefix and depth 0.
            index = 0;
            foreach (var entry in Array(root, "objects"))
            {
                var line = LineOf(lines, "objects", index++);
                Expand(entry, (0, 0, 0), 0, string.Empty, templates, colliders, file, line, 0);
            }

            return new MapSource(file, name, half, agentRadius, ground, colliders, ReadMarkers(root, lines, file)) { UIMap = ReadUIMap(root, lines, file) };
        }
    }

    /// <summary>
    /// Adds one entry's colliders to the shared list. The origin, yaw and prefix describe the
    /// enclosing template instance; the yaw counts quarter turns from 0 to 3. The line is that of
    /// the top-level object, so a fault inside a template points at the object that placed it.
    /// </summary>
    private static void Expand(JsonElement entry, (decimal X, decimal Y, decimal Z) origin, int yaw, string prefix, Dictionary<string, JsonElement> templates, List<MapBox> colliders, string file, int line, int depth)
    {
        // Stops a template that places itself, directly or through others, before it recurses
        // without end. Top-level objects have depth 0, so eight levels of nesting still pass.
        if (depth > 8)
        {
            throw Fault(file, line, $"templates nest too deeply (a template using itself?)");
        }

        var at = Vector(entry, "at", 3, file, line);
        // The entry's own yaw adds to the parent's for its shape and its parts, but its offset
        // below is turned by the parent's yaw alone, since "at" is given in the parent's frame.
        // For a template at (10, 0, 5) turned 90, a part at (3, 1, 1) is offset by (1, 1, -3) and
        // lands at (11, 1, 2).
        var turns = (yaw + (entry.TryGetProperty("yaw", out var yawValue) ? Quarter(yawValue, file, line) : 0)) % 4;
        var (x, z) = Turn(at[0], at[2], yaw);
        var position = (origin.X + x, origin.Y + at[1], origin.Z + z);
        if (entry.TryGetProperty("template", out var templateName))
        {
            var key = templateName.GetString() ?? string.Empty;
            if (!templates.TryGetValue(key, out var template))
            {
                throw Fault(file, line, $"unknown template \"{key}\"");
            }

            // Names build up like a path: part "Wall" of instance "House" inside instance "Yard"
            // becomes "Yard/House/Wall". An instance must have a name, which tells apart the parts
            // of two placements of one template.
            var instance = prefix + Text(entry, "name", file, line) + "/";
            foreach (var part in template.EnumerateArray())
            {
                Expand(part, position, turns, instance, templates, colliders, file, line, depth + 1);
            }

            // A placement adds no collider of its own, so a tag, layer or role written on it has
            // no effect; those belong on the template's parts.
            return;
        }

        var tag = entry.TryGetProperty("tag", out var tagValue) ? tagValue.GetString() ?? string.Empty : string.Empty;
        var trigger = entry.TryGetProperty("trigger", out var triggerValue) && triggerValue.GetBoolean();
        var layer = entry.TryGetProperty("layer", out var layerValue) ? layerValue.GetString() ?? DefaultLayer : DefaultLayer;
        if (layer is not (DefaultLayer or GroundLayer))
        {
            throw Fault(file, line, $"unknown layer \"{layer}\"");
        }

        if (entry.TryGetProperty("box", out var boxName))
        {
            var size = Vector(entry, "size", 3, file, line);
            if (size.Any(s => s <= 0))
            {
                throw Fault(file, line, $"box \"{boxName.GetString()}\" has a size that is not positive");
            }

            // The box stays axis-aligned, so a turn only swaps its X and Z sizes when it is odd.
            // Size (4, 2, 1) gives half sizes 2, 1, 0.5 unturned or at 180 degrees, and 0.5, 1, 2
            // at 90 or 270.
            var (hx, hz) = turns % 2 == 0 ? (size[0] / 2, size[2] / 2) : (size[2] / 2, size[0] / 2);
            colliders.Add(new MapBox(prefix + boxName.GetString(), MapShape.Box, position.Item1, position.Item2, position.Item3, hx, size[1] / 2, hz, 0, tag, layer, trigger, line) { Role = Role(entry, file, line) });
        }
        else if (entry.TryGetProperty("sphere", out var sphereName))
        {
            var radius = Number(entry, "radius", file, line);
            if (radius <= 0)
            {
                throw Fault(file, line, $"sphere \"{sphereName.GetString()}\" has a radius that is not positive");
            }

            // A sphere keeps its size under any turn, so only its position depends on the yaw. Its
            // half sizes are 0 and the radius carries the extent; boxes do the reverse.
            colliders.Add(new MapBox(prefix + sphereName.GetString(), MapShape.Sphere, position.Item1, position.Item2, position.Item3, 0, 0, 0, radius, tag, layer, trigger, line) { Role = Role(entry, file, line) });
        }
        else
        {
            throw Fault(file, line, $"an object is a \"box\", a \"sphere\" or a \"template\"");
        }
    }

    /// <summary>
    /// One quarter turn takes +z to +x, matching a yaw of 90 when 0 looks along +z: (0, 1) becomes
    /// (1, 0). Swapping and negating keeps the decimals exact, with no sine or cosine to round.
    /// </summary>
    private static (decimal X, decimal Z) Turn(decimal x, decimal z, int quarterTurns) => (quarterTurns % 4) switch
    {
        1 => (z, -x),
        2 => (-x, -z),
        3 => (-z, x),
        _ => (x, z),
    };

    private static int Quarter(JsonElement value, string file, int line)
    {
        var degrees = value.GetInt32();
        if (degrees % 90 != 0)
        {
            throw Fault(file, line, $"yaw {degrees} is not a quarter turn");
        }

        // The remainder of a negative number is negative in C#, so 4 is added before the second
        // remainder: -90 gives -1 and then 3, the same as 270, while 450 gives 5 and then 1.
        return ((degrees / 90 % 4) + 4) % 4;
    }

    /// <summary>
    /// A missing list, or a value that is not an array, yields no entries, which makes every list
    /// read through here optional.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement root, string name) =>
        root.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray() : [];

    /// <summary>
    /// A blank string counts as missing, so the result is never empty or only white space.
    /// </summary>
    private static string Text(JsonElement element, string name, string file, int line) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString())
            ? value.GetString()!
            : throw Fault(file, line, $"\"{name}\" is missing");

    /// <summary>
    /// Only a JSON number passes; a quoted "5" is a fault. Optional numbers are therefore tested
    /// with TryGetProperty before the call.
    /// </summary>
    private static decimal Number(JsonElement element, string name, string file, int line) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
            ? value.GetDecimal()
            : throw Fault(file, line, $"\"{name}\" must be a number");

    /// <summary>
    /// The length must match exactly, so callers can index the result without checking: 2 for
    /// ground points (X, Z), 3 for object positions and sizes (X, Y, Z).
    /// </summary>
    private static decimal[] Vector(JsonElement element, string name, int length, string file, int line)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != length)
        {
            throw Fault(file, line, $"\"{name}\" must list {length} numbers");
        }

        return [.. value.EnumerateArray().Select(v => v.GetDecimal())];
    }

    /// <summary>
    /// TryParse also accepts numeric text such as "99", so IsDefined is needed to refuse values the
    /// enum does not name. Letter case must match.
    /// </summary>
    private static T Enum<T>(JsonElement element, string name, string file, int line)
        where T : struct, System.Enum =>
        element.TryGetProperty(name, out var value) && System.Enum.TryParse<T>(value.GetString(), out var result) && System.Enum.IsDefined(result)
            ? result
            : throw Fault(file, line, $"\"{name}\" is not a {typeof(T).Name}");

    /// <summary>
    /// Gives 0 when no line is known, so building a message can't fail on a lookup.
    /// </summary>
    private static int LineOf(Dictionary<string, List<int>> lines, string list, int index) =>
        lines.TryGetValue(list, out var starts) && index < starts.Count ? starts[index] : 0;

    // The line of each object of the top-level lists, for messages that point a designer at the source.
    private static Dictionary<string, List<int>> ObjectLines(string json)
    {
        // The reader reports byte offsets, so the newlines must be counted in the same UTF-8 bytes
        // and not in the string's characters. The options match those of the document parse, so
        // both accept the same text.
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 });
        var result = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        string? list = null;
        string? property = null;
        try
        {
            while (reader.Read())
            {
                // Depth 1 holds the root's own properties and the arrays they open; depth 2 holds
                // the objects directly inside those arrays. Deeper objects, such as template
                // parts, are not recorded.
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1)
                {
                    property = reader.GetString();
                }
                else if (reader.TokenType == JsonTokenType.StartArray && reader.CurrentDepth == 1)
                {
                    list = property;
                }
                else if (reader.TokenType == JsonTokenType.EndArray && reader.CurrentDepth == 1)
                {
                    // Clearing the name keeps objects that follow outside any top-level array from
                    // being added to the list just closed.
                    list = null;
                }
                else if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 2 && list is not null)
                {
                    var offset = (int)reader.TokenStartIndex;
                    var line = 1 + bytes.AsSpan(0, offset).Count((byte)'\n');
                    (result.TryGetValue(list, out var starts) ? starts : result[list] = []).Add(line);
                }
            }
        }
        catch (JsonException)
        {
            // The document parse reports the error.
        }

        return result;
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Fault(...)" and can use it
    /// inside conditional expressions.
    /// </summary>
    private static ContentException Fault(string file, int line, string problem) => new(file, "line " + line, problem);

    /// <summary>Formats a number the way map files write it.</summary>
    public static string Format(decimal value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
