namespace Kestrin.Engine.SceneGraph;

public partial class Transform
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;

    /// <summary>The parent transform, or null for a root object. Setting it keeps the world placement.</summary>
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    /// <summary>The topmost ancestor (this transform for a root object).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> children, so a holder that takes items later (in a frame that must not
    /// allocate) takes its first ones without growing its list.
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>The direct child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>This transform's place among its siblings (among the scene's roots for a root object).</summary>
    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene.IndexOfRoot(SceneObject) : Parent._children.IndexOf(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }

        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Parent.OnChildrenChanged();
    }

    /// <summary>Moves this transform before its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform after its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when <paramref name="ancestor"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        ArgumentNullException.ThrowIfNull(ancestor);
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first descendant reached by a path of child names separated by '/', or null.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current._children.Find(c => c.SceneObject.Name == name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>
    /// Makes <paramref name="parent"/> the new parent (null: a root of the object's scene), as its last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept; otherwise the local values are kept.
    /// </summary>
    /// <exception cref="InvalidOperationException">The parent is this transform or one of its descendants, or belongs to another engine or to a template.</exception>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        var self = SceneObject;
        self.ThrowIfDestroyed();
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            parent.SceneObject.ThrowIfDestroyed();
            if (parent.IsChildOf(this))
            {
                throw new InvalidOperationException($"'{self.Name}' cannot become a child of itself or of its own descendant '{parent.SceneObject.Name}'.");
            }

            if (parent.Runtime != Runtime || parent.SceneObject.Scene.IsTemplateStore != self.Scene.IsTemplateStore)
            {
                throw new InvalidOperationException($"'{self.Name}' and '{parent.SceneObject.Name}' do not belong to the same world.");
            }
        }

        var (position, rotation, scale) = (Position, Rotation, LossyScale);
        var wasActive = self.ActiveInHierarchy;
        var scene = self.Scene;
        OnParentChanging();
        Detach();
        if (parent is null)
        {
            scene.AddRoot(self);
        }
        else
        {
            AttachTo(parent);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = Parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }

        OnParentChanged();
        Runtime.Objects.OnActiveInHierarchyMaybeChanged(self, wasActive);
    }

    /// <summary>Links this (detached or new) transform as the last child of <paramref name="parent"/>.</summary>
    internal void AttachTo(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkWorldDirty();
        SceneObject.SetSceneOfSubtree(parent.SceneObject.Scene);
        parent.OnChildrenChanged();
    }

    /// <summary>Unlinks this transform from its parent or from its scene's roots.</summary>
    internal void Detach()
    {
        if (Parent is { } parent)
        {
            parent._children.Remove(this);
            _parent = null;
            MarkWorldDirty();
            parent.OnChildrenChanged();
        }
        else
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
    }

    /// <summary>Called after a child was added, removed or reordered; rect transforms pass it on to their layout.</summary>
    private protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Called just before <see cref="SetParent"/> detaches this transform.</summary>
    private protected virtual void OnParentChanging()
    {
    }

    /// <summary>Called once <see cref="SetParent"/> attached this transform to its new parent.</summary>
    private protected virtual void OnParentChanged()
    {
    }

    private static float Divide(float value, float by) => by == 0 ? 0 : value / by;
}
