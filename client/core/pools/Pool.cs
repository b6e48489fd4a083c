using System.Numerics;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Pools;

/// <summary>
/// Instances of object templates handed out and returned: free instances queue per template (oldest returned
/// first), busy ones map to their template. An instance is busy or queued, never both.
/// </summary>
public sealed class Pool
{
    private const int Capacity = 500;
    private readonly Dictionary<PooledBehaviour, Queue<QueueEntry>> _freeObjects = [];
    private readonly Dictionary<PooledBehaviour, PooledBehaviour> _busyObjects = [];
    private readonly SceneObject _defaultParent;

    /// <summary>Creates the pool under a new "Pool" object below <paramref name="parentRoot"/> (or, without <paramref name="isCreateNew"/>, on <paramref name="parentRoot"/> itself).</summary>
    public Pool(EngineRuntime engine, Transform? parentRoot = null, bool isCreateNew = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (isCreateNew)
        {
            _defaultParent = parentRoot is null ? engine.CreateObject("Pool") : parentRoot.SceneObject.CreateChild("Pool");
        }
        else
        {
            _defaultParent = parentRoot?.SceneObject ?? throw new ArgumentNullException(nameof(parentRoot), "A pool that creates no parent needs one.");
        }
    }

    /// <summary>Raised with (template, count) after instances were created.</summary>
    public event Action<PooledBehaviour, int> EntryInstantiated = delegate { };

    /// <summary>Hands out an instance of <paramref name="template"/>.</summary>
    public T Get<T>(T template, Vector3? position = null, Quaternion? rotation = null, Vector3? localPosition = null, Quaternion? localRotation = null, Transform? parent = null)
        where T : PooledBehaviour => Get(template, out _, position, rotation, localPosition, localRotation, parent);

    /// <summary>Hands out an instance of <paramref name="template"/>; <paramref name="isNew"/> tells whether it was never handed out before.</summary>
    public T Get<T>(T template, out bool isNew, Vector3? position = null, Quaternion? rotation = null, Vector3? localPosition = null, Quaternion? localRotation = null, Transform? parent = null)
        where T : PooledBehaviour
    {
        ArgumentNullException.ThrowIfNull(template);
        isNew = false;
        T? instance = null;
        if (_freeObjects.TryGetValue(template, out var queue) && queue.Count > 0)
        {
            var entry = queue.Dequeue();
            instance = (T)entry.Object;
            isNew = entry.IsNew;
        }

        parent ??= _defaultParent.Transform;
        if (instance is null || instance.IsDestroyed)
        {
            instance = template.Runtime.Instantiate(template, parent);
            instance.AddReturnTimer();
            isNew = true;

            // The template's queue comes with its first instance, so giving that back (often inside a battle
            // event, long after) makes nothing.
            QueueOf(template);
            EntryInstantiated(template, 1);
        }

        if (instance.Transform.Parent != parent)
        {
            instance.Transform.SetParent(parent, worldPositionStays: true);
        }

        if (position is { } p)
        {
            instance.Transform.Position = p;
        }
        else if (localPosition is { } lp)
        {
            instance.Transform.LocalPosition = lp;
        }

        if (rotation is { } r)
        {
            instance.Transform.Rotation = r;
        }
        else if (localRotation is { } lr)
        {
            instance.Transform.LocalRotation = lr;
        }

        instance.SceneObject.SetActive(true);
        instance.Enabled = true;
        instance.SpawnFromPool();
        instance.SetFreeTimeout(instance.FreeTimeout, null, this);
        _busyObjects[instance] = template;
        return instance;
    }

    /// <summary>Returns <paramref name="obj"/> when it is busy here; answers whether it was.</summary>
    public bool TryFree(PooledBehaviour obj, bool resetParent)
    {
        if (obj is null || !_busyObjects.ContainsKey(obj))
        {
            return false;
        }

        Free(obj, resetParent);
        return true;
    }

    /// <summary>Returns a busy instance to its template's queue; a second return is a logged no-op.</summary>
    public void Free(PooledBehaviour obj, bool resetParent)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!_busyObjects.TryGetValue(obj, out var template))
        {
            obj.Runtime.Log.LogWarning("Double free object: " + (obj.IsDestroyed ? "(destroyed)" : obj.SceneObject.Name));
            return;
        }

        _busyObjects.Remove(obj);

        // Its template is gone, so nothing can hand it out again: it would only leak.
        if (template.IsDestroyed)
        {
            if (!obj.IsDestroyed)
            {
                obj.SceneObject.Destroy();
            }

            return;
        }

        QueueOf(template).Enqueue(new QueueEntry(obj, IsNew: false));
        if (!obj.IsDestroyed)
        {
            obj.BeforeReturnToPool();
            obj.SceneObject.SetActive(false);
            if (resetParent && !_defaultParent.IsDestroyed && obj.Transform.Parent != _defaultParent.Transform)
            {
                obj.Transform.SetParent(_defaultParent.Transform, worldPositionStays: true);
            }
        }
    }

    /// <summary>Returns every busy instance (of <paramref name="template"/>, or all).</summary>
    public void FreeAll(PooledBehaviour? template, bool resetParent)
    {
        foreach (var (instance, owner) in Snapshot())
        {
            if (template is null || owner == template)
            {
                Free(instance, resetParent);
            }
        }
    }

    /// <summary>Creates instances so that <paramref name="template"/> has <paramref name="count"/> (or, forced, <paramref name="count"/> more).</summary>
    public void Prepare(PooledBehaviour template, PoolGroup group, int count, Transform? parent = null, bool forceAddNew = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (count < 1)
        {
            template.Runtime.Log.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Preparing {0} objects of {1} ({2}). Is count valid?", count, template.SceneObject.Name, template.GetType().Name));
            return;
        }

        var toCreate = forceAddNew ? count : count - GetTotalCount(template);
        if (toCreate < 1)
        {
            return;
        }

        template.Group = group;
        if (!_freeObjects.TryGetValue(template, out var queue))
        {
            queue = new Queue<QueueEntry>(toCreate);
            _freeObjects[template] = queue;
        }

        parent ??= _defaultParent.Transform;
        for (var i = 0; i < toCreate; i++)
        {
            var instance = template.Runtime.Instantiate(template, parent);
            instance.AddReturnTimer();
            instance.SpawnFromPool();
            instance.SceneObject.SetActive(false);
            queue.Enqueue(new QueueEntry(instance, IsNew: true));
        }

        // Every instance made may be busy at once: the busy table grows here, not when the prepared ones go out mid-fight.
        var live = _busyObjects.Count;
        foreach (var free in _freeObjects.Values)
        {
            live += free.Count;
        }

        _busyObjects.EnsureCapacity(live);
        EntryInstantiated(template, toCreate);
    }

    /// <summary>Busy plus queued instances (of <paramref name="template"/>, or all).</summary>
    public int GetTotalCount(PooledBehaviour? template = null)
    {
        var count = 0;
        foreach (var owner in _busyObjects.Values)
        {
            if (template is null || owner == template)
            {
                count++;
            }
        }

        if (template is null)
        {
            foreach (var queue in _freeObjects.Values)
            {
                count += queue.Count;
            }

            return count;
        }

        return count + GetFreeCount(template);
    }

    /// <summary>The queued instances of <paramref name="template"/>.</summary>
    public int GetFreeCount(PooledBehaviour template) => _freeObjects.TryGetValue(template, out var queue) ? queue.Count : 0;

    /// <summary>Every template with a queue and its size.</summary>
    public Dictionary<PooledBehaviour, int> GetFreeCounts()
    {
        var counts = new Dictionary<PooledBehaviour, int>();
        foreach (var (template, queue) in _freeObjects)
        {
            counts[template] = queue.Count;
        }

        return counts;
    }

    /// <summary>Every template with busy instances and their number.</summary>
    public Dictionary<PooledBehaviour, int> GetBusyCounts()
    {
        var counts = new Dictionary<PooledBehaviour, int>();
        foreach (var template in _busyObjects.Values)
        {
            counts[template] = counts.GetValueOrDefault(template) + 1;
        }

        return counts;
    }

    /// <summary>Returns and destroys every instance of <paramref name="template"/>.</summary>
    public void DestroyAll(PooledBehaviour template)
    {
        FreeAll(template, true);
        if (_freeObjects.Remove(template, out var queue))
        {
            foreach (var entry in queue)
            {
                if (!entry.Object.IsDestroyed)
                {
                    entry.Object.SceneObject.Destroy();
                }
            }
        }
    }

    /// <summary>Destroys every instance of the templates of <paramref name="group"/>.</summary>
    public void DestroyAll(PoolGroup group)
    {
        foreach (var template in new List<PooledBehaviour>(_freeObjects.Keys))
        {
            if (!template.IsDestroyed && template.Group == group)
            {
                DestroyAll(template);
            }
        }

        foreach (var (_, template) in Snapshot())
        {
            if (!template.IsDestroyed && template.Group == group)
            {
                DestroyAll(template);
            }
        }
    }

    /// <summary>Destroys every instance of every group.</summary>
    public void DestroyAll()
    {
        DestroyAll(PoolGroup.Default);
        DestroyAll(PoolGroup.DestroyOnBattleEnd);
        DestroyAll(PoolGroup.Expedition);
    }

    /// <summary>Calls <paramref name="action"/> on every queued, then every busy instance of <paramref name="template"/>.</summary>
    public void ApplyToAll(PooledBehaviour template, Action<PooledBehaviour> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_freeObjects.TryGetValue(template, out var queue))
        {
            foreach (var entry in queue)
            {
                action(entry.Object);
            }
        }

        foreach (var (instance, owner) in Snapshot())
        {
            if (owner == template)
            {
                action(instance);
            }
        }
    }

    /// <summary>Returns <paramref name="obj"/> after <paramref name="timeout"/> seconds, calling <paramref name="callback"/> first.</summary>
    public void SetFreeTimeout(PooledBehaviour obj, float timeout, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.SetFreeTimeout(timeout, callback, this);
    }

    /// <summary>Destroys the pool's object with everything under it, then every instance.</summary>
    public void Destroy()
    {
        if (!_defaultParent.IsDestroyed)
        {
            _defaultParent.Destroy();
        }

        DestroyAll();
    }

    private Queue<QueueEntry> QueueOf(PooledBehaviour template)
    {
        if (!_freeObjects.TryGetValue(template, out var queue))
        {
            queue = new Queue<QueueEntry>(Capacity);
            _freeObjects[template] = queue;
        }

        return queue;
    }

    private List<KeyValuePair<PooledBehaviour, PooledBehaviour>> Snapshot() => new(_busyObjects);

    private readonly record struct QueueEntry(PooledBehaviour Object, bool IsNew);
}
