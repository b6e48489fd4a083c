using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// Test support: enters, updates and exits one node for one agent, outside any tree walk. The node stands under a
/// root of its own, so it has a state block like any tree node.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public sealed unsafe class BTNodeDriver<TUser>
    where TUser : struct
{
    private readonly FrameBase _frame;
    private readonly EntityRef _entity;
    private readonly BTTree<TUser> _tree;
    private readonly TUser _user;

    /// <summary>Builds the node from its definition and gives the entity an agent for it.</summary>
    public BTNodeDriver(BTNodeTypes<TUser> types, BTNodeDefinition node, FrameBase frame, EntityRef entity, TUser user = default)
    {
        ArgumentNullException.ThrowIfNull(types);
        ArgumentNullException.ThrowIfNull(frame);
        _frame = frame;
        _entity = entity;
        _user = user;
        _tree = new BTTreeBuilder<TUser>(types).Build("Driver", node, "driver");
        new BTRunner<TUser>(new BTTreeLibrary<TUser>(types)).Init(frame, entity, _tree, user);
    }

    /// <summary>The node under test.</summary>
    public BTNode<TUser> Node => _tree.Root.Child;

    /// <summary>Enters the node (enter hook, services); for a decorator, returns its entry check.</summary>
    public bool Enter()
    {
        var p = Params();
        BTWalk<TUser>.Enter(p, Node);
        return Node is not BTDecorator<TUser> decorator || decorator.DryRun(p);
    }

    /// <summary>One update: a leaf's update, a composite's walk, a decorator's re-check and child.</summary>
    public BTStatus Update() => BTWalk<TUser>.RunChild(Params(), Node, skipCondition: true);

    /// <summary>Exits the node if it is still active.</summary>
    public void Exit()
    {
        var p = Params();
        if (BTWalk<TUser>.IsActive(p, Node))
        {
            BTWalk<TUser>.Exit(p, Node);
        }
    }

    private BTParams<TUser> Params() => new(_frame, _entity, _frame.GetPointer<BTreeAgent>(_entity), _tree, _user);
}
