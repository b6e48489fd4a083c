namespace Kestrin.Engine.SceneGraph;

public partial class Transform
{
    /// <summary>Hands this transform's local values, parent slot and children to <paramref name="replacement"/>.</summary>
    internal void MoveLinksTo(Transform replacement)
    {
        replacement._localPosition = _localPosition;
        replacement._localRotation = _localRotation;
        replacement._localScale = _localScale;
        replacement._parent = _parent;
        if (_parent is not null)
        {
            _parent._children[_parent._children.IndexOf(this)] = replacement;
        }

        foreach (var child in _children)
        {
            child._parent = replacement;
            replacement._children.Add(child);

            // The replacement starts with a stale world cache; its subtree must be stale too.
            child.MarkWorldDirty();
        }

        _children.Clear();
        _parent = null;
    }
}
