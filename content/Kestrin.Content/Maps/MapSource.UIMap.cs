/*
 * Reads the optional "uiMap" section into a UIMapSource: a size, text labels at points and titled
 * rectangular areas. Parse calls ReadUIMap last and stores the result in UIMap, which stays null
 * for a map without the section. Missing "labels" or "areas" give empty lists, but a malformed
 * entry throws.
 */
using System.Text.Json;

namespace Kestrin.Content.Maps;

public sealed partial class MapSource
{
    /// <summary>The map picture's section, or none when the source has no "uiMap".</summary>
    public UIMapSource? UIMap { get; private init; }

    private static UIMapSource? ReadUIMap(JsonElement root, Dictionary<string, List<int>> lines, string file)
    {
        if (!root.TryGetProperty("uiMap", out var section))
        {
            return null;
        }

        var line = lines.TryGetValue("uiMap", out var at) && at.Count > 0 ? at[0] : 1;
        var size = Number(section, "size", file, line);
        if (size <= 0)
        {
            throw Fault(file, line, "\"uiMap\" needs a positive \"size\"");
        }

        var labels = new List<UIMapLabelSource>();
        foreach (var label in Array(section, "labels"))
        {
            var position = Vector(label, "at", 2, file, line);
            labels.Add(new UIMapLabelSource(Text(label, "key", file, line), position[0], position[1]));
        }

        var areas = new List<UIMapAreaSource>();
        foreach (var area in Array(section, "areas"))
        {
            var min = Vector(area, "min", 2, file, line);
            var max = Vector(area, "max", 2, file, line);
            // Both axes must have real extent: min (0, 0) with max (10, 0) is refused because the
            // Z sides are equal, even though X is fine.
            if (min[0] >= max[0] || min[1] >= max[1])
            {
                throw Fault(file, line, "a map picture area with min not below max");
            }

            areas.Add(new UIMapAreaSource(Text(area, "title", file, line), Text(area, "description", file, line), (int)Number(area, "type", file, line), min[0], min[1], max[0], max[1]));
        }

        return new UIMapSource(size, labels, areas);
    }
}
