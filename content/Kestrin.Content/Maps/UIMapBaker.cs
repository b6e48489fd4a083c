/*
 * Turns one map into in-memory files, PNG images and a JSON description, each given as a relative
 * path with its bytes. Bake is the entry point: it has Render paint one RGBA buffer, encodes it
 * whole, encodes the four quarters that Cut copies out of it, and hands the image names to
 * Container. Render paints in layers through Fill and Disc, so a later shape covers what lies
 * beneath it. Both painters place world coordinates through Pixel, which puts north at the top,
 * and Cut relies on that same row order.
 */
using System.Globalization;
using System.Text.Json;
using Kestrin.Content.Art.Icons;

namespace Kestrin.Content.Maps;

/// <summary>
/// Bakes a map's picture for the map screen from the same shapes the scene draws: a top-down image of the whole
/// extent, the same image cut into 2 × 2 cells, and the container listing them with the labels, marks and areas.
/// </summary>
public static class UIMapBaker
{
    /// <summary>The folder of baked map pictures under the resource folder.</summary>
    public const string Folder = "UIMaps";

    /// <summary>The side of the whole picture in pixels; each cell is half of it.</summary>
    public const int Side = 512;

    /// <summary>
    /// Painting copies the whole array over one pixel's four bytes, so a colour must keep exactly
    /// four entries; a fifth would spill into the next pixel.
    /// </summary>
    private static readonly byte[] Outside = [22, 26, 32, 255];
    private static readonly byte[] Wall = [150, 148, 144, 255];
    private static readonly byte[] Door = [150, 96, 48, 255];
    private static readonly byte[] Tree = [38, 84, 40, 255];
    private static readonly byte[] Obstacle = [112, 96, 80, 255];

    /// <summary>
    /// Keys must match the terrain's ToString() in exact case. A terrain without an entry is
    /// painted as Outside and can't be told from the background.
    /// </summary>
    private static readonly Dictionary<string, byte[]> TerrainColours = new(StringComparer.Ordinal)
    {
        ["Forest"] = [64, 102, 56, 255],
        ["Asphalt"] = [86, 86, 92, 255],
        ["Sand"] = [184, 164, 116, 255],
        ["Swamp"] = [62, 84, 74, 255],
    };

    /// <summary>The container's resource name of scene <paramref name="name"/>.</summary>
    public static string ContainerName(string name) => "UIMapDataContainer_" + name;

    /// <summary>The files of a map's picture (relative path under the resource folder, bytes); none without a "uiMap" section.</summary>
    public static IReadOnlyList<(string Path, byte[] Bytes)> Bake(MapSource map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.UIMap is not { } picture)
        {
            return [];
        }

        // The picture's half extent is separate from map.Half, so the image may leave a margin
        // around the map or crop it.
        var rgba = Render(map, picture.Size);
        var image = "UIMap_" + map.Name;
        var files = new List<(string, byte[])> { (Path.Combine(Folder, image + ".png"), PngEncoder.Encode(Side, Side, rgba)) };
        // Textures in the container follow this order: the whole image, then the suffixes _0_0,
        // _1_0, _0_1 and _1_1, because j runs fastest and is written first.
        var names = new List<string> { image };
        for (var i = 0; i < 2; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                // Cell (i, j): column i from the west, row j from the south; named j first.
                var name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", image, j, i);
                files.Add((Path.Combine(Folder, name + ".png"), PngEncoder.Encode(Side / 2, Side / 2, Cut(rgba, i, j))));
                names.Add(name);
            }
        }

        files.Add((Path.Combine(Folder, ContainerName(map.Name) + ".json"), Container(map, picture, names)));
        return files;
    }

    /// <summary>The picture's pixels, rows from the north, covering [−size, size] on x and z.</summary>
    public static byte[] Render(MapSource map, decimal size)
    {
        ArgumentNullException.ThrowIfNull(map);
        var rgba = new byte[Side * Side * 4];
        Fill(rgba, size, -size, -size, size, size, Outside);
        foreach (var ground in map.Ground)
        {
            // Ground reaching past the map's own half extent is clipped, so a margin around the
            // map keeps the Outside colour.
            Fill(rgba, size, Math.Max(ground.MinX, -map.Half), Math.Max(ground.MinZ, -map.Half), Math.Min(ground.MaxX, map.Half), Math.Min(ground.MaxZ, map.Half), TerrainColours.GetValueOrDefault(ground.Terrain.ToString(), Outside));
        }

        foreach (var box in map.Colliders)
        {
            // A collider on the ground layer would paint over the terrain colours laid down just
            // before.
            if (box.Layer == MapSource.GroundLayer || box.IsTrigger)
            {
                continue;
            }

            // The tag decides the colour before the shape does: a sphere tagged "Wall" is still
            // drawn as a disc, but in the Wall colour.
            var colour = box.Tag switch { "Wall" => Wall, "Door" => Door, _ => box.Shape == MapShape.Sphere ? Tree : Obstacle };
            if (box.Shape == MapShape.Sphere)
            {
                Disc(rgba, size, box.X, box.Z, box.Radius, colour);
            }
            else
            {
                Fill(rgba, size, box.X - box.HalfX, box.Z - box.HalfZ, box.X + box.HalfX, box.Z + box.HalfZ, colour);
            }
        }

        return rgba;
    }

    /// <summary>
    /// Copies one quarter row by row, as a row of the cell is contiguous in the source but the next
    /// one starts a full Side further on. For i = 1, j = 0, row 0 the source pixel is 256 × 512 +
    /// 256 = 131328, so copying starts at byte 525312.
    /// </summary>
    private static byte[] Cut(byte[] rgba, int i, int j)
    {
        const int Half = Side / 2;
        var cell = new byte[Half * Half * 4];
        for (var row = 0; row < Half; row++)
        {
            // Rows run from the north, so the southern row j = 0 is the lower half.
            var source = (((((1 - j) * Half) + row) * Side) + (i * Half)) * 4;
            Buffer.BlockCopy(rgba, source, cell, row * Half * 4, Half * 4);
        }

        return cell;
    }

    /// <summary>
    /// Maps a world point to a pixel, with y growing southwards. With size 100, the point (50, 50)
    /// gives (384, 128), while x = 100 gives 512, one past the last column, so callers must clamp.
    /// A size of zero throws on the division.
    /// </summary>
    private static (int X, int Y) Pixel(decimal size, decimal x, decimal z) =>
        ((int)Math.Floor((x + size) / (2 * size) * Side), (int)Math.Floor((size - z) / (2 * size) * Side));

    /// <summary>
    /// Takes the north-west and south-east corners as pixels and paints both ends inclusively, so a
    /// wall thinner than a pixel still shows. Clamping the loops lets a rectangle hang over the
    /// border or miss the image altogether.
    /// </summary>
    private static void Fill(byte[] rgba, decimal size, decimal minX, decimal minZ, decimal maxX, decimal maxZ, byte[] colour)
    {
        var (x0, y0) = Pixel(size, minX, maxZ);
        var (x1, y1) = Pixel(size, maxX, minZ);
        for (var y = Math.Max(y0, 0); y <= Math.Min(y1, Side - 1); y++)
        {
            for (var x = Math.Max(x0, 0); x <= Math.Min(x1, Side - 1); x++)
            {
                colour.CopyTo(rgba, ((y * Side) + x) * 4);
            }
        }
    }

    /// <summary>
    /// Works in whole pixels: with size 100 and radius 2 at the origin, the columns run from 250 to
    /// 261, so r is 11 / 2 = 5 around pixel 256. The minimum of 1 keeps small discs from shrinking
    /// to nothing but their centre, though the bounding box still limits them.
    /// </summary>
    private static void Disc(byte[] rgba, decimal size, decimal cx, decimal cz, decimal radius, byte[] colour)
    {
        var (x0, y0) = Pixel(size, cx - radius, cz + radius);
        var (x1, y1) = Pixel(size, cx + radius, cz - radius);
        var (px, py) = Pixel(size, cx, cz);
        var r = Math.Max(1, (x1 - x0) / 2);
        for (var y = Math.Max(y0, 0); y <= Math.Min(y1, Side - 1); y++)
        {
            for (var x = Math.Max(x0, 0); x <= Math.Min(x1, Side - 1); x++)
            {
                if (((x - px) * (x - px)) + ((y - py) * (y - py)) <= r * r)
                {
                    colour.CopyTo(rgba, ((y * Side) + x) * 4);
                }
            }
        }
    }

    private static byte[] Container(MapSource map, UIMapSource picture, List<string> textures)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last JSON into the buffer;
        // calling ToArray before that could return a truncated document.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("Scene", map.Name);
            json.WriteNumber("Size", picture.Size);
            json.WriteStartArray("Textures");
            foreach (var texture in textures)
            {
                json.WriteStringValue(texture);
            }

            json.WriteEndArray();
            json.WriteStartArray("Labels");
            foreach (var label in picture.Labels)
            {
                json.WriteStartObject();
                json.WriteString("Key", label.Key);
                json.WriteNumber("X", label.X);
                json.WriteNumber("Z", label.Z);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("Others");
            foreach (var point in map.Markers.PointsOfInterest)
            {
                json.WriteStartObject();
                json.WriteNumber("X", point.X);
                json.WriteNumber("Z", point.Z);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartArray("Areas");
            foreach (var area in picture.Areas)
            {
                json.WriteStartObject();
                json.WriteString("TitleKey", area.TitleKey);
                json.WriteString("DescriptionKey", area.DescriptionKey);
                json.WriteNumber("Type", area.Type);
                json.WriteNumber("MinX", area.MinX);
                json.WriteNumber("MinZ", area.MinZ);
                json.WriteNumber("MaxX", area.MaxX);
                json.WriteNumber("MaxZ", area.MaxZ);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
