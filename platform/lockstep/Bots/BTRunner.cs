using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// Initialises agents and ticks their trees. A session owns one runner with its library; nothing here keeps state
/// between calls, so rollback and re-simulation see only the frame.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public sealed unsafe class BTRunner<TUser>
    where TUser : struct
{
    /// <summary>Creates the runner over a session's trees.</summary>
    public BTRunner(BTTreeLibrary<TUser> library)
    {
        ArgumentNullException.ThrowIfNull(library);
        Library = library;
    }

    /// <summary>The session's trees.</summary>
    public BTTreeLibrary<TUser> Library { get; }

    /// <summary>
    /// Gives the entity an agent running <paramref name="tree"/>: a fresh state block (an earlier one is freed) and
    /// each node's per-agent initialisation.
    /// </summary>
    public void Init(FrameBase frame, EntityRef entity, BTTree<TUser> tree, in TUser user = default)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(tree);
        var agent = frame.GetPointer<BTreeAgent>(entity);
        if (agent is null)
        {
            frame.Add(entity, new BTreeAgent());
            agent = frame.GetPointer<BTreeAgent>(entity);
        }

        frame.FreeList(ref agent->Nodes);
        agent->Tree = tree.Guid;
        agent->Clock = default;
        agent->Flags = 0;
        agent->Nodes = frame.AllocateList<BTNodeState>(tree.NodeCount);
        var states = frame.ResolveList(agent->Nodes);
        for (var i = 0; i < tree.NodeCount; i++)
        {
            states.Add(default);
        }

        var p = new BTParams<TUser>(frame, entity, agent, tree, user);
        // By index: a foreach over the read-only list would box its enumerator for every new bot.
        var nodes = tree.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            nodes[i].OnInitAgent(p);
        }
    }

    /// <summary>Puts the agent's tree back to its default: every node inactive, the clock at 0, each node told.</summary>
    public void Reset(FrameBase frame, EntityRef entity, in TUser user = default)
    {
        var agent = frame.GetPointer<BTreeAgent>(entity);
        if (agent is null || agent->Nodes.IsNone)
        {
            return;
        }

        var tree = Library.Get(agent->Tree);
        var states = frame.ResolveList(agent->Nodes).AsSpan();
        states.Clear();
        agent->Clock = default;
        agent->Flags = 0;
        var p = new BTParams<TUser>(frame, entity, agent, tree, user);
        var nodes = tree.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            nodes[i].OnReset(p);
        }
    }

    /// <summary>One update of the entity's tree; <see cref="BTStatus.Inactive"/> when it has no initialised agent.</summary>
    public BTStatus Update(FrameBase frame, EntityRef entity, in TUser user)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var agent = frame.GetPointer<BTreeAgent>(entity);
        if (agent is null || agent->Nodes.IsNone)
        {
            return BTStatus.Inactive;
        }

        return BTWalk<TUser>.Tick(new BTParams<TUser>(frame, entity, agent, Library.Get(agent->Tree), user));
    }
}
