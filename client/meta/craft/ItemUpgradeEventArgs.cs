using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Craft;

/// <summary>A tier upgrade the backend confirmed.</summary>
public sealed class ItemUpgradeEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="item">The item found at the place after the upgrade.</param>
    public ItemUpgradeEventArgs(IInventoryItemDto item) => Item = item;

    /// <summary>The item found at the place after the upgrade.</summary>
    public IInventoryItemDto Item { get; }
}
