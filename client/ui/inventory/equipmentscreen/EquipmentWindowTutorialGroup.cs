using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>
/// The equipment window's tutorial overlays and tooltip anchors; while a step runs it can keep an item taken out of
/// the container from being dragged back in, by covering the container for the length of that drag.
/// </summary>
public sealed partial class EquipmentWindowTutorialGroup : TutorialGroup
{
    [ViewPart(Optional = true)] private RectTransform? _leftToolTipRoot = null;
    [ViewPart(Optional = true)] private RectTransform? _rightToolTipRoot = null;
    [ViewPart(Optional = true)] private ContainerView? _containerView = null;
    [ViewPart(Optional = true)] private SceneObject? _closeGroupLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _closeMerchantGroupLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _containerDragGroupLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _commonGroupLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _sellGroupLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _workbenchGroupLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _upgradeGroupLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _buyGroupLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _openBackPackLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _openPocketsLocker = null;
    [ViewPart(Optional = true)] private SceneObject? _openLobbyLocker = null;
    private bool _isContainerDragPutDisabled;

    /// <summary>Where tooltips on the left are anchored.</summary>
    public RectTransform? LeftToolTipRoot => _leftToolTipRoot;

    /// <summary>Where tooltips on the right are anchored.</summary>
    public RectTransform? RightToolTipRoot => _rightToolTipRoot;

    /// <summary>Covers the window but its close button.</summary>
    public SceneObject? CloseGroupLocker => _closeGroupLocker;

    /// <summary>Covers the merchant's close button.</summary>
    public SceneObject? CloseMerchantGroupLocker => _closeMerchantGroupLocker;

    /// <summary>Covers the common area.</summary>
    public SceneObject? CommonGroupLocker => _commonGroupLocker;

    /// <summary>Covers selling.</summary>
    public SceneObject? SellGroupLocker => _sellGroupLocker;

    /// <summary>Covers the workbench.</summary>
    public SceneObject? WorkbenchGroupLocker => _workbenchGroupLocker;

    /// <summary>Covers the upgrades.</summary>
    public SceneObject? UpgradeGroupLocker => _upgradeGroupLocker;

    /// <summary>Covers buying.</summary>
    public SceneObject? BuyGroupLocker => _buyGroupLocker;

    /// <summary>Covers the backpack's opener.</summary>
    public SceneObject? OpenBackPackLocker => _openBackPackLocker;

    /// <summary>Covers the pockets' opener.</summary>
    public SceneObject? OpenPocketsLocker => _openPocketsLocker;

    /// <summary>Covers the lobby button.</summary>
    public SceneObject? OpenLobbyLocker => _openLobbyLocker;

    /// <summary>Whether a drag begun on the container grid covers the container.</summary>
    public bool IsContainerDragPutDisabled => _isContainerDragPutDisabled;

    /// <summary>Every locker off, drags put back allowed, the group hidden.</summary>
    public void Restore()
    {
        EnableContainerDragPut();
        SceneObject?[] lockers = [_closeGroupLocker, _closeMerchantGroupLocker, _commonGroupLocker, _sellGroupLocker, _workbenchGroupLocker,
            _upgradeGroupLocker, _buyGroupLocker, _openBackPackLocker, _openPocketsLocker, _openLobbyLocker];
        foreach (var locker in lockers)
        {
            locker?.SetActive(false);
        }

        SceneObject.SetActive(false);
    }

    /// <summary>From now on a drag begun on the container grid covers the container until it ends, while this group shows.</summary>
    public void DisableContainerDragPut()
    {
        if (_isContainerDragPutDisabled || _containerView?.ContainerTabView?.GridView is not { } grid)
        {
            return;
        }

        grid.DragBegan += Grid_DragBegan;
        grid.DragEnded += Grid_DragEnded;
        _isContainerDragPutDisabled = true;
    }

    /// <summary>Undoes <see cref="DisableContainerDragPut"/> and uncovers the container.</summary>
    public void EnableContainerDragPut()
    {
        if (_isContainerDragPutDisabled && _containerView?.ContainerTabView?.GridView is { } grid)
        {
            grid.DragBegan -= Grid_DragBegan;
            grid.DragEnded -= Grid_DragEnded;
        }

        _isContainerDragPutDisabled = false;
        _containerDragGroupLocker?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        EnableContainerDragPut();
        base.OnDestroy();
    }

    private void Grid_DragBegan(UIInventoryView view, PointerEventData data) => SetContainerLocker(true);

    private void Grid_DragEnded(UIInventoryView view, PointerEventData data) => SetContainerLocker(false);

    private void SetContainerLocker(bool isActive)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            _containerDragGroupLocker?.SetActive(isActive);
        }
    }
}
