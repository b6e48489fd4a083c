namespace Kestrin.Lockstep.Bots;

/// <summary>The base of the game's leaves: override <see cref="BTTask{TUser}.OnUpdate"/>.</summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public abstract class BTLeaf<TUser> : BTTask<TUser>
    where TUser : struct
{
    /// <inheritdoc />
    public sealed override BTNodeKind Kind => BTNodeKind.Leaf;
}
