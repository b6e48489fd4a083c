namespace Kestrin.Lockstep.Commands;

/// <summary>A factory that reuses released commands of type <typeparamref name="T"/>.</summary>
public sealed class CommandPool<T> : ICommandFactory
    where T : DeterministicCommand, new()
{
    private readonly Stack<T> _free = new();

    /// <inheritdoc/>
    public Type CommandType => typeof(T);

    /// <inheritdoc/>
    public DeterministicCommand Acquire() => _free.TryPop(out var command) ? command : new T();

    /// <inheritdoc/>
    public void Release(DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        _free.Push((T)command);
    }
}
