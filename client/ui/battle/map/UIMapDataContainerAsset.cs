using System.Numerics;
using System.Text.Json;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>
/// Makes the baked map data resources from the content build's "UIMaps" folder: each
/// "UIMapDataContainer_&lt;scene&gt;" with its textures and a template of its marks laid out in the map image's space.
/// </summary>
public static class UIMapDataContainerAsset
{
    /// <summary>The folder of the baked map pictures under the resource folder.</summary>
    public const string Folder = "UIMaps";

    /// <summary>The prefix of a container's resource name.</summary>
    public const string Prefix = "UIMapDataContainer_";

    // Our own build writes these; the caps only keep a damaged file from costing much.
    private const long MaxContainerBytes = 1 << 20;
    private const int MaxMarks = 4096;

    /// <summary>Registers every container found under <paramref name="resourcesFolder"/>, each read on first load.</summary>
    public static void Register(EngineRuntime engine, string resourcesFolder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(resourcesFolder);
        var folder = Path.Combine(resourcesFolder, Folder);
        if (!Directory.Exists(folder))
        {
            return;
        }

        var files = Directory.GetFiles(folder, Prefix + "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (engine.Resources.Load<UIMapDataContainer>(name) is null)
            {
                engine.Resources.RegisterAsset(name, () => Read(engine, file));
            }
        }
    }

    /// <summary>Reads one container file with the pictures beside it.</summary>
    /// <exception cref="InvalidDataException">The file is too large or not a container.</exception>
    public static UIMapDataContainer Read(EngineRuntime engine, string file)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(file);
        if (new FileInfo(file).Length > MaxContainerBytes)
        {
            throw new InvalidDataException(file + " is larger than a baked map's data may be.");
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { MaxDepth = 8 });
        var root = document.RootElement;
        var scene = root.GetProperty("Scene").GetString() ?? throw new InvalidDataException(file + " names no scene.");
        var ratio = UIMap.ImageSide / (2 * root.GetProperty("Size").GetSingle());
        var folder = Path.GetDirectoryName(file)!;
        var container = new UIMapDataContainer();
        container.Clear();
        foreach (var texture in root.GetProperty("Textures").EnumerateArray())
        {
            var name = texture.GetString() ?? string.Empty;
            var png = Path.Combine(folder, Path.GetFileName(name) + ".png");
            if (File.Exists(png))
            {
                container.Add(UiTexture.FromImage(name, RasterImage.Load(png)));
            }
        }

        var templatePath = "UIMapBakedData_" + scene;

        // The template builds each copy later, after the document is gone.
        var marks = root.Clone();
        engine.Resources.RegisterPrefab(templatePath, obj => FillMarks(obj, marks, ratio));
        container.BakedData = engine.Resources.Load<SceneObject>(templatePath)?.GetComponent<UIMapBakedData>();
        return container;
    }

    // Each mark is built where it stands in the image, then handed to the baked data.
    private static void FillMarks(SceneObject root, JsonElement data, float ratio)
    {
        var rect = root.GetRectTransform() ?? root.AddRectTransform();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (new(0.5f), new(0.5f), new(0.5f), new Vector2(UIMap.ImageSide));
        var baked = root.AddComponent<UIMapBakedData>();
        foreach (var entry in Entries(data, "Labels"))
        {
            var obj = Mark(root, "Label", entry, ratio, null);
            baked.AddRegion(UIMapBuilder.FillLabel(obj, entry.GetProperty("Key").GetString() ?? string.Empty));
        }

        foreach (var entry in Entries(data, "Others"))
        {
            var obj = Mark(root, "Other", entry, ratio, new Vector2(14));
            obj.AddComponent<Image>(i => (i.Sprite, i.Color, i.RaycastTarget) = (PlaceholderSprites.Disc(), UiColor.FromBytes(250, 210, 60, 200), false));
            baked.AddOther(obj.GetRectTransform()!);
        }

        foreach (var entry in Entries(data, "Areas"))
        {
            var (minX, minZ) = (entry.GetProperty("MinX").GetSingle(), entry.GetProperty("MinZ").GetSingle());
            var (maxX, maxZ) = (entry.GetProperty("MaxX").GetSingle(), entry.GetProperty("MaxZ").GetSingle());
            var obj = ViewParts.Place(root, "Area", new(0.5f), new Vector2(minX + maxX, minZ + maxZ) * (ratio / 2), new Vector2(maxX - minX, maxZ - minZ) * ratio);
            obj.GetRectTransform()!.Pivot = new(0.5f);
            var type = ToAreaType(entry.GetProperty("Type").GetInt32());
            obj.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (new UiColor(1, 0.4f, 0.2f, type == UIMapAreaType.Hard ? 0.22f : 0.12f), false));
            baked.AddDifficultyZones(obj.AddComponent<UIMapArea>(a => a.SetParts(new UIMapArea.Parts
            {
                TitleKey = entry.GetProperty("TitleKey").GetString() ?? string.Empty,
                DescriptionKey = entry.GetProperty("DescriptionKey").GetString() ?? string.Empty,
                Type = type,
            })));
        }
    }

    /// <summary>An area's kind as the map sources store it, 1 (medium) or 2 (hard); the client's own values pass as they are.</summary>
    public static UIMapAreaType ToAreaType(int stored) => stored switch
    {
        1 or (int)UIMapAreaType.Medium => UIMapAreaType.Medium,
        2 or (int)UIMapAreaType.Hard => UIMapAreaType.Hard,
        _ => UIMapAreaType.None,
    };

    private static IEnumerable<JsonElement> Entries(JsonElement data, string name) =>
        data.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray().Take(MaxMarks) : [];

    private static SceneObject Mark(SceneObject root, string name, JsonElement entry, float ratio, Vector2? size)
    {
        var position = new Vector2(entry.GetProperty("X").GetSingle(), entry.GetProperty("Z").GetSingle()) * ratio;
        var obj = ViewParts.Place(root, name, new(0.5f), position, size ?? new Vector2(260, 44));
        obj.GetRectTransform()!.Pivot = new(0.5f);
        return obj;
    }
}
