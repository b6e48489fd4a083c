using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Puts an attachment on a gun.</summary>
public sealed class EquipAttachmentCommand : DeterministicCommand
{
    /// <summary>An empty command (for the pool).</summary>
    public EquipAttachmentCommand()
    {
    }

    /// <summary>A move from one place to another.</summary>
    public EquipAttachmentCommand(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto)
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
