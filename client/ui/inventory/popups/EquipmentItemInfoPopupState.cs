using Kestrin.Client.UI.Framework;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>The long-lived state of the item-info popups: where a crafted or upgraded item now lies.</summary>
public sealed class EquipmentItemInfoPopupState : IWindowState
{
    /// <summary>Raised by <see cref="OnItemCrafted"/> with the made item's location.</summary>
    public event Action<IInventoryLocationDto>? ItemCrafted;

    /// <summary>Reports a finished craft or tier upgrade.</summary>
    public void OnItemCrafted(IInventoryLocationDto location) => ItemCrafted?.Invoke(location);
}
