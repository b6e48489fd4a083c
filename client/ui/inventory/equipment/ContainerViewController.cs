using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>Draws the window's container view, shown exactly when there is a container, and tells its tabs when an item is held.</summary>
public sealed class ContainerViewController(DraggableItemControllerBase draggableItemController, ContainerView? containerView, UIEquipmentService uiEquipmentService)
{
    /// <summary>Subscribes to the drag controller.</summary>
    public void OnInitialize()
    {
        draggableItemController.ItemPointerDown += ItemPointerDown;
        draggableItemController.ItemPointerUp += ItemPointerUp;
        draggableItemController.DragEnded += DragEnded;
    }

    /// <summary>Undoes <see cref="OnInitialize"/>.</summary>
    public void OnDispose()
    {
        draggableItemController.ItemPointerDown -= ItemPointerDown;
        draggableItemController.ItemPointerUp -= ItemPointerUp;
        draggableItemController.DragEnded -= DragEnded;
    }

    /// <summary>Shows and fills the container view, or hides it without data.</summary>
    public void Refresh(ContainerViewData? data)
    {
        if (containerView is null)
        {
            return;
        }

        containerView.SceneObject.SetActive(data is not null);
        if (data is not null)
        {
            uiEquipmentService.RefreshContainerView(containerView, data);
            containerView.ContainerTabView?.GridView?.DisableGrid(false, true);
        }
    }

    /// <summary>Shows page <paramref name="tab"/> of the container.</summary>
    public void SelectTab(int tab) => containerView?.ContainerTabView?.TabsGroup?.SetActiveTab(tab);

    private void SetItemPointerDown(bool isDown) => containerView?.ContainerTabView?.TabsGroup?.SetItemPointerDown(isDown);

    private void ItemPointerDown(UIInventoryView view, UIInventoryItem item) => SetItemPointerDown(true);

    private void ItemPointerUp(Kestrin.GameBalance.Shared.Inventory.IInventoryLocation? source, UIInventoryView view, UIInventoryItem item) => SetItemPointerDown(false);

    private void DragEnded() => SetItemPointerDown(false);
}
