using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Core.Commands;

/// <summary>Unloads a gun.</summary>
public sealed class UnloadWeaponCommand : LocationCommand
{
    /// <summary>An empty command (for the pool).</summary>
    public UnloadWeaponCommand()
    {
    }

    /// <summary>A command on one place.</summary>
    public UnloadWeaponCommand(IInventoryLocationDto sourceDto)
        : base(sourceDto)
    {
    }
}
