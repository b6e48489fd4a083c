using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Input;

/// <summary>
/// The question the runner asks the client once per tick and local player: what is this player's input? The client
/// answers with <see cref="SetInput{T}"/>; an unanswered poll sends empty input.
/// </summary>
public sealed unsafe class InputPoll
{
    private readonly InputDefinition _definition;
    private readonly BitStream _stream = BitStream.ForWriting(InputDefinition.MaxWireBytes);
    private readonly FrameSerializer _serializer;

    internal InputPoll(InputDefinition definition)
    {
        _definition = definition;
        _serializer = FrameSerializer.ForStream(_stream);
    }

    /// <summary>The tick the input is for.</summary>
    public int Tick { get; private set; }

    /// <summary>The local player asked for.</summary>
    public PlayerRef Player { get; private set; }

    /// <summary>True once the client answered.</summary>
    public bool IsSet { get; private set; }

    /// <summary>The answer's flags.</summary>
    public InputFlags Flags { get; private set; }

    internal ReadOnlySpan<byte> Bytes => _stream.Buffer.AsSpan(0, _stream.BytePosition);

    /// <summary>Answers the poll with <paramref name="input"/>.</summary>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> is not the game's input type.</exception>
    public void SetInput<T>(in T input, InputFlags flags)
        where T : unmanaged
    {
        if (typeof(T) != _definition.Type)
        {
            throw new ArgumentException($"The game's input is {_definition.Type.Name}, not {typeof(T).Name}.", nameof(input));
        }

        _stream.Rewind(InputDefinition.MaxWireBytes);
        var copy = input;
        _definition.Serializer(&copy, _serializer);
        Flags = flags;
        IsSet = true;
    }

    internal void Begin(int tick, PlayerRef player)
    {
        Tick = tick;
        Player = player;
        IsSet = false;
        Flags = InputFlags.None;
        _stream.Rewind(InputDefinition.MaxWireBytes);
    }
}
