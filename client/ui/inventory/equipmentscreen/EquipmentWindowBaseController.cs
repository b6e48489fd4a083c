using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>
/// The base of every inventory window's controller: redraws after every drag, plays the move sound, opens the
/// item's info on a held press and closes the window on the inventory action.
/// </summary>
public abstract class EquipmentWindowBaseController : WindowController
{
    private readonly UIService? _uiService;
    private readonly DraggableItemControllerBase? _draggableItemController;
    private readonly LocalInputService? _localInputService;

    /// <summary>Only for installation hooks.</summary>
    protected EquipmentWindowBaseController()
    {
    }

    /// <summary>The working constructor.</summary>
    protected EquipmentWindowBaseController(
        UIService uiService, DraggableItemControllerBase draggableItemController, LocalInputService localInputService, WindowCloseInfo windowCloseInfo, Window window, LifetimeScope parent)
        : base(windowCloseInfo, window, parent)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _draggableItemController = draggableItemController ?? throw new ArgumentNullException(nameof(draggableItemController));
        _localInputService = localInputService ?? throw new ArgumentNullException(nameof(localInputService));
    }

    /// <summary>The window manager.</summary>
    protected UIService UIService => _uiService!;

    /// <summary>The window's drag controller (the tutorial and tests watch its gestures).</summary>
    public DraggableItemControllerBase DraggableItemController => _draggableItemController!;

    /// <summary>The window's container view; the subclass sets it.</summary>
    protected ContainerViewController? ContainerViewController { get; set; }

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        ContainerViewController?.Refresh(GetContainerViewData());
    }

    /// <summary>The equipment the window shows.</summary>
    protected abstract ICharacterEquipmentDto? GetPlayerEquipment();

    /// <summary>The container the window shows; none in the base.</summary>
    protected virtual ContainerViewData? GetContainerViewData() => null;

    /// <summary>Extra locked cells; none in the base.</summary>
    protected virtual int GetBonusCellCount() => 0;

    /// <summary>Opens the item's info under <paramref name="parent"/>.</summary>
    protected virtual void ShowInfoPopup(IInventoryLocationDto location, IInventoryItemDto item, Engine.SceneGraph.Transform parent, EquipmentItemInfoPopupData.ShowedFromType showedFromType)
    {
        if (ParentScope is { } scope)
        {
            UIService.ShowEquipmentItemInfoPopup(scope, location, item, parent, showedFromType);
        }
    }

    /// <summary>Plays the sound of a moved item.</summary>
    protected abstract void PlayMoveItemSound();

    /// <summary>Every drag end redraws the window from the repositories, so a refused move shows where the server keeps the item.</summary>
    protected virtual void DraggableItemController_DragEnded() => Refresh();

    /// <summary>A drag began.</summary>
    protected virtual void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item)
    {
    }

    /// <summary>A drop ended as a grid move; moves that happened play the move sound.</summary>
    protected virtual void DraggableItemController_DragEndedEquipResult(UIInventoryView view, IInventoryLocation? source, InventoryEquipResult result, IInventoryLocation? destination)
    {
        if (result is InventoryEquipResult.Equipped or InventoryEquipResult.Swapped or InventoryEquipResult.Stacked)
        {
            PlayMoveItemSound();
        }
    }

    /// <summary>A press was held for the item's info.</summary>
    protected virtual void DraggableItemController_InfoPopupShowed(UIInventoryView view, UIInventoryItem item)
    {
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        ContainerViewController?.OnInitialize();
        _localInputService!.Actions.Player.Inventory.Performed += Inventory_Performed;
        DraggableItemController.DragEnded += DraggableItemController_DragEnded;
        DraggableItemController.DragStarted += DraggableItemController_DragStarted;
        DraggableItemController.DragEndedEquipResult += DraggableItemController_DragEndedEquipResult;
        DraggableItemController.InfoPopupShowed += DraggableItemController_InfoPopupShowed;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        ContainerViewController?.OnDispose();
        _localInputService!.Actions.Player.Inventory.Performed -= Inventory_Performed;
        DraggableItemController.DragEnded -= DraggableItemController_DragEnded;
        DraggableItemController.DragStarted -= DraggableItemController_DragStarted;
        DraggableItemController.DragEndedEquipResult -= DraggableItemController_DragEndedEquipResult;
        DraggableItemController.InfoPopupShowed -= DraggableItemController_InfoPopupShowed;
    }

    private void Inventory_Performed(InputActionContext context) => Close();
}
