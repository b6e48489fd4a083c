namespace Kestrin.Lockstep.Bots;

/// <summary>The kinds of behaviour-tree nodes.</summary>
public enum BTNodeKind : byte
{
    /// <summary>The tree's entry, with one child.</summary>
    Root = 0,

    /// <summary>An action or question at the end of a branch.</summary>
    Leaf = 1,

    /// <summary>A condition (or effect) guarding exactly one child.</summary>
    Decorator = 2,

    /// <summary>A selector, sequence or game composite over ordered children.</summary>
    Composite = 3,

    /// <summary>Work that runs at an interval while the node it is attached to is active.</summary>
    Service = 4,
}
