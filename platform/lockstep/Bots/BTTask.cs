namespace Kestrin.Lockstep.Bots;

/// <summary>The hooks leaves and decorators share.</summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public abstract class BTTask<TUser> : BTNode<TUser>
    where TUser : struct
{
    /// <summary>The node reported running for the first time since it was entered.</summary>
    public virtual void OnEnterRunning(in BTParams<TUser> p)
    {
    }

    /// <summary>The condition check on entry; a decorator whose check is false fails without entering its child.</summary>
    public virtual bool DryRun(in BTParams<TUser> p) => true;

    /// <summary>The re-check of an aborting decorator; by default the same condition as <see cref="DryRun"/>.</summary>
    public virtual bool DynamicRun(in BTParams<TUser> p) => DryRun(p);

    /// <summary>One update of a leaf.</summary>
    public virtual BTStatus OnUpdate(in BTParams<TUser> p) => BTStatus.Success;
}
