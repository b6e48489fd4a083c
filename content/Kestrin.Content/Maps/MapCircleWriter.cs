using System.Text.Json;

namespace Kestrin.Content.Maps;

/// <summary>The deadly circle's damage outside it: hit points per hit and seconds between hits.</summary>
public sealed record MapCircleDamage(int Damage, decimal IntervalSeconds);

/// <summary>
/// Writes the map entity that holds the deadly circle: a <c>DeadlyCirclesHolder</c> whose first circle (the first
/// stage, around the map's centre) shrinks onto the second, that counts every stage of the map's circle settings
/// and draws the later circles towards the map's first final centre. The first hit outside comes on the first tick.
/// </summary>
public static class MapCircleWriter
{
    /// <summary>Writes the map asset's "Entities" array (empty for a map without circle stages).</summary>
    public static void WriteEntities(Utf8JsonWriter json, MapSource map, MapCircleDamage circle)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(circle);
        var stages = map.Markers.CircleStages;
        json.WriteStartArray("Entities");
        if (stages.Count >= 2)
        {
            json.WriteStartObject();
            json.WriteStartArray("Components");
            json.WriteStartObject();
            json.WriteString("Type", "DeadlyCirclesHolder");
            json.WriteStartObject("Fields");
            json.WriteStartObject("Config");
            json.WriteNumber("Damage", circle.Damage);
            json.WriteString("DamageCooldown", MapSource.Format(circle.IntervalSeconds));
            json.WriteEndObject();
            json.WriteNumber("CurrentIdx", 1);
            json.WriteNumber("Count", stages.Count);
            json.WriteStartObject("Settings");
            json.WriteNumber("Id", MapWriter.GuidOf(MapInfoWriter.CirclesPath));
            json.WriteEndObject();
            if (map.Markers.FinalCentres.Count > 0)
            {
                var final = map.Markers.FinalCentres[0];
                json.WriteBoolean("HasFinalPosition", true);
                MapWriter.Vector(json, "FinalCirclePosition", final.X, 0, final.Z);
            }

            Circle(json, "Current", stages[0]);
            Circle(json, "Next", stages[1]);
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    // A stage's circle as it starts: full radius, its whole wait ahead, centred on the map.
    private static void Circle(Utf8JsonWriter json, string name, MapCircleStage stage)
    {
        json.WriteStartObject(name);
        json.WriteStartObject("Config");
        json.WriteString("InitialRadius", MapSource.Format(stage.Radius));
        json.WriteString("TotalDelayBeforeShrinking", MapSource.Format(stage.DelaySeconds));
        json.WriteString("TotalShrinkingTime", MapSource.Format(stage.ShrinkSeconds));
        json.WriteEndObject();
        json.WriteString("DelayBeforeShrinkingLeft", MapSource.Format(stage.DelaySeconds));
        json.WriteString("Radius", MapSource.Format(stage.Radius));
        MapWriter.Vector(json, "Position", 0, 0, 0);
        json.WriteEndObject();
    }
}
