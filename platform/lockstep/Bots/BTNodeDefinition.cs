namespace Kestrin.Lockstep.Bots;

/// <summary>
/// A node as a tree file describes it: its registered type, settings as text, children, abort type and services.
/// Definitions are immutable and game-agnostic; a session builds its own node objects from them.
/// </summary>
public sealed class BTNodeDefinition
{
    /// <summary>Describes a node.</summary>
    public BTNodeDefinition(
        string type,
        IReadOnlyList<BTNodeDefinition>? children = null,
        IReadOnlyDictionary<string, string>? settings = null,
        BTAbortType abort = BTAbortType.None,
        IReadOnlyList<BTServiceDefinition>? services = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(type);
        Type = type;
        Children = children ?? [];
        Settings = settings ?? new Dictionary<string, string>();
        Abort = abort;
        Services = services ?? [];
    }

    /// <summary>The node type's registered name.</summary>
    public string Type { get; }

    /// <summary>The children in order (exactly one for a decorator, none for a leaf).</summary>
    public IReadOnlyList<BTNodeDefinition> Children { get; }

    /// <summary>The node's settings by name, as text.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; }

    /// <summary>A decorator's abort type.</summary>
    public BTAbortType Abort { get; }

    /// <summary>The services attached to the node.</summary>
    public IReadOnlyList<BTServiceDefinition> Services { get; }
}
