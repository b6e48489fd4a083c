using System.Text.Json;
using Kestrin.Lockstep.Prototypes;

namespace Kestrin.Lockstep.Assets.Json;

/// <summary>What a reader of one asset class gets besides the asset's JSON object.</summary>
public sealed class AssetReadContext
{
    private readonly AssetJsonLoader _loader;

    internal AssetReadContext(AssetJsonLoader loader, string where, long guid, string path)
    {
        _loader = loader;
        Where = where;
        Guid = guid;
        Path = path;
    }

    /// <summary>Names the asset in messages: the source and the asset's place in it.</summary>
    public string Where { get; }

    /// <summary>The asset's GUID.</summary>
    public long Guid { get; }

    /// <summary>The asset's path.</summary>
    public string Path { get; }

    /// <summary>The options that bind fields by declared name (fixed-point values as decimal text).</summary>
    public JsonSerializerOptions Options => _loader.Options;

    /// <summary>Binds <paramref name="element"/> to a new <typeparamref name="T"/> by declared field and property names.</summary>
    /// <exception cref="InvalidDataException">A member is unknown or a value does not fit; the message names it.</exception>
    public T Bind<T>(JsonElement element, string what) => (T)_loader.Bind(element, typeof(T), $"{Where}, {what}");

    /// <summary>Reads an ordered list of component prototypes (objects with "Type" and "Fields").</summary>
    /// <exception cref="InvalidDataException">A component type is unknown or a field does not bind.</exception>
    public ComponentPrototype[] ReadComponents(JsonElement components, string what) => _loader.ReadComponents(components, $"{Where}, {what}");
}
