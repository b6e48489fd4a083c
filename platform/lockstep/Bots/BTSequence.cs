namespace Kestrin.Lockstep.Bots;

/// <summary>Runs its children in order until one does not succeed; succeeds when all succeed.</summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public class BTSequence<TUser> : BTComposite<TUser>
    where TUser : struct
{
    /// <inheritdoc />
    public override BTStatus OnUpdate(in BTParams<TUser> p) => RunChildren(p, BTStatus.Failure);
}
