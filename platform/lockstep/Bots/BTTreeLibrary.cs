using Kestrin.Lockstep.Assets;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// One session's trees, built from their definitions with the game's node types. Every session has its own library,
/// so two simulations in one process never share a node's scratch fields. Agents name their tree by asset GUID.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public sealed class BTTreeLibrary<TUser>
    where TUser : struct
{
    private readonly BTTreeBuilder<TUser> _builder;
    private readonly Dictionary<long, BTTree<TUser>> _byGuid = [];
    private readonly Dictionary<string, BTTree<TUser>> _byPath = new(StringComparer.Ordinal);

    /// <summary>Creates an empty library over the game's node types.</summary>
    public BTTreeLibrary(BTNodeTypes<TUser> types) => _builder = new BTTreeBuilder<TUser>(types);

    /// <summary>Builds and adds a tree; a failed build adds nothing.</summary>
    /// <exception cref="BTLoadException">The tree is not valid.</exception>
    /// <exception cref="ArgumentException">The GUID is 0 or taken, or the path is taken.</exception>
    public BTTree<TUser> Add(long guid, string path, BTNodeDefinition top, string? source = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (guid == 0 || _byGuid.ContainsKey(guid))
        {
            throw new ArgumentException($"The tree GUID {guid} is zero or taken.", nameof(guid));
        }

        if (_byPath.ContainsKey(path))
        {
            throw new ArgumentException($"The tree path '{path}' is taken.", nameof(path));
        }

        var tree = _builder.Build(path[(path.LastIndexOf('/') + 1)..], top, source ?? path);
        tree.Guid = guid;
        _byGuid.Add(guid, tree);
        _byPath.Add(path, tree);
        return tree;
    }

    /// <summary>
    /// Builds every tree asset of a session's database, in database order. All or nothing: when one tree fails, the
    /// library keeps none of them.
    /// </summary>
    /// <exception cref="BTLoadException">A tree is not valid.</exception>
    public void AddAll(AssetDatabase assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var built = new List<(BTTreeAsset Asset, BTTree<TUser> Tree)>();
        foreach (var asset in assets.Assets)
        {
            if (asset is BTTreeAsset tree)
            {
                if (_byGuid.ContainsKey(tree.Guid) || _byPath.ContainsKey(tree.Path))
                {
                    throw new BTLoadException(tree.Source, "file", $"the tree {tree.Path} is in the library already");
                }

                built.Add((tree, _builder.Build(tree.Name, tree.Top, tree.Source)));
            }
        }

        foreach (var (asset, tree) in built)
        {
            tree.Guid = asset.Guid;
            _byGuid.Add(asset.Guid, tree);
            _byPath.Add(asset.Path, tree);
        }
    }

    /// <summary>The tree of a GUID.</summary>
    /// <exception cref="KeyNotFoundException">No tree has that GUID.</exception>
    public BTTree<TUser> Get(long guid) =>
        _byGuid.TryGetValue(guid, out var tree) ? tree : throw new KeyNotFoundException($"No behaviour tree has the GUID {guid}.");

    /// <summary>The tree at a path, if there is one.</summary>
    public bool TryFind(string path, out BTTree<TUser> tree) => _byPath.TryGetValue(path, out tree!);
}
