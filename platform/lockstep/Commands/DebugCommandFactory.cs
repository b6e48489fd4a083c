namespace Kestrin.Lockstep.Commands;

/// <summary>Makes debug commands that are allowed to travel only when the session allows them.</summary>
public sealed class DebugCommandFactory : ICommandFactory
{
    private readonly bool _allowed;
    private readonly Stack<DebugCommand> _free = new();

    /// <summary>Creates the factory.</summary>
    public DebugCommandFactory(bool allowed) => _allowed = allowed;

    /// <inheritdoc/>
    public Type CommandType => typeof(DebugCommand);

    /// <inheritdoc/>
    public DeterministicCommand Acquire() => _free.TryPop(out var command) ? command : new DebugCommand { IsAllowed = _allowed };

    /// <inheritdoc/>
    public void Release(DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        _free.Push((DebugCommand)command);
    }
}
