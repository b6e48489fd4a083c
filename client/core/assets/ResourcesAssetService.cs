/*
 * Passes single, awaited and folder loads straight to the engine's resource loader and turns a
 * null result into an error entry, still handing the null to the caller. The service keeps no list
 * of what it loaded, so unloading one asset needs the caller to give the object back, while
 * disposing the service asks the engine to drop whatever is unused.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Engine;

namespace Kestrin.Client.Core.Assets;

/// <summary>Assets from the engine's resources. A missing asset is logged and returned as null; callers decide.</summary>
public sealed class ResourcesAssetService : IAssetService, IDisposable
{
    private readonly ICategoryLogger _logger;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the service over the engine's resource loader.</summary>
    public ResourcesAssetService(ILoggerFactory loggerFactory, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(engine);
        _logger = loggerFactory.CreateLogger<ResourcesAssetService>();
        _engine = engine;
    }

    /// <inheritdoc />
    public T? Load<T>(string id)
        where T : class
    {
        var asset = _engine.Resources.Load<T>(id);
        if (asset is null)
        {
            LogMissing(id);
        }

        return asset;
    }

    /// <inheritdoc />
    public async Task<T?> LoadAsync<T>(string id, bool mustExist)
        where T : class
    {
        var asset = await _engine.Resources.LoadAsync<T>(id);
        // With mustExist false a missing asset passes without a log entry, for callers probing for
        // something optional; they receive null either way.
        if (asset is null && mustExist)
        {
            LogMissing(id);
        }

        return asset;
    }

    /// <inheritdoc />
    public List<T>? LoadAssets<T>(string key)
        where T : class
    {
        var assets = _engine.Resources.LoadAll<T>(key);
        // Null alone counts as missing: an empty list is returned without an entry, so callers
        // have to handle both.
        if (assets is null)
        {
            _logger.LogError("Resources with key '" + key + "' don't exist");
        }

        return assets;
    }

    /// <inheritdoc />
    public void Release(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _engine.Resources.Unload(asset);
    }

    /// <summary>Unloads every asset that is no longer referenced.</summary>
    public void Dispose() => _engine.Resources.UnloadUnused();

    private void LogMissing(string id) => _logger.LogError("Resource with id '" + id + "' does not exist");
}
