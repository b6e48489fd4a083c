namespace Kestrin.Lockstep.Bots;

/// <summary>
/// A condition over exactly one child: override <see cref="BTTask{TUser}.DryRun"/>. The abort type comes from the
/// tree file. Each check calls the condition once, so a condition with an effect (an attack) acts once per check.
/// </summary>
/// <typeparam name="TUser">The game's record of services handed to every node.</typeparam>
public abstract class BTDecorator<TUser> : BTTask<TUser>
    where TUser : struct
{
    /// <inheritdoc />
    public sealed override BTNodeKind Kind => BTNodeKind.Decorator;

    /// <summary>When the condition is checked again after entry.</summary>
    public BTAbortType AbortType { get; internal set; }

    /// <summary>The decorated node.</summary>
    public BTNode<TUser> Child { get; internal set; } = null!;

    internal bool AbortsSelf => AbortType is BTAbortType.Self or BTAbortType.Both;

    internal bool AbortsLowerPriority => AbortType is BTAbortType.LowerPriority or BTAbortType.Both;
}
