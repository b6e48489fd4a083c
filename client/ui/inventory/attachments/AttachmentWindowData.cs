using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>Which weapon the attachment window shows: its location, and the weapon as it was at opening.</summary>
public sealed class AttachmentWindowData(IInventoryLocationDto location, IInventoryItemDto item) : IWindowData
{
    /// <summary>The weapon's slot type and cell.</summary>
    public IInventoryLocationDto Location { get; } = location ?? throw new ArgumentNullException(nameof(location));

    /// <summary>The weapon at opening; the window reads the current one through <see cref="Location"/>.</summary>
    public IInventoryItemDto Item { get; } = item ?? throw new ArgumentNullException(nameof(item));
}
