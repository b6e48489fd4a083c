using Kestrin.Engine.Scenes;

namespace Kestrin.Engine.SceneGraph;

/// <summary>
/// A node of a scene: a name, a transform (which holds the parent and the ordered children), components,
/// an active flag, a layer and a tag. Create one with <see cref="Scene.CreateObject"/>, <see cref="CreateChild"/>
/// or <see cref="EngineRuntime.CreateObject"/>.
/// </summary>
public sealed partial class SceneObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string UntaggedTag = "";

    private int _layer;
    private string _tag = UntaggedTag;
    private string _name;

    internal SceneObject(EngineRuntime runtime, string name, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(name);
        runtime.ThrowIfNotOnLoopThread("Scene objects are created");
        Runtime = runtime;
        _name = name;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    /// <summary>The engine this object lives in.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>The object's name; not unique.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Position, rotation, scale and the place in the hierarchy.</summary>
    public Transform Transform { get; private set; }

    /// <summary>The scene the object belongs to (the scene of its root object).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The parent object, or null for a root object.</summary>
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its ancestors are active in a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene.IsTemplateStore)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The prefab this object is the root of (template or copy), if any.</summary>
    internal Resources.Prefab? Prefab { get; set; }

    /// <summary>True when this object is a prefab's template (loaded, never woken), not a copy in a scene.</summary>
    public bool IsTemplate => Scene.IsTemplateStore;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when a destroy was asked for and will happen at the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The layer number, 0 to 31; names come from <see cref="EngineRuntime.Layers"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A number outside 0 to 31.</exception>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, LayerTable.MaximumLayer);
            _layer = value;
        }
    }

    /// <summary>A free text label (for example "Player"); empty when untagged.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True when the object carries exactly this tag.</summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Creates an empty child as the last child of this object.</summary>
    public SceneObject CreateChild(string name)
    {
        ThrowIfDestroyed();
        var child = new SceneObject(Runtime, name, Scene);
        child.Transform.AttachTo(Transform);
        return child;
    }

    /// <summary>Sets the object's own active flag; components below start or stop taking part in frames accordingly.</summary>
    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (ActiveSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        ActiveSelf = value;
        Runtime.Objects.OnActiveInHierarchyMaybeChanged(this, wasActive);
    }

    /// <summary>Destroys this object and everything below it at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>Keeps this object's root (and everything under it) when scenes are loaded or unloaded.</summary>
    public void SurviveSceneLoads()
    {
        ThrowIfDestroyed();
        Runtime.Scenes.MoveToPersistent(Transform.Root.SceneObject);
    }

    /// <inheritdoc />
    public override string ToString() => _name;

    internal void SetSceneOfSubtree(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetSceneOfSubtree(scene);
        }
    }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new ObjectDisposedException(_name, $"The scene object '{_name}' has been destroyed.");
        }
    }
}
