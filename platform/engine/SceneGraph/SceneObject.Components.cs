namespace Kestrin.Engine.SceneGraph;

public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];

    /// <summary>The components in the order they were added; the transform is first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component; on an active object its awake and enable callbacks run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(null);

    /// <summary>
    /// Adds a component and lets <paramref name="configure"/> fill its fields before any callback runs,
    /// the way a template's settings are in place before the component wakes.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new()
    {
        ThrowIfDestroyed();
        Runtime.ThrowIfNotOnLoopThread("Components are added");
        if (typeof(T) == typeof(Transform))
        {
            throw new InvalidOperationException("Every scene object already has exactly one transform.");
        }

        var component = new T();
        component.Attach(this);
        configure?.Invoke(component);
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            Runtime.Objects.OnBehaviourAdded(behaviour);
        }

        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, as a try-pattern.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object, in the order added.</summary>
    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            if (GetComponent<T>() is { } own)
            {
                return own;
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Every component of type <typeparamref name="T"/> on this object and its descendants in hierarchy order
    /// (the object first, then each child with its subtree); inactive objects only when asked for.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends the matches of <see cref="GetComponentsInChildren{T}(bool)"/> to <paramref name="results"/>, without allocating a new list.</summary>
    public void CollectInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (includeInactive || ActiveInHierarchy)
        {
            CollectOwn(results);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void CollectOwn<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }
}
