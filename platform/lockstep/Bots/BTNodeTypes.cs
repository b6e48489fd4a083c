namespace Kestrin.Lockstep.Bots;

/// <summary>
/// The node types a game offers its trees, each with a name, a factory and a settings reader; no reflection.
/// "Selector" and "Sequence" are there from the start.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public sealed class BTNodeTypes<TUser>
    where TUser : struct
{
    private readonly Dictionary<string, Entry> _types = new(StringComparer.Ordinal);

    /// <summary>Creates the registry with the built-in composites.</summary>
    public BTNodeTypes()
    {
        Register("Selector", static () => new BTSelector<TUser>());
        Register("Sequence", static () => new BTSequence<TUser>());
    }

    /// <summary>Adds a node type. <paramref name="readSettings"/> takes the node's settings once, when a tree is built.</summary>
    /// <exception cref="ArgumentException">The name is taken.</exception>
    public BTNodeTypes<TUser> Register<TNode>(string name, Func<TNode> create, Action<TNode, BTSettings>? readSettings = null)
        where TNode : BTNode<TUser>
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(create);
        if (_types.ContainsKey(name))
        {
            throw new ArgumentException($"The node type '{name}' is registered already.", nameof(name));
        }

        _types.Add(name, new Entry(create, readSettings is null ? null : (node, settings) => readSettings((TNode)node, settings)));
        return this;
    }

    internal bool TryCreate(string name, BTSettings settings, out BTNode<TUser> node)
    {
        if (!_types.TryGetValue(name, out var entry))
        {
            node = null!;
            return false;
        }

        node = entry.Create();
        entry.ReadSettings?.Invoke(node, settings);
        settings.RefuseUnread();
        return true;
    }

    private sealed record Entry(Func<BTNode<TUser>> Create, Action<BTNode<TUser>, BTSettings>? ReadSettings);
}
