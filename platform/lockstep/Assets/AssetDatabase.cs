namespace Kestrin.Lockstep.Assets;

/// <summary>
/// The immutable set of assets of one simulation, the same on every peer: found by GUID or by path (ordinal,
/// whole-string comparison). Built once before the session starts; frames reach it through
/// <see cref="Core.FrameBase.Assets"/>.
/// </summary>
public sealed class AssetDatabase
{
    private readonly Asset[] _assets;
    private readonly Dictionary<long, Asset> _byGuid = [];
    private readonly Dictionary<string, Asset> _byPath = new(StringComparer.Ordinal);

    private AssetDatabase(Asset[] assets)
    {
        _assets = assets;
        foreach (var asset in assets)
        {
            if (asset is null)
            {
                throw new InvalidDataException("An asset of the database is null.");
            }

            if (asset.Guid == 0)
            {
                throw new InvalidDataException($"{asset}: the GUID 0 is reserved for none.");
            }

            if (!_byGuid.TryAdd(asset.Guid, asset))
            {
                throw new InvalidDataException($"{asset}: GUID {asset.Guid} is used by {_byGuid[asset.Guid]} already.");
            }

            if (asset.Path.Length > 0 && !_byPath.TryAdd(asset.Path, asset))
            {
                throw new InvalidDataException($"{asset}: the path \"{asset.Path}\" is used by {_byPath[asset.Path]} already.");
            }
        }
    }

    /// <summary>A database without assets.</summary>
    public static AssetDatabase Empty { get; } = new([]);

    /// <summary>The assets in the order they were given.</summary>
    public IReadOnlyList<Asset> Assets => _assets;

    /// <summary>Builds a database; GUIDs must be unique and non-zero, non-empty paths unique.</summary>
    /// <exception cref="InvalidDataException">A GUID or path is repeated, or a GUID is 0; the message names the asset.</exception>
    public static AssetDatabase Create(IEnumerable<Asset> assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return new AssetDatabase([.. assets]);
    }

    /// <summary>The asset with GUID <paramref name="guid"/>.</summary>
    /// <exception cref="KeyNotFoundException">No asset has that GUID.</exception>
    /// <exception cref="InvalidCastException">The asset is not a <typeparamref name="T"/>.</exception>
    public T FindAsset<T>(long guid)
        where T : Asset
    {
        if (!_byGuid.TryGetValue(guid, out var asset))
        {
            throw new KeyNotFoundException($"No asset has the GUID {guid}.");
        }

        return Cast<T>(asset);
    }

    /// <summary>The asset <paramref name="reference"/> names.</summary>
    /// <exception cref="KeyNotFoundException">No asset has that GUID (none included).</exception>
    public T FindAsset<T>(AssetRef<T> reference)
        where T : Asset => FindAsset<T>(reference.Id);

    /// <summary>The asset with GUID <paramref name="guid"/> when it exists and is a <typeparamref name="T"/>.</summary>
    public bool TryFindAsset<T>(long guid, out T? asset)
        where T : Asset
    {
        asset = _byGuid.TryGetValue(guid, out var found) ? found as T : null;
        return asset is not null;
    }

    /// <summary>The asset at <paramref name="path"/>, or null when no asset of class <typeparamref name="T"/> has it.</summary>
    public T? TryFindAsset<T>(string path)
        where T : Asset
    {
        ArgumentNullException.ThrowIfNull(path);
        return _byPath.TryGetValue(path, out var asset) ? asset as T : null;
    }

    /// <summary>The asset at <paramref name="path"/>.</summary>
    /// <exception cref="KeyNotFoundException">No asset has that path; the message names it.</exception>
    /// <exception cref="InvalidCastException">The asset is not a <typeparamref name="T"/>.</exception>
    public T FindAsset<T>(string path)
        where T : Asset
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_byPath.TryGetValue(path, out var asset))
        {
            throw new KeyNotFoundException($"No asset has the path \"{path}\".");
        }

        return Cast<T>(asset);
    }

    private static T Cast<T>(Asset asset)
        where T : Asset =>
        asset as T ?? throw new InvalidCastException($"{asset} is not a {typeof(T).Name}.");
}
