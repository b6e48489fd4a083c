using Kestrin.GameBalance.Logging;
using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Bots;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// The bots' behaviour trees of one simulation run: the tree files of the asset database built with the game's node
/// types into one library, and the runner that initialises and ticks agents over it. One per run, so two simulations
/// in one process never share a node's scratch fields.
/// </summary>
public sealed class BotTrees
{
    /// <summary>The tree of player bots.</summary>
    public const string Player2 = "Player2";

    /// <summary>The tree of map monsters, tutorial monsters and the cannoneer's support bots.</summary>
    public const string Monster = "Monster";

    /// <summary>The tree of the convoy boss's escorts.</summary>
    public const string MonsterEscorter = "MonsterEscorter";

    /// <summary>The tree of the cannoneer boss.</summary>
    public const string BossCannoneer = "BossCannoneer";

    /// <summary>The tree of the convoy boss.</summary>
    public const string BossConvoy = "BossConvoy";

    /// <summary>The database path of the bots' navigation-agent configuration.</summary>
    public const string EnemyAgentPath = "_Game/Resources/SimDB/NavMeshAgents/Enemy";

    /// <summary>Trees over the game's node types; their errors go to <paramref name="logger"/>.</summary>
    public BotTrees(IBalanceLogger logger)
        : this(BotNodeTypes.Create(logger))
    {
    }

    /// <summary>Trees over the given node types.</summary>
    public BotTrees(BTNodeTypes<BTParamsUser> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        Runner = new BTRunner<BTParamsUser>(new BTTreeLibrary<BTParamsUser>(types));
    }

    /// <summary>The run's debugging labels of bot agents (a system of the bot block).</summary>
    public BTDebuggerSystem Debugger { get; } = new();

    /// <summary>The runner of the run's trees.</summary>
    public BTRunner<BTParamsUser> Runner { get; }

    /// <summary>The run's built trees.</summary>
    public BTTreeLibrary<BTParamsUser> Library => Runner.Library;

    /// <summary>The database path of a tree by name ("Bots/Trees/Monster").</summary>
    public static string PathOf(string name) => name switch
    {
        // The game's own trees come as constants: bots spawn and players are handed over on ordinary ticks.
        Player2 => BTTreeAsset.Folder + Player2,
        Monster => BTTreeAsset.Folder + Monster,
        MonsterEscorter => BTTreeAsset.Folder + MonsterEscorter,
        BossCannoneer => BTTreeAsset.Folder + BossCannoneer,
        BossConvoy => BTTreeAsset.Folder + BossConvoy,
        _ => BTTreeAsset.Folder + name,
    };

    /// <summary>
    /// Builds every tree file of the database that the library does not hold yet, in database order, so a broken tree
    /// stops the run at its start rather than at the first bot that needs it.
    /// </summary>
    /// <exception cref="BTLoadException">A tree is not valid; the message names its file and node.</exception>
    public void LoadAll(AssetDatabase assets) => LoadAll(Library, assets);

    /// <summary>Builds into <paramref name="library"/> every tree file of the database it does not hold yet.</summary>
    /// <exception cref="BTLoadException">A tree is not valid; the message names its file and node.</exception>
    public static void LoadAll(BTTreeLibrary<BTParamsUser> library, AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var asset in assets.Assets)
        {
            if (asset is BTTreeAsset tree && !library.TryFind(tree.Path, out _))
            {
                library.Add(tree.Guid, tree.Path, tree.Top, tree.Source);
            }
        }
    }

    /// <summary>
    /// Reads tree files into assets and builds each with the game's node types, so that a broken tree is refused
    /// before any run loads it.
    /// </summary>
    /// <exception cref="BTLoadException">A file is not a valid tree; the message names the file and the node.</exception>
    /// <exception cref="InvalidDataException">Two files hold trees of one name.</exception>
    public static IReadOnlyList<BTTreeAsset> ReadFiles(IEnumerable<(string Source, string Json)> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var assets = files.Select(file => BTTreeAsset.FromFile(file.Source, file.Json)).ToList();
        LoadAll(new BTTreeLibrary<BTParamsUser>(BotNodeTypes.Create(NullBalanceLogger.Instance)), AssetDatabase.Create(assets));
        return assets;
    }

    /// <summary>The tree at <paramref name="path"/>, built from the database on first use; null when the database has none.</summary>
    /// <exception cref="BTLoadException">The tree is not valid; the message names its file and node.</exception>
    public BTTree<BTParamsUser>? Find(AssetDatabase assets, string path)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(path);
        if (Library.TryFind(path, out var tree))
        {
            return tree;
        }

        return assets.TryFindAsset<BTTreeAsset>(path) is { } asset ? Library.Add(asset.Guid, asset.Path, asset.Top, asset.Source) : null;
    }
}
