namespace Kestrin.Lockstep.Bots;

/// <summary>A built tree of one session: its nodes (services included) numbered for the agents' state blocks.</summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public sealed class BTTree<TUser>
    where TUser : struct
{
    internal BTTree(string name, BTRoot<TUser> root, List<BTNode<TUser>> nodes)
    {
        Name = name;
        Root = root;
        Nodes = nodes;
    }

    /// <summary>The tree's name, e.g. "Monster".</summary>
    public string Name { get; }

    /// <summary>The asset GUID the tree is registered under; 0 for a tree built outside a library.</summary>
    public long Guid { get; internal set; }

    /// <summary>The root node.</summary>
    public BTRoot<TUser> Root { get; }

    /// <summary>Every node and service in depth-first order; a node's position is its <see cref="BTNode{TUser}.Id"/>.</summary>
    public IReadOnlyList<BTNode<TUser>> Nodes { get; }

    /// <summary>The length of an agent's state block.</summary>
    public int NodeCount => Nodes.Count;
}
