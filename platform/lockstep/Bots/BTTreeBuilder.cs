namespace Kestrin.Lockstep.Bots;

/// <summary>
/// Builds a session's node objects from tree definitions, the same way for trees read from files and trees made in
/// code. A bad tree (unknown type or setting, a decorator without exactly one child, a leaf with children, a negative
/// interval, a cycle) is refused with a message naming the source and the node path.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public sealed class BTTreeBuilder<TUser>
    where TUser : struct
{
    private readonly BTNodeTypes<TUser> _types;

    /// <summary>Builds over the game's node types.</summary>
    public BTTreeBuilder(BTNodeTypes<TUser> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        _types = types;
    }

    /// <summary>Builds the tree named <paramref name="name"/> whose top node is <paramref name="top"/>.</summary>
    /// <param name="name">The tree's name.</param>
    /// <param name="top">The root's child.</param>
    /// <param name="source">The file (or test) the definition came from, for messages.</param>
    /// <exception cref="BTLoadException">The tree is not valid.</exception>
    public BTTree<TUser> Build(string name, BTNodeDefinition top, string source)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(top);
        ArgumentNullException.ThrowIfNull(source);
        var nodes = new List<BTNode<TUser>>();
        var root = new BTRoot<TUser> { Id = 0, Path = "root" };
        nodes.Add(root);
        root.Child = BuildNode(top, "root/0", source, nodes, []);
        var tree = new BTTree<TUser>(name, root, nodes);
        foreach (var node in nodes)
        {
            node.Init(tree);
        }

        return tree;
    }

    private BTNode<TUser> BuildNode(BTNodeDefinition definition, string path, string source, List<BTNode<TUser>> nodes, HashSet<BTNodeDefinition> ancestors)
    {
        if (!ancestors.Add(definition))
        {
            throw new BTLoadException(source, path, "the node contains itself (a cycle)");
        }

        var node = Create(definition.Type, definition.Settings, path, source);
        node.Id = nodes.Count;
        node.Path = path;
        nodes.Add(node);
        switch (node)
        {
            case BTComposite<TUser> composite:
                for (var i = 0; i < definition.Children.Count; i++)
                {
                    composite.AddChild(BuildNode(definition.Children[i], path + "/" + i, source, nodes, ancestors));
                }

                break;
            case BTDecorator<TUser> decorator:
                if (definition.Children.Count != 1)
                {
                    throw new BTLoadException(source, path, $"a decorator needs exactly one child, not {definition.Children.Count}");
                }

                if (!Enum.IsDefined(definition.Abort))
                {
                    throw new BTLoadException(source, path, $"unknown abort type {(int)definition.Abort}");
                }

                decorator.AbortType = definition.Abort;
                decorator.Child = BuildNode(definition.Children[0], path + "/0", source, nodes, ancestors);
                break;
            case BTTask<TUser>:
                if (definition.Children.Count != 0)
                {
                    throw new BTLoadException(source, path, "a leaf has no children");
                }

                break;
            default:
                throw new BTLoadException(source, path, $"'{definition.Type}' is a {node.Kind} node and cannot stand in a tree");
        }

        if (definition.Abort != BTAbortType.None && node is not BTDecorator<TUser>)
        {
            throw new BTLoadException(source, path, "only a decorator has an abort type");
        }

        for (var i = 0; i < definition.Services.Count; i++)
        {
            node.ServiceList.Add(BuildService(definition.Services[i], path + "/services/" + i, source, nodes));
        }

        ancestors.Remove(definition);
        return node;
    }

    private BTService<TUser> BuildService(BTServiceDefinition definition, string path, string source, List<BTNode<TUser>> nodes)
    {
        if (definition.Interval < Numerics.FP.Zero)
        {
            throw new BTLoadException(source, path, $"the interval {definition.Interval} is negative");
        }

        if (Create(definition.Type, definition.Settings ?? new Dictionary<string, string>(), path, source) is not BTService<TUser> service)
        {
            throw new BTLoadException(source, path, $"'{definition.Type}' is not a service");
        }

        service.Id = nodes.Count;
        service.Path = path;
        service.Interval = definition.Interval;
        service.RunOnEnter = definition.RunOnEnter;
        nodes.Add(service);
        return service;
    }

    private BTNode<TUser> Create(string type, IReadOnlyDictionary<string, string> settings, string path, string source)
    {
        if (!_types.TryCreate(type, new BTSettings(settings, source, path), out var node))
        {
            throw new BTLoadException(source, path, $"unknown node type '{type}'");
        }

        return node;
    }
}
