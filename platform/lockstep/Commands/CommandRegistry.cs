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

    /// <summary>Registers the engine's two commands and then <paramref name="gameFactories"/> in order.</summary>
    /// <exception cref="ArgumentException">A type is registered twice, or there are more than 65,535 types.</exception>
    public CommandRegistry(IEnumerable<ICommandFactory> gameFactories, bool debugCommandsAllowed = false)
    {
        ArgumentNullException.ThrowIfNull(gameFactories);
        var all = new List<ICommandFactory> { new DebugCommandFactory(debugCommandsAllowed), new CompoundFactory(this) };
        all.AddRange(gameFactories);
        if (all.Count > ushort.MaxValue)
        {
            throw new ArgumentException("More than 65,535 command types.", nameof(gameFactories));
        }

        _factories = [.. all];
        for (var i = 0; i < _factories.Length; i++)
        {
            var type = (_factories[i] ?? throw new ArgumentException("A command factory is null.", nameof(gameFactories))).CommandType;
            if (!_ids.TryAdd(type, i + 1))
            {
                throw new ArgumentException($"Command type {type.Name} is registered twice.", nameof(gameFactories));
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
    public CompoundCommand CreateCompound() => (CompoundCommand)_factories[1].Acquire();

    /// <summary>Writes the command's number and fields.</summary>
    public void Write(BitStream stream, DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(command);
        stream.WriteUShort((ushort)IdOf(command.GetType()));
        command.Serialize(stream);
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
        var command = factory.Acquire();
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

    private sealed class CompoundFactory(CommandRegistry registry) : ICommandFactory
    {
        private readonly Stack<CompoundCommand> _free = new();

        public Type CommandType => typeof(CompoundCommand);

        public DeterministicCommand Acquire() => _free.TryPop(out var command) ? command : new CompoundCommand { Registry = registry };

        public void Release(DeterministicCommand command) => _free.Push((CompoundCommand)command);
    }
}
