namespace Kestrin.Lockstep.Bots;

/// <summary>
/// The base of every node. A node object is shared by all agents running its tree: its settings never change after
/// loading and any other field is scratch, valid within one call; per-agent state lives in the frame.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public abstract class BTNode<TUser>
    where TUser : struct
{

    /// <summary>The node's index in its tree's state block.</summary>
    public int Id { get; internal set; } = -1;

    /// <summary>The node's path in its tree ("root/0/1"), for messages.</summary>
    public string Path { get; internal set; } = string.Empty;

    /// <summary>The node kind.</summary>
    public abstract BTNodeKind Kind { get; }

    /// <summary>The services attached to the node, in order.</summary>
    public IReadOnlyList<BTService<TUser>> Services => ServiceList;

    /// <summary>A label for debugging views.</summary>
    public virtual string DebugLabel => GetType().Name;

    /// <summary>First initialisation: once, when the tree is built.</summary>
    public virtual void Init(BTTree<TUser> tree)
    {
    }

    /// <summary>Second initialisation: once per agent, when an entity's tree is initialised.</summary>
    public virtual void OnInitAgent(in BTParams<TUser> p)
    {
    }

    /// <summary>The agent's tree was reset to its default.</summary>
    public virtual void OnReset(in BTParams<TUser> p)
    {
    }

    /// <summary>The node became active.</summary>
    public virtual void OnEnter(in BTParams<TUser> p)
    {
    }

    /// <summary>The node stopped being active: it finished, failed its condition or was aborted.</summary>
    public virtual void OnExit(in BTParams<TUser> p)
    {
    }

    // A list, not the interface, so walking it each tick allocates no enumerator.
    internal List<BTService<TUser>> ServiceList { get; } = [];
}
