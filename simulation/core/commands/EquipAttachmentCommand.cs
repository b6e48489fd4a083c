using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Puts an attachment on a gun.</summary>
public sealed class EquipAttachmentCommand : MoveCommand
{
    /// <summary>An empty command (for the pool).</summary>
    public EquipAttachmentCommand()
    {
    }

    /// <summary>A move from one place to another.</summary>
    public EquipAttachmentCommand(IInventoryLocationDto sourceDto, IInventoryLocationDto destinationDto)
        : base(sourceDto, destinationDto)
    {
    }
}
