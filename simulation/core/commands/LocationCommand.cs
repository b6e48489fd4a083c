using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>A command on one inventory place.</summary>
public abstract class LocationCommand : DeterministicCommand
{
    /// <summary>The place acted on.</summary>
    public SerializableInventoryLocationDto SourceDto;

    /// <summary>An empty command (for the pool).</summary>
    protected LocationCommand()
    {
    }

    /// <summary>A command on <paramref name="sourceDto"/>.</summary>
    protected LocationCommand(IInventoryLocationDto sourceDto) => SourceDto = new(sourceDto);

    /// <inheritdoc/>
    public override void Serialize(BitStream stream) => SourceDto.Serialize(stream);
}

/// <summary>A command from one inventory place to another.</summary>
public abstract class MoveCommand : LocationCommand
{
    /// <summary>Where to.</summary>
    public SerializableInventoryLocationDto DestinationDto;

    /// <summary>An empty command (for the pool).</summary>
    protected MoveCommand()
    {
    }

    /// <summary>A move from <paramref name="sourceDto"/> to <paramref name="destinationDto"/>.</summary>
    protected MoveCommand(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto)
        : base(sourceDto) => DestinationDto = new(destinationDto);

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        base.Serialize(stream);
        DestinationDto.Serialize(stream);
    }
}
