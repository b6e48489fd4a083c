using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Prototypes;

namespace Kestrin.Lockstep.Assets.Json;

/// <summary>Builds one asset of a class from its JSON object.</summary>
public delegate Asset AssetJsonReader(JsonElement element, AssetReadContext context);

/// <summary>
/// Reads assets from readable JSON sources: <c>{ "Assets": [ { "Kind": ..., "Guid": ..., "Path": ..., ... } ] }</c>.
/// Each kind has a reader (the engine's: "EntityPrototype", "Map", "NavAgentConfig"; the game registers its own).
/// Prototype and asset fields bind by their declared names, fixed-point values are decimal texts; a bad file is
/// refused with a message naming the source and the element, and nothing of it is kept.
/// </summary>
public sealed class AssetJsonLoader
{
    private readonly Dictionary<string, AssetJsonReader> _readers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _components = new(StringComparer.Ordinal);

    /// <summary>A loader that knows the engine's asset kinds and component prototypes.</summary>
    public AssetJsonLoader()
    {
        Options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            MaxDepth = 64,
            Converters =
            {
                new FPJsonConverter(), new FPVector2JsonConverter(), new FPVector3JsonConverter(), new FPQuaternionJsonConverter(),
                new AssetRefJsonConverter(), new TypedAssetRefJsonConverterFactory(), new MapEntityIdJsonConverter(),
                new JsonStringEnumConverter(),
            },
        };
        RegisterReader("EntityPrototype", (element, context) => new EntityPrototype(context.ReadComponents(Property(element, "Components", context.Where), "Components")));
        RegisterReader("Map", MapJsonReader.Read);
        RegisterAsset<NavAgentConfig>("NavAgentConfig");
        RegisterComponentPrototype<EntityTransformPrototype>("EntityTransform");
        RegisterComponentPrototype<NavAgentPrototype>("NavAgent");
        RegisterComponentPrototype<Physics.EntityColliderPrototype>("EntityCollider");
        RegisterComponentPrototype<Physics.EntityBodyPrototype>("EntityBody");
    }

    /// <summary>The binding options; a game may add converters for its own value types before loading.</summary>
    public JsonSerializerOptions Options { get; }

    /// <summary>Registers the reader of asset kind <paramref name="kind"/>.</summary>
    /// <exception cref="ArgumentException">The kind has a reader already.</exception>
    public AssetJsonLoader RegisterReader(string kind, AssetJsonReader reader)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(reader);
        if (!_readers.TryAdd(kind, reader))
        {
            throw new ArgumentException($"The asset kind \"{kind}\" has a reader already.", nameof(kind));
        }

        return this;
    }

    /// <summary>Registers asset class <typeparamref name="T"/> under <paramref name="kind"/>, its "Fields" bound by declared name.</summary>
    public AssetJsonLoader RegisterAsset<T>(string kind)
        where T : Asset => RegisterReader(kind, (element, context) =>
            context.Bind<T>(element.TryGetProperty("Fields", out var fields) ? fields : EmptyObject, "Fields"));

    /// <summary>Registers component prototype class <typeparamref name="T"/> under the type name <paramref name="type"/>.</summary>
    /// <exception cref="ArgumentException">The type name is taken.</exception>
    public AssetJsonLoader RegisterComponentPrototype<T>(string type)
        where T : ComponentPrototype
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!_components.TryAdd(type, typeof(T)))
        {
            throw new ArgumentException($"The component prototype type \"{type}\" is registered already.", nameof(type));
        }

        return this;
    }

    /// <summary>Reads the assets of one source.</summary>
    /// <exception cref="InvalidDataException">The source is not valid; the message names <paramref name="source"/> and the element.</exception>
    public IReadOnlyList<Asset> Read(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(source);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 });
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{source}: not valid JSON: {exception.Message}", exception);
        }

        using (document)
        {
            var assets = Property(document.RootElement, "Assets", source);
            if (assets.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{source}: \"Assets\" is not an array.");
            }

            var result = new List<Asset>();
            var index = 0;
            foreach (var element in assets.EnumerateArray())
            {
                result.Add(ReadAsset(element, $"{source}, asset {index++}"));
            }

            return result;
        }
    }

    /// <summary>Reads every source and builds the database (GUIDs and paths unique across all of them).</summary>
    /// <exception cref="InvalidDataException">A source is not valid, or a GUID or path is repeated.</exception>
    public AssetDatabase Load(IEnumerable<(string Source, string Json)> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        return AssetDatabase.Create([.. sources.SelectMany(s => Read(s.Json, s.Source))]);
    }

    /// <summary>Reads the given files (in the given order) and builds the database.</summary>
    public AssetDatabase LoadFiles(IEnumerable<string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        return Load(files.Select(f => (f, File.ReadAllText(f))));
    }

    internal static JsonElement Property(JsonElement element, string name, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{where}: expected an object.");
        }

        return element.TryGetProperty(name, out var value) ? value : throw new InvalidDataException($"{where}: \"{name}\" is missing.");
    }

    internal object Bind(JsonElement element, Type type, string where)
    {
        try
        {
            return element.Deserialize(type, Options) ?? throw new InvalidDataException($"{where}: null where an object is expected.");
        }
        catch (Exception exception) when (exception is JsonException or FormatException or NotSupportedException or InvalidOperationException)
        {
            throw new InvalidDataException($"{where}: {exception.Message}", exception);
        }
    }

    internal ComponentPrototype[] ReadComponents(JsonElement components, string where)
    {
        if (components.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{where}: expected an array of components.");
        }

        var result = new List<ComponentPrototype>();
        var index = 0;
        foreach (var component in components.EnumerateArray())
        {
            var at = $"{where}[{index++}]";
            var typeName = Property(component, "Type", at);
            var name = typeName.ValueKind == JsonValueKind.String ? typeName.GetString()! : throw new InvalidDataException($"{at}: \"Type\" is not a text.");
            if (!_components.TryGetValue(name, out var type))
            {
                throw new InvalidDataException($"{at}: no component prototype is registered as \"{name}\".");
            }

            var fields = component.TryGetProperty("Fields", out var given) ? given : EmptyObject;
            result.Add((ComponentPrototype)Bind(fields, type, $"{at} ({name})"));
        }

        return [.. result];
    }

    private static JsonElement EmptyObject { get; } = JsonDocument.Parse("{}").RootElement;

    private Asset ReadAsset(JsonElement element, string where)
    {
        var kindElement = Property(element, "Kind", where);
        var kind = kindElement.ValueKind == JsonValueKind.String ? kindElement.GetString()! : throw new InvalidDataException($"{where}: \"Kind\" is not a text.");
        long guid;
        try
        {
            guid = GuidJson.Read(Property(element, "Guid", where));
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{where}: {exception.Message}", exception);
        }

        var path = string.Empty;
        if (element.TryGetProperty("Path", out var pathElement))
        {
            path = pathElement.ValueKind == JsonValueKind.String ? pathElement.GetString()! : throw new InvalidDataException($"{where}: \"Path\" is not a text.");
        }

        var named = path.Length > 0 ? $"{where} (\"{path}\")" : $"{where} (GUID {guid})";
        if (!_readers.TryGetValue(kind, out var reader))
        {
            throw new InvalidDataException($"{named}: no reader is registered for the asset kind \"{kind}\".");
        }

        Asset asset;
        try
        {
            asset = reader(element, new AssetReadContext(this, named, guid, path));
        }
        catch (Exception exception) when (exception is ArgumentException or JsonException or FormatException or KeyNotFoundException)
        {
            throw new InvalidDataException($"{named}: {exception.Message}", exception);
        }

        asset.AssignIdentity(guid, path);
        return asset;
    }
}
