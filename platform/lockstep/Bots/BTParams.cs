using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// What every node call receives: the frame, the agent and its entity, the tree, and the game's user record (by value,
/// never boxed). There is no blackboard and trees never run as compounds.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public readonly unsafe struct BTParams<TUser>
    where TUser : struct
{
    internal BTParams(FrameBase frame, EntityRef entity, BTreeAgent* agent, BTTree<TUser> tree, TUser user)
    {
        Frame = frame;
        Entity = entity;
        Agent = agent;
        Tree = tree;
        User = user;
    }

    /// <summary>The frame being simulated.</summary>
    public FrameBase Frame { get; }

    /// <summary>The entity whose tree runs.</summary>
    public EntityRef Entity { get; }

    /// <summary>The entity's agent component, in frame memory.</summary>
    public BTreeAgent* Agent { get; }

    /// <summary>The tree being run.</summary>
    public BTTree<TUser> Tree { get; }

    /// <summary>The game's user record.</summary>
    public TUser User { get; }

    /// <summary>Always null: the game's trees have no blackboard.</summary>
    public object? Blackboard => null;

    /// <summary>Always false: trees never run as compounds.</summary>
    public bool IsCompound => false;

    /// <summary>Always −1: trees never run as compounds.</summary>
    public int CompoundId => -1;

    /// <summary>True while an abort's exit hooks run.</summary>
    public bool IsAborting => Agent->IsAborting;

    internal ref BTNodeState State(BTNode<TUser> node) => ref Frame.ResolveList(Agent->Nodes)[node.Id];
}
