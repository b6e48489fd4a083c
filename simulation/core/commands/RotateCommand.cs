using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Rotates an item.</summary>
public sealed class RotateCommand : LocationCommand
{
    /// <summary>An empty command (for the pool).</summary>
    public RotateCommand()
    {
    }

    /// <summary>A command on one place.</summary>
    public RotateCommand(IInventoryLocationDto sourceDto)
        : base(sourceDto)
    {
    }
}
