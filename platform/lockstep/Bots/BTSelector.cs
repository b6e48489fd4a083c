namespace Kestrin.Lockstep.Bots;

/// <summary>Runs its children in order until one does not fail; fails when all fail.</summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public class BTSelector<TUser> : BTComposite<TUser>
    where TUser : struct
{
    /// <inheritdoc />
    public override BTStatus OnUpdate(in BTParams<TUser> p) => RunChildren(p, BTStatus.Success);
}
