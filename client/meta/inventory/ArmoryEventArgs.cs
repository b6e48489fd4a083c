using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>A move into or out of the armory that the backend confirmed.</summary>
public sealed class ArmoryEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="source">Where the weapon came from.</param>
    /// <param name="destination">Where it went.</param>
    /// <param name="result">The backend's result.</param>
    public ArmoryEventArgs(IInventoryLocation source, IInventoryLocation destination, InventoryEquipResult result)
    {
        Source = source;
        Destination = destination;
        Result = result;
    }

    /// <summary>Where the weapon came from.</summary>
    public IInventoryLocation Source { get; }

    /// <summary>Where it went.</summary>
    public IInventoryLocation Destination { get; }

    /// <summary>The backend's result.</summary>
    public InventoryEquipResult Result { get; }
}
