using System.Text;
using System.Text.Json;

namespace Kestrin.Content.Maps;

/// <summary>
/// Writes a compiled map in the engine's map-asset format: the scene name, the layers ("Default", "Ground"), every
/// static collider with its index from 1 (a convoy's exit starts switched off: the convoy opens it as it arrives),
/// the baked mesh "NavMesh" and the map's entities, the holder of its deadly circle.
/// </summary>
public static class MapWriter
{
    /// <summary>The asset path of a map.</summary>
    public static string AssetPath(string name) => "_Game/Resources/SimDB/Maps/" + name + "|Map";

    /// <summary>The GUID of a map's asset: 64-bit FNV-1a of its path, the same on every machine.</summary>
    public static long Guid(string name) => GuidOf(AssetPath(name));

    /// <summary>The GUID of the asset at <paramref name="assetPath"/>: 64-bit FNV-1a of the path.</summary>
    public static long GuidOf(string assetPath)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(assetPath))
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return unchecked((long)(hash == 0 ? 1 : hash));
    }

    /// <summary>The map asset document; its circle holder hurts by the balance's <paramref name="circle"/> damage and interval.</summary>
    public static string Write(MapSource map, BakedNavMesh mesh, MapCircleDamage circle)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(mesh);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteStartArray("Assets");
            json.WriteStartObject();
            json.WriteString("Kind", "Map");
            json.WriteNumber("Guid", Guid(map.Name));
            json.WriteString("Path", AssetPath(map.Name));
            json.WriteString("SceneName", map.Name);
            json.WriteNumber("UserAsset", GuidOf(MapInfoWriter.InfoPath(map.Name)));
            json.WriteStartArray("Layers");
            json.WriteStringValue(MapSource.DefaultLayer);
            json.WriteStringValue(MapSource.GroundLayer);
            json.WriteEndArray();
            json.WriteStartArray("StaticColliders");
            for (var i = 0; i < map.Colliders.Count; i++)
            {
                WriteCollider(json, map.Colliders[i], i + 1);
            }

            json.WriteEndArray();
            json.WriteStartArray("NavMeshes");
            json.WriteStartObject();
            json.WriteString("Name", "NavMesh");
            json.WriteStartArray("Regions");
            foreach (var region in mesh.Regions)
            {
                json.WriteStringValue(region);
            }

            json.WriteEndArray();
            json.WriteStartArray("Vertices");
            foreach (var (x, z) in mesh.Vertices)
            {
                Vector(json, null, x, 0, z);
            }

            json.WriteEndArray();
            json.WriteStartArray("Triangles");
            for (var i = 0; i < mesh.Triangles.Count; i++)
            {
                var (a, b, c) = mesh.Triangles[i];
                json.WriteStartObject();
                json.WriteNumber("Index", i + 1);
                json.WriteStartArray("Vertices");
                json.WriteNumberValue(a);
                json.WriteNumberValue(b);
                json.WriteNumberValue(c);
                json.WriteEndArray();
                if (i < mesh.TriangleRegions.Count && mesh.TriangleRegions[i] >= 0)
                {
                    json.WriteStartArray("Regions");
                    json.WriteStringValue(mesh.Regions[mesh.TriangleRegions[i]]);
                    json.WriteEndArray();
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndArray();
            MapCircleWriter.WriteEntities(json, map, circle);
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteCollider(Utf8JsonWriter json, MapBox box, int index)
    {
        json.WriteStartObject();
        json.WriteNumber("Index", index);
        json.WriteString("Shape", box.Shape.ToString());
        Vector(json, "Position", box.X, box.Y, box.Z);
        if (box.Shape == MapShape.Sphere)
        {
            json.WriteString("Radius", MapSource.Format(box.Radius));
        }
        else
        {
            Vector(json, "HalfExtents", box.HalfX, box.HalfY, box.HalfZ);
        }

        json.WriteString("Name", box.Name);
        json.WriteString("Tag", box.Tag);
        json.WriteString("Layer", box.Layer);
        json.WriteBoolean("IsTrigger", box.IsTrigger);
        if (box.Role?.Kind == MapRoleKind.ConvoyExit)
        {
            json.WriteBoolean("Enabled", false);
        }

        json.WriteEndObject();
    }

    internal static void Vector(Utf8JsonWriter json, string? name, decimal x, decimal y, decimal z)
    {
        if (name is not null)
        {
            json.WritePropertyName(name);
        }

        json.WriteStartArray();
        json.WriteStringValue(MapSource.Format(x));
        json.WriteStringValue(MapSource.Format(y));
        json.WriteStringValue(MapSource.Format(z));
        json.WriteEndArray();
    }
}
