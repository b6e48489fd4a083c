using System.Text.Json;

namespace Kestrin.Content.Maps;

/// <content>The written documents: a map whose information names circle settings must build a holder of them.</content>
public static partial class MapValidator
{
    /// <summary>
    /// Checks the compiled map against its information document: when the information holds deadly-circle settings,
    /// one map entity must carry a <c>DeadlyCirclesHolder</c> of those settings counting every circle they list;
    /// otherwise the battle would have circle settings and no circle.
    /// </summary>
    /// <exception cref="ContentException">The circle settings have no holder, or the holder does not match them.</exception>
    public static void ValidateOutput(string file, string mapJson, string infoJson)
    {
        ArgumentNullException.ThrowIfNull(mapJson);
        ArgumentNullException.ThrowIfNull(infoJson);
        using var info = JsonDocument.Parse(infoJson);
        using var compiled = JsonDocument.Parse(mapJson);
        foreach (var settings in Assets(info.RootElement).Where(a => a.GetProperty("Kind").GetString() == "DeadlyCirclesHolderSettings"))
        {
            var guid = settings.GetProperty("Guid").GetInt64();
            var circles = settings.GetProperty("Fields").GetProperty("Circles").GetArrayLength();
            var holders = Assets(compiled.RootElement)
                .SelectMany(map => map.TryGetProperty("Entities", out var entities) ? entities.EnumerateArray().ToArray() : [])
                .SelectMany(entity => entity.GetProperty("Components").EnumerateArray())
                .Where(component => component.GetProperty("Type").GetString() == "DeadlyCirclesHolder")
                .Select(component => component.GetProperty("Fields"))
                .Where(fields => fields.GetProperty("Settings").GetProperty("Id").GetInt64() == guid)
                .ToList();
            if (holders.Count != 1)
            {
                throw new ContentException(file, "circleStages", $"the map's information names deadly-circle settings {settings.GetProperty("Path").GetString()}, but {holders.Count} map entities hold a circle of them (one must)");
            }

            if (holders[0].GetProperty("Count").GetInt32() != circles)
            {
                throw new ContentException(file, "circleStages", $"the circle holder counts {holders[0].GetProperty("Count").GetInt32()} circles, but its settings list {circles}");
            }
        }
    }

    private static IEnumerable<JsonElement> Assets(JsonElement document) => document.GetProperty("Assets").EnumerateArray();
}
