using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Bots;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>Runs one node of the bots' registry as a whole tree on an arena bot, one update per call.</summary>
internal sealed class BotLeafRunner(BotArena arena)
{
    private readonly BTTreeLibrary<BTParamsUser> _library = new(BotNodeTypes.Create(arena.Logger));
    private long _nextGuid = 1;

    /// <summary>Gives the entity a tree of the one node and returns the node.</summary>
    public T Attach<T>(EntityRef entity, IReadOnlyDictionary<string, string>? settings = null)
        where T : BTNode<BTParamsUser>
    {
        var tree = AttachTree(entity, new BTNodeDefinition(typeof(T).Name, settings: settings));
        return tree.Nodes.OfType<T>().Single();
    }

    /// <summary>Gives the entity a tree of the nodes described.</summary>
    public BTTree<BTParamsUser> AttachTree(EntityRef entity, BTNodeDefinition top)
    {
        var guid = _nextGuid++;
        var tree = _library.Add(guid, "Test/" + guid, top, "test");
        new BTRunner<BTParamsUser>(_library).Init(arena.Frame, entity, tree, arena.User);
        return tree;
    }

    public BTStatus Run(EntityRef entity) => new BTRunner<BTParamsUser>(_library).Update(arena.Frame, entity, arena.User);
}
