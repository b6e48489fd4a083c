using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>
/// The wear-it zone over the equipment tab: while an item that can be worn is dragged it stands over the tab, aimed
/// at the slot the item would be worn in, so a drop there puts the item on without opening the equipment page.
/// </summary>
public sealed class FastDropEquipmentItemViewController(
    DraggableItemControllerBase draggableItemController, EquipmentTabsView? equipmentTabsView, UIInventoryView? popupPutOnItemView, UIEquipmentService uiEquipmentService)
{
    private readonly EquipmentTabView? _equipmentTabView = equipmentTabsView?.EquipmentTabView;

    /// <summary>Subscribes to the drag's start.</summary>
    public void OnInitialize() => draggableItemController.DragStarted += DraggableItemController_DragStarted;

    /// <summary>Undoes <see cref="OnInitialize"/>.</summary>
    public void OnDispose() => draggableItemController.DragStarted -= DraggableItemController_DragStarted;

    /// <summary>Empties the zone, aims it at nothing and hides it until the next drag.</summary>
    public void Refresh() => Aim(InventorySlotType.None);

    /// <summary>The slot <paramref name="item"/> would be worn in; <see cref="InventorySlotType.None"/> for an item that is not worn.</summary>
    public static InventorySlotType GetWearSlot(UIInventoryItem item, bool isWeapon1Empty, bool isWeapon2Empty) => item switch
    {
        UIInventoryArmor { ArmorType: ArmorType.Head or ArmorType.Body or ArmorType.Legs } armor => (InventorySlotType)((int)armor.ArmorType + 6),
        UIInventoryShotWeapon => isWeapon1Empty || !isWeapon2Empty ? InventorySlotType.ShotWeapon1 : InventorySlotType.ShotWeapon2,

        // Safe pockets have their own slot and are never worn as a backpack.
        UIInventorySafePockets => InventorySlotType.None,
        UIInventoryBackpack => InventorySlotType.Backpack,
        _ => InventorySlotType.None,
    };

    private void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item) =>
        Aim(GetWearSlot(item, IsEmpty(_equipmentTabView?.Weapon1), IsEmpty(_equipmentTabView?.Weapon2)));

    private static bool IsEmpty(UIInventoryView? slot) => slot?.Renderer is not { HasItems: true };

    private void Aim(InventorySlotType slotType)
    {
        if (popupPutOnItemView is null)
        {
            return;
        }

        uiEquipmentService.ResetRender(popupPutOnItemView, slotType, Vector2Byte.Zero, 0);
        popupPutOnItemView.Renderer?.ClearSelection();
        popupPutOnItemView.SceneObject.SetActive(slotType != InventorySlotType.None);
        popupPutOnItemView.RefreshInfoRoot();
    }
}
