using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>Keeps the battle inventory's drop zone empty and aimed at the ground, so an item let go there is dropped.</summary>
public sealed class DropItemViewController(UIInventoryView? dropsItemView, UIEquipmentService uiEquipmentService)
{
    /// <summary>Empties the zone and gives it the drop slot type.</summary>
    public void Refresh()
    {
        if (dropsItemView is not null)
        {
            uiEquipmentService.ResetRender(dropsItemView, InventorySlotType.Drop, Vector2Byte.Zero, 0);
        }
    }
}
