using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Moves an item to another place.</summary>
public sealed class EquipCommand : DeterministicCommand
{
    /// <summary>An empty command (for the pool).</summary>
    public EquipCommand()
    {
    }

    /// <summary>A move from one place to another.</summary>
    public EquipCommand(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto)
    {
        SourceDto = new(sourceDto);
        DestinationDto = new(destinationDto);
    }

    /// <summary>Where from.</summary>
    public SerializableInventoryLocationDto SourceDto;

    /// <summary>Where to.</summary>
    public SerializableInventoryLocationDto DestinationDto;

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        SourceDto.Serialize(stream);
        DestinationDto.Serialize(stream);
    }
}
