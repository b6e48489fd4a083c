using Kestrin.Lockstep.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>The game's node types, by the names the tree files use, with their settings.</summary>
public static class BotNodeTypes
{
    /// <summary>A registry of the built-in composites and every node type of the bots.</summary>
    public static BTNodeTypes<BTParamsUser> Create()
    {
        var types = new BTNodeTypes<BTParamsUser>();
        types.Register(nameof(BTRandomSelector), static () => new BTRandomSelector());
        return types;
    }
}
