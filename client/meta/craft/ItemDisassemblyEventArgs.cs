using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Craft;

/// <summary>A disassembly the backend confirmed.</summary>
public sealed class ItemDisassemblyEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="item">The item as it was before the disassembly.</param>
    public ItemDisassemblyEventArgs(IInventoryItemDto? item) => Item = item;

    /// <summary>The item as it was before the disassembly.</summary>
    public IInventoryItemDto? Item { get; }
}
