using Kestrin.Lockstep.Commands;

namespace Kestrin.Lockstep.Input;

/// <summary>
/// Everything the players contribute to one tick: each player's input in wire form with its flags, a command, and
/// start data. Records live in a ring and are reused once their tick is verified.
/// </summary>
internal sealed class TickInput
{
    public TickInput(int playerCount)
    {
        Bytes = new byte[playerCount * InputDefinition.MaxWireBytes];
        Lengths = new int[playerCount];
        Flags = new InputFlags[playerCount];
        HasInput = new bool[playerCount];
        FromTransport = new bool[playerCount];
        Commands = new DeterministicCommand?[playerCount];
        PlayerData = new byte[]?[playerCount];
    }

    /// <summary>The tick this record holds, or int.MinValue when unused.</summary>
    public int Tick { get; set; } = int.MinValue;

    /// <summary>True once the transport confirmed the whole tick.</summary>
    public bool Confirmed { get; set; }

    public byte[] Bytes { get; }

    public int[] Lengths { get; }

    public InputFlags[] Flags { get; }

    /// <summary>True where the record holds a player's own input (confirmed, or the local player's polled one).</summary>
    public bool[] HasInput { get; }

    /// <summary>True where the transport delivered the player's confirmed input.</summary>
    public bool[] FromTransport { get; }

    public DeterministicCommand?[] Commands { get; }

    /// <summary>Start data that arrives with this tick, per player.</summary>
    public byte[]?[] PlayerData { get; }

    public Span<byte> InputOf(int player) => Bytes.AsSpan(player * InputDefinition.MaxWireBytes, InputDefinition.MaxWireBytes);

    public void SetInput(int player, ReadOnlySpan<byte> input, InputFlags flags)
    {
        if (input.Length > InputDefinition.MaxWireBytes)
        {
            throw new InvalidDataException($"An input of {input.Length} bytes; at most {InputDefinition.MaxWireBytes} are allowed.");
        }

        var target = InputOf(player);
        target.Clear();
        input.CopyTo(target);
        Lengths[player] = input.Length;
        Flags[player] = flags;
        HasInput[player] = true;
    }

    /// <summary>Empties the record for reuse by <paramref name="tick"/>, returning its commands to their pools.</summary>
    public void Reset(int tick, CommandRegistry commands)
    {
        Tick = tick;
        Confirmed = false;
        Array.Clear(Bytes);
        Array.Clear(Lengths);
        Array.Clear(Flags);
        Array.Clear(HasInput);
        Array.Clear(FromTransport);
        for (var i = 0; i < Commands.Length; i++)
        {
            if (Commands[i] is { } command)
            {
                commands.Release(command);
                Commands[i] = null;
            }
        }

        Array.Clear(PlayerData);
    }
}
