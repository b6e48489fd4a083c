using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Moves an item to another place.</summary>
public sealed class EquipCommand : MoveCommand
{
    /// <summary>An empty command (for the pool).</summary>
    public EquipCommand()
    {
    }

    /// <summary>A move from one place to another.</summary>
    public EquipCommand(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto)
        : base(sourceDto, destinationDto)
    {
    }
}
