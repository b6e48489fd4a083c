using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Commands;

/// <summary>
/// Several commands of one player in one tick, in the order they were sent. On the wire: the count (8 bits), then
/// each command as its 16-bit type number and fields. A compound never holds another compound.
/// </summary>
public sealed class CompoundCommand : DeterministicCommand
{
    /// <summary>The most commands one compound carries.</summary>
    public const int MaxCommands = 32;

    private readonly List<DeterministicCommand> _commands = [];

    /// <summary>The commands in send order.</summary>
    public IReadOnlyList<DeterministicCommand> Commands => _commands;

    /// <summary>The registry that numbers the inner commands; set by the registry before each write or read.</summary>
    internal CommandRegistry? Registry { get; set; }

    /// <summary>Appends a command.</summary>
    /// <exception cref="ArgumentException">It is a compound itself.</exception>
    /// <exception cref="InvalidOperationException">The compound is full.</exception>
    public void Add(DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (command is CompoundCommand)
        {
            throw new ArgumentException("A compound command cannot hold another compound.", nameof(command));
        }

        if (_commands.Count >= MaxCommands)
        {
            throw new InvalidOperationException($"A compound command holds at most {MaxCommands} commands.");
        }

        _commands.Add(command);
    }

    /// <inheritdoc/>
    /// <exception cref="InvalidDataException">The data holds too many commands, a nested compound or an unknown type.</exception>
    public override void Serialize(BitStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var registry = Registry ?? throw new InvalidOperationException("A compound command is written and read through a command registry.");
        if (stream.IsWriting)
        {
            stream.WriteByte((byte)_commands.Count);
            foreach (var command in _commands)
            {
                registry.Write(stream, command);
            }

            return;
        }

        ReleaseInner();
        int count = stream.ReadByte();
        if (count > MaxCommands)
        {
            throw new InvalidDataException($"A compound command of {count} commands; at most {MaxCommands} are allowed.");
        }

        // Each inner command carries at least its 16-bit type number.
        stream.CheckCount(count, elementBits: 16);

        for (var i = 0; i < count; i++)
        {
            var inner = registry.Read(stream, allowCompound: false);
            _commands.Add(inner);
        }
    }

    /// <summary>Returns the inner commands to their pools.</summary>
    internal void ReleaseInner()
    {
        foreach (var command in _commands)
        {
            Registry?.Release(command);
        }

        _commands.Clear();
    }
}
