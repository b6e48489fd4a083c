using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Presentation;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The item the info popup shows, where its card goes and where it was opened from.</summary>
public sealed class EquipmentItemInfoPopupData(IInventoryItemDto item, IInventoryLocationDto location, Transform parent, EquipmentItemInfoPopupData.ShowedFromType showedFrom) : IWindowData
{
    /// <summary>Where the info was opened from.</summary>
    public enum ShowedFromType
    {
        /// <summary>The player's own inventory and equipment.</summary>
        None = 0,

        /// <summary>The research merchant's own container.</summary>
        MerchantCraft = 1,

        /// <summary>The trade merchant's own containers.</summary>
        MerchantShop = 2,

        /// <summary>Any item while bulk sell is on.</summary>
        MerchantBulkSellActive = 3,
    }

    /// <summary>The item and its location.</summary>
    public InventoryItemData InventoryItemData { get; } = new(item, location);

    /// <summary>The node the card shows under.</summary>
    public Transform Parent { get; } = parent ?? throw new ArgumentNullException(nameof(parent));

    /// <summary>Where the info was opened from.</summary>
    public ShowedFromType ShowedFrom { get; } = showedFrom;
}
