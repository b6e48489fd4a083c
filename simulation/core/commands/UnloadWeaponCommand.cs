using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Serialization;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Unloads a gun.</summary>
public sealed class UnloadWeaponCommand : DeterministicCommand
{
    /// <summary>An empty command (for the pool).</summary>
    public UnloadWeaponCommand()
    {
    }

    /// <summary>A command on one place.</summary>
    public UnloadWeaponCommand(IInventoryLocationDto sourceDto) => SourceDto = new(sourceDto);

    /// <summary>The place acted on.</summary>
    public SerializableInventoryLocationDto SourceDto;

    /// <inheritdoc/>
    public override void Serialize(BitStream stream)
    {
        SourceDto.Serialize(stream);
    }
}
