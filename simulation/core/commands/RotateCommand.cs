using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Rotates an item.</summary>
public sealed class RotateCommand : DeterministicCommand
{
    /// <summary>An empty command (for the pool).</summary>
    public RotateCommand()
    {
    }

    /// <summary>A command on one place.</summary>
    public RotateCommand(IInventoryLocationDto sourceDto) => SourceDto = new(sourceDto);

    /// <summary>The place acted on.</summary>
    public SerializableInventoryLocationDto SourceDto;

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        SourceDto.Serialize(stream);
    }
}
