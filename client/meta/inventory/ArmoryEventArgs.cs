using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

/// <summary>A move into or out of the armory and the backend's answer to it.</summary>
public sealed class ArmoryEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="source">Where the weapon came from.</param>
    /// <param name="destination">Where it went.</param>
    /// <param name="result">The backend's result.</param>
    /// <param name="isAnswered">False when the call ended without an answer (<paramref name="result"/> is then <see cref="InventoryEquipResult.Failed"/>).</param>
    public ArmoryEventArgs(IInventoryLocation source, IInventoryLocation destination, InventoryEquipResult result, bool isAnswered = true)
    {
        Source = source;
        Destination = destination;
        Result = result;
        IsAnswered = isAnswered;
    }

    /// <summary>Where the weapon came from.</summary>
    public IInventoryLocation Source { get; }

    /// <summary>Where it went.</summary>
    public IInventoryLocation Destination { get; }

    /// <summary>The backend's result.</summary>
    public InventoryEquipResult Result { get; }

    /// <summary>Whether the backend answered at all.</summary>
    public bool IsAnswered { get; }
}
