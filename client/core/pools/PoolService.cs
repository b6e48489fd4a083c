using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Pools;

/// <summary>The scope's object pool, also loading templates by resource path. Each registration owns its own pool.</summary>
public sealed class PoolService : IInitializable, IDisposable
{
    private readonly LifetimeScope _parentScope;
    private readonly ICategoryLogger _logger;
    private readonly IAssetService _assetService;
    private readonly Dictionary<string, PooledBehaviour?> _loadedObjects = [];
    private Pool? _pool;
    private bool _disposed;

    /// <summary>Creates the service of <paramref name="parentScope"/>; its pool is built at initialisation.</summary>
    public PoolService(LifetimeScope parentScope, ILoggerFactory loggerFactory, IAssetService assetService)
    {
        ArgumentNullException.ThrowIfNull(parentScope);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _parentScope = parentScope;
        _logger = loggerFactory.CreateLogger<PoolService>();
        _assetService = assetService;
    }

    /// <inheritdoc />
    public void Initialize() => _pool ??= new Pool(_parentScope.Runtime, _parentScope.Transform, isCreateNew: true);

    /// <summary>Hands out an instance of <paramref name="template"/>.</summary>
    public T Get<T>(T template, Vector3? position = null, Quaternion? rotation = null, Vector3? localPosition = null, Quaternion? localRotation = null, Transform? parent = null)
        where T : PooledBehaviour => Pool.Get(template, position, rotation, localPosition, localRotation, parent);

    /// <summary>Hands out an instance of <paramref name="template"/>, telling whether it is fresh.</summary>
    public T Get<T>(T template, out bool isNew, Vector3? position = null, Quaternion? rotation = null, Vector3? localPosition = null, Quaternion? localRotation = null, Transform? parent = null)
        where T : PooledBehaviour => Pool.Get(template, out isNew, position, rotation, localPosition, localRotation, parent);

    /// <summary>Hands out an instance of the template at <paramref name="path"/>; null (logged) when there is none.</summary>
    public T? Get<T>(string path, Vector3? position = null, Quaternion? rotation = null, Vector3? localPosition = null, Quaternion? localRotation = null, Transform? parent = null)
        where T : PooledBehaviour
    {
        var pool = Pool;
        return Load<T>(path) is { } template ? pool.Get(template, position, rotation, localPosition, localRotation, parent) : null;
    }

    /// <summary>The template at <paramref name="path"/>, loaded once; null (logged) when there is none.</summary>
    public T? Template<T>(string path)
        where T : PooledBehaviour => Load<T>(path);

    /// <summary>Prepares instances of the template at <paramref name="path"/>.</summary>
    public void Prepare(string path, PoolGroup group, int count, Transform? parent = null, bool forceAddNew = false)
    {
        var pool = Pool;
        if (Load<PooledBehaviour>(path) is { } template)
        {
            pool.Prepare(template, group, count, parent, forceAddNew);
        }
    }

    /// <summary>
    /// Makes one more instance of the template at <paramref name="path"/> when none is left free, so the next hand-out
    /// of it takes a prepared one; true when one was made.
    /// </summary>
    public bool KeepOneFree(string path)
    {
        var pool = Pool;
        if (Load<PooledBehaviour>(path) is not { } template || pool.GetFreeCount(template) > 0)
        {
            return false;
        }

        pool.Prepare(template, template.Group, 1, forceAddNew: true);
        return true;
    }

    /// <summary>The free instances of the template at <paramref name="path"/>; 0 when there is none.</summary>
    public int GetFreeCount(string path) => Load<PooledBehaviour>(path) is { } template ? Pool.GetFreeCount(template) : 0;

    /// <summary>Prepares instances of <paramref name="template"/>.</summary>
    public void Prepare(PooledBehaviour template, PoolGroup group, int count, Transform? parent = null, bool forceAddNew = false) =>
        Pool.Prepare(template, group, count, parent, forceAddNew);

    /// <summary>Returns <paramref name="obj"/> when it is busy here; false after disposal.</summary>
    public bool TryFree(PooledBehaviour obj, bool resetParent) => _pool is { } pool && pool.TryFree(obj, resetParent);

    /// <summary>Returns a busy instance.</summary>
    public void Free(PooledBehaviour obj, bool resetParent) => Pool.Free(obj, resetParent);

    /// <summary>Returns <paramref name="obj"/> after <paramref name="timeout"/> seconds.</summary>
    public void SetFreeTimeout(PooledBehaviour obj, float timeout, Action? callback) => Pool.SetFreeTimeout(obj, timeout, callback);

    /// <inheritdoc />
    public void Dispose()
    {
        _disposed = true;
        _pool?.Destroy();
        _pool = null;
    }

    private Pool Pool
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _pool ?? throw new InvalidOperationException("The pool service is used before its scope initialised it.");
        }
    }

    private T? Load<T>(string path)
        where T : PooledBehaviour
    {
        if (!_loadedObjects.TryGetValue(path, out var template))
        {
            template = _assetService.Load<T>(path);
            _loadedObjects[path] = template;
        }

        if (template is null)
        {
            _logger.LogError("Pooled template not found at path " + path);
            return null;
        }

        return (T)template;
    }
}
