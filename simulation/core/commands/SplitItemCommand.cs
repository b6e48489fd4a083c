using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Splits a stack.</summary>
public sealed class SplitItemCommand : DeterministicCommand
{
    /// <summary>An empty command (for the pool).</summary>
    public SplitItemCommand()
    {
    }

    /// <summary>Splits <paramref name="value"/> off the stack at a place.</summary>
    public SplitItemCommand(IInventoryLocationDto sourceDto, int value)
    {
        SourceDto = new(sourceDto);
        Value = value;
    }

    /// <summary>The stack.</summary>
    public SerializableInventoryLocationDto SourceDto;

    /// <summary>How many to split off.</summary>
    public int Value;

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        SourceDto.Serialize(stream);
        stream.Serialize(ref Value);
    }
}
