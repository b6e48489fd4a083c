using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Commands;

/// <summary>
/// The command types of a session, numbered from 1 in registration order: the debug command (1), the compound
/// command (2), then the game's commands. A command travels as its 16-bit number followed by its own fields, so
/// every peer must register the same list in the same order.
/// </summary>
public sealed class CommandRegistry
{
    private readonly ICommandFactory[] _factories;
    private readonly Dictionary<Type, int> _ids = [];
    private readonly bool _debugCommandsAllowed;

    /// <summary>
    /// Registers <paramref name="factories"/> in order. When the list does not start with the debug and compound
    /// command factories, the engine's own are put first.
    /// </summary>
    /// <exception cref="ArgumentException">A type is registered twice or out of place, or there are more than 65,535 types.</exception>
    public CommandRegistry(IEnumerable<ICommandFactory> factories, bool debugCommandsAllowed = false)
    {
        ArgumentNullException.ThrowIfNull(factories);
        _debugCommandsAllowed = debugCommandsAllowed;
        var all = factories.ToList();
        if (all.Count < 2 || all[0]?.CommandType != typeof(DebugCommand) || all[1]?.CommandType != typeof(CompoundCommand))
        {
            all.InsertRange(0, [new CommandPool<DebugCommand>(), new CommandPool<CompoundCommand>()]);
        }

        if (all.Count > ushort.MaxValue)
        {
            throw new ArgumentException("More than 65,535 command types.", nameof(factories));
        }

        _factories = [.. all];
        for (var i = 0; i < _factories.Length; i++)
        {
            var type = (_factories[i] ?? throw new ArgumentException("A command factory is null.", nameof(factories))).CommandType;
            if (!_ids.TryAdd(type, i + 1))
            {
                throw new ArgumentException($"Command type {type.Name} is registered twice or out of place.", nameof(factories));
            }
        }
    }

    /// <summary>The factories in registration order (number = position + 1).</summary>
    public IReadOnlyList<ICommandFactory> Factories => _factories;

    /// <summary>The wire number of a command type.</summary>
    /// <exception cref="ArgumentException">The type is not registered.</exception>
    public int IdOf(Type commandType) => _ids.TryGetValue(commandType, out var id)
        ? id
        : throw new ArgumentException($"Command type {commandType.Name} is not registered.", nameof(commandType));

    /// <summary>A new compound command of this registry.</summary>
    public CompoundCommand CreateCompound() => Prepare((CompoundCommand)_factories[1].Acquire());

    /// <summary>Writes the command's number and fields.</summary>
    public void Write(BitStream stream, DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(command);
        stream.WriteUShort((ushort)IdOf(command.GetType()));
        Prepare(command).Serialize(stream);
    }

    /// <summary>The command as bytes: its number and fields.</summary>
    public byte[] ToBytes(DeterministicCommand command)
    {
        var stream = BitStream.ForWriting();
        Write(stream, command);
        return stream.ToArray();
    }

    /// <summary>Reads a command from a pooled object of its type.</summary>
    /// <exception cref="InvalidDataException">The number names no registered type (or a compound where none may be).</exception>
    /// <exception cref="EndOfStreamException">The data ends inside the command.</exception>
    public DeterministicCommand Read(BitStream stream, bool allowCompound = true)
    {
        ArgumentNullException.ThrowIfNull(stream);
        int id = stream.ReadUShort();
        if (id < 1 || id > _factories.Length || (!allowCompound && id == 2))
        {
            throw new InvalidDataException($"Command number {id} is not registered here.");
        }

        var factory = _factories[id - 1];
        var command = Prepare(factory.Acquire());
        try
        {
            command.Serialize(stream);
            return command;
        }
        catch
        {
            Release(command);
            throw;
        }
    }

    /// <summary>Returns a command (and a compound's inner commands) to its pool.</summary>
    public void Release(DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (command is CompoundCommand compound)
        {
            compound.ReleaseInner();
        }

        _factories[IdOf(command.GetType()) - 1].Release(command);
    }

    // The engine's two commands take their session settings from the registry that writes or reads them.
    private T Prepare<T>(T command)
        where T : DeterministicCommand
    {
        switch (command)
        {
            case DebugCommand debug:
                debug.IsAllowed = _debugCommandsAllowed;
                break;
            case CompoundCommand compound:
                compound.Registry = this;
                break;
        }

        return command;
    }
}
