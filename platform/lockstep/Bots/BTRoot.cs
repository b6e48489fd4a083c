namespace Kestrin.Lockstep.Bots;

/// <summary>The entry of a tree: one child, run from the top whenever the previous run finished.</summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public sealed class BTRoot<TUser> : BTNode<TUser>
    where TUser : struct
{
    /// <inheritdoc />
    public override BTNodeKind Kind => BTNodeKind.Root;

    /// <summary>The tree's top node.</summary>
    public BTNode<TUser> Child { get; internal set; } = null!;
}
