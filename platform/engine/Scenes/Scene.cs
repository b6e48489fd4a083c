using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Scenes;

/// <summary>A named set of root objects. Scenes are built by code registered with <see cref="SceneManager.Register"/>.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(EngineRuntime runtime, string name, SceneKind kind = SceneKind.Normal)
    {
        Runtime = runtime;
        Name = name;
        Kind = kind;
    }

    /// <summary>The engine the scene belongs to.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>True from the end of its load until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Number of root objects.</summary>
    public int RootCount => _roots.Count;

    /// <summary>Makes room for <paramref name="count"/> root objects, so objects let go to the root later (in a frame that must not allocate) do not grow the list.</summary>
    public void ReserveRoots(int count) => _roots.EnsureCapacity(count);

    internal SceneKind Kind { get; }

    internal bool IsTemplateStore => Kind == SceneKind.Templates;

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<SceneObject> GetRootObjects() => _roots;

    /// <summary>Creates an empty root object in this scene.</summary>
    /// <exception cref="InvalidOperationException">The scene was unloaded.</exception>
    public SceneObject CreateObject(string name)
    {
        if (!IsLoaded && Kind == SceneKind.Normal)
        {
            throw new InvalidOperationException($"The scene '{Name}' is not loaded.");
        }

        var created = new SceneObject(Runtime, name, this);
        _roots.Add(created);
        return created;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal int IndexOfRoot(SceneObject root) => _roots.IndexOf(root);

    internal void AddRoot(SceneObject root)
    {
        _roots.Add(root);
        root.SetSceneOfSubtree(this);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        _roots.Remove(root);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), root);
    }

    internal enum SceneKind
    {
        Normal,
        Persistent,
        Templates,
    }
}
