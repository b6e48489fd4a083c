/*
 * Drives the equipment window by refilling both of its sides from the current inventory and by
 * turning drags, clicks and popup results into view changes. Refresh is the central path: it asks
 * the overridable members what to show, hands that to the view controllers, then settles which
 * tabs and buttons are visible. OnInitialize subscribes the event handlers and OnDispose removes
 * the same ones, so the two must change together. Fast equip and split results both end in
 * ForceSelectTab, which brings the receiving tab forward. Questions such as whether an item can be
 * split or unloaded go to the inventory service, and only the answer is shown here.
 */
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>
/// The controller of the equipment window in all its uses: the player's equipment tabs, fast equip and split
/// results that jump to the item's tab, and the split-or-unload zone during a drag. Subclasses choose the equipment
/// and the container.
/// </summary>
public abstract class EquipmentWindowController : EquipmentWindowBaseController
{
    /// <summary>
    /// These fields are nullable because the constructor taking a ScopeBuilder only registers types
    /// and leaves them unset. Refresh, the drag handlers and the properties below rely on the
    /// working constructor having run.
    /// </summary>
    private readonly EquipmentViewController? _equipmentViewController;
    private readonly IAudioService? _audioService;
    private readonly IEquipmentInventoryService? _equipmentInventoryService;
    private readonly UIEquipmentService? _uiEquipmentService;
    private readonly InventoryRepository? _inventoryRepository;
    private readonly SplitItemPopupState? _splitItemPopupState;
    private readonly EquipmentWindow? _window;
    /// <summary>
    /// One list reused across refreshes: it is cleared and refilled before it is handed to the
    /// tab's view data, so its contents must not be counted on past the next refresh.
    /// </summary>
    private readonly List<InventoryItemData> _equipmentContainerItemInfos = [];
    private readonly DropItemViewController? _dropItemViewController;
    private readonly FastDropEquipmentItemViewController? _fastDropEquipmentItemViewController;

    /// <summary>Registers the window's drag controller and equipment tabs controller in the window's scope.</summary>
    protected EquipmentWindowController(ScopeBuilder builder, (Window Window, IWindowState? State) view)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // The working constructor asks for the base type, so the concrete drag controller has to
        // be registered under it; AsSelf keeps it resolvable by its own type as well.
        builder.RegisterEntryPoint<DraggableItemController>().As<DraggableItemControllerBase>().AsSelf();
        builder.RegisterEntryPoint<EquipmentViewController>().AsSelf();
    }

    /// <summary>The working constructor.</summary>
    protected EquipmentWindowController(
        EquipmentViewController equipmentViewController,
        UIService uiService,
        DraggableItemControllerBase draggableItemController,
        IAudioService audioService,
        LocalInputService localInputService,
        IEquipmentInventoryService equipmentInventoryService,
        UIEquipmentService uiEquipmentService,
        InventoryRepository inventoryRepository,
        WindowCloseInfo windowCloseInfo,
        EquipmentWindow window,
        LifetimeScope parent)
        : base(uiService, draggableItemController, localInputService, windowCloseInfo, window, parent)
    {
        // Only the services kept here are checked at this point; the arguments passed to the base
        // constructor have already been handed over by then.
        _equipmentViewController = equipmentViewController ?? throw new ArgumentNullException(nameof(equipmentViewController));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _equipmentInventoryService = equipmentInventoryService ?? throw new ArgumentNullException(nameof(equipmentInventoryService));
        _uiEquipmentService = uiEquipmentService ?? throw new ArgumentNullException(nameof(uiEquipmentService));
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _window = window;
        // Built by hand rather than resolved from the scope, because each of these three
        // controllers needs a particular view of this window. ForceSelectTab later uses this one
        // to switch the container's tabs.
        ContainerViewController = new ContainerViewController(draggableItemController, window.ContainerView, uiEquipmentService);
        _dropItemViewController = new DropItemViewController(window.DropItemView, uiEquipmentService);
        _fastDropEquipmentItemViewController = new FastDropEquipmentItemViewController(
            draggableItemController, window.EquipmentTabsView, window.EquipmentTabsView?.EquipmentTab?.UIInventoryView, uiEquipmentService);
        // Treated as possibly null, which is why both the subscription and its removal test it
        // first.
        _splitItemPopupState = uiService.GetWindowState<SplitItemPopupState>(false);
    }

    /// <summary>The view.</summary>
    protected EquipmentWindow EquipmentWindow => _window!;

    /// <summary>The window's rules.</summary>
    protected IEquipmentInventoryService EquipmentInventoryService => _equipmentInventoryService!;

    /// <summary>The presenters of cells and grids.</summary>
    protected UIEquipmentService UIEquipmentService => _uiEquipmentService!;

    /// <summary>The click sound and the move sounds.</summary>
    protected IAudioService AudioService => _audioService!;

    /// <summary>Whether the window offers equip-all.</summary>
    protected virtual bool HasEquipAllButton() => !EquipmentWindow.IsEquipAllButtonHidden;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        // Has to run before RefreshLabelTabs, since it can switch an open container tab off and
        // the label selection is read from whichever side is shown afterwards.
        RefreshEquipmentContainerTab();
        _equipmentViewController!.Refresh(GetPlayerEquipment());
        _dropItemViewController?.Refresh();
        _fastDropEquipmentItemViewController?.Refresh();
        EquipmentWindow.EquipAllButton?.SceneObject.SetActive(HasEquipAllButton());
        // The split or unload zone belongs to a running drag, so a refresh takes it away; the next
        // drag start decides again whether to show it.
        EquipmentWindow.ContextActionView?.Hide();
        RefreshLabelTabs();
        EquipmentWindow.EndRefresh();
        // Runs last so that no earlier step of this refresh can bring the small slots back. It
        // only ever hides: when the property is true, their visibility stays as the steps above
        // left it.
        if (!IsActiveViewSmallEquipmentTabView)
        {
            EquipmentWindow.EquipmentTabsView?.SmallEquipmentTabView?.SetActive(false);
        }
    }

    /// <summary>Whether the small weapon slots show under the equipment side's other pages.</summary>
    protected virtual bool IsActiveViewSmallEquipmentTabView => true;

    /// <summary>A container the equipment side shows as an extra tab, with the caption of the label tab that switches to it; none in the base.</summary>
    protected virtual EquipmentContainerTabViewInfo? GetEquipmentContainerTabViewInfo() => null;

    /// <summary>Shows the equipment side's container (<paramref name="active"/>) or its equipment, and re-selects the label tabs.</summary>
    protected void ChangeEquipmentContainer(bool active)
    {
        EquipmentWindow.EquipmentTabsView?.SetActiveContainerTabView(active);
        // Must follow the switch, because the selection is worked out from the container tab's
        // IsShown.
        RefreshLabelTabs();
    }

    /// <summary>
    /// Fills the optional container tab on the equipment side and picks the header that goes with
    /// it. The info from GetEquipmentContainerTabViewInfo decides everything: null means a plain
    /// equipment side.
    /// </summary>
    private void RefreshEquipmentContainerTab()
    {
        if (EquipmentWindow.EquipmentTabsView is not { } tabs)
        {
            return;
        }

        var info = GetEquipmentContainerTabViewInfo();
        if (info is not null && tabs.ContainerTabView is { } tabView)
        {
            // Cleared first because RefreshItemInfos only appends; without this, items would pile
            // up with every refresh.
            _equipmentContainerItemInfos.Clear();
            RefreshItemInfos(_equipmentContainerItemInfos, info.ContainerViewData.Container, info.ContainerViewData.SlotType);
            info.ContainerViewData.ItemInfos = _equipmentContainerItemInfos;
            _uiEquipmentService!.RefreshContainerTabView(tabView, info.ContainerViewData);
            tabs.ContainerLabelTab?.SetLabels(info.ContainerSwitchTabLabel, string.Empty);
        }

        // The plain caption and the pair of label tabs exclude each other. With no container the
        // caption is on and both labels are off; with one, the caption is off and both labels are
        // on.
        var hasContainer = info is not null;
        tabs.ViewLabel?.SceneObject.SetActive(!hasContainer);
        tabs.EquipmentLabelTab?.SceneObject.SetActive(hasContainer);
        tabs.ContainerLabelTab?.SceneObject.SetActive(hasContainer);
        // If the container goes away while its tab is open, the side returns to the equipment;
        // otherwise the player would be left on a page whose label tabs have just been hidden.
        if (!hasContainer && tabs.ContainerTabView is { IsShown: true })
        {
            tabs.SetActiveContainerTabView(false);
        }
    }

    /// <summary>
    /// Both selections come from one flag, so the two labels can't be selected together. A missing
    /// container tab counts as not shown, which selects the equipment label.
    /// </summary>
    private void RefreshLabelTabs()
    {
        var tabs = EquipmentWindow.EquipmentTabsView;
        var containerShown = tabs?.ContainerTabView is { IsShown: true };
        if (tabs?.EquipmentLabelTab is { } equipment)
        {
            equipment.IsSelected = !containerShown;
        }

        if (tabs?.ContainerLabelTab is { } container)
        {
            container.IsSelected = containerShown;
        }
    }

    private void EquipmentLabelTab_Clicked(LabelTab tab)
    {
        ChangeEquipmentContainer(false);
    }

    private void ContainerLabelTab_Clicked(LabelTab tab)
    {
        ChangeEquipmentContainer(true);
    }

    /// <summary>The button under the equipment side's container grid was pressed (its click sounds on its own).</summary>
    protected virtual void EquipmentContainerGridView_ButtonClicked()
    {
    }

    /// <summary>The button under the window container's grid was pressed (its click sounds on its own).</summary>
    protected virtual void ContainerGridView_ButtonClicked()
    {
    }

    /// <summary>Equips everything that fits; only the battle's rules support it, so the result is not used.</summary>
    protected virtual void EquipAll() => EquipmentInventoryService.InventoryService.EquipAll();

    /// <summary>Appends every item of <paramref name="container"/> with its location in <paramref name="slotType"/>.</summary>
    protected static void RefreshItemInfos(List<InventoryItemData> itemInfos, IInventoryContainerDto? container, InventorySlotType slotType)
    {
        ArgumentNullException.ThrowIfNull(itemInfos);
        // A null container is read as an empty one and adds nothing, so callers need no check of
        // their own.
        foreach (var item in container?.Items ?? [])
        {
            // The item carries only its position, so the slot type from the caller completes the
            // location; passing the wrong one would place every item in the wrong part of the
            // inventory.
            itemInfos.Add(new InventoryItemData(item, new Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryLocationDto(slotType, item.Position)));
        }
    }

    /// <summary>Whether a popup root is free.</summary>
    protected static bool IsEmptyRoot(Engine.UI.RectTransform rectangle)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        return rectangle.ChildCount == 0;
    }

    /// <summary>Brings the tab that holds <paramref name="position"/> of <paramref name="slotType"/> to the front, with the move sound.</summary>
    protected virtual void ForceSelectTab(InventorySlotType slotType, Vector2Byte position)
    {
        PlayMoveItemSound();
        // The tab index follows from the position alone, and is used only for the container and
        // the backpack's contents, the two places handled here as having tabs of their own.
        var tab = EquipmentInventoryService.InventoryService.GetPositionTab(position);
        if (slotType == InventorySlotType.Container)
        {
            ContainerViewController?.SelectTab(tab);
            // Returns here so that an item landing in the container leaves the equipment side on
            // the page the player had open.
            return;
        }

        EquipmentWindow.EquipmentTabsView?.SelectTab(slotType);
        // The backpack takes two steps: SelectTab opens its page, then the inner tab is set. For a
        // position whose tab index is 1, the backpack page comes forward first and its tab 1 is
        // activated next.
        if (slotType == InventorySlotType.BackpackContent)
        {
            EquipmentWindow.EquipmentTabsView?.BagTabView?.TabsGroup?.SetActiveTab(tab);
        }
    }

    /// <inheritdoc />
    protected override void PlayMoveItemSound()
    {
        var clips = EquipmentWindow.MoveItemAudioClips;
        // An empty clip list means silence; without the check, indexing it would throw. The upper
        // bound of Next is exclusive, so two clips give index 0 or 1.
        if (clips.Count > 0)
        {
            AudioService.Play(clips[Random.Shared.Next(clips.Count)], SoundGroupType.Sounds);
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_DragStarted(IInventoryLocation source, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(source);
        var zone = EquipmentWindow.ContextActionView;
        var rules = EquipmentInventoryService.InventoryService;
        if (source.Item is IInventoryConsumableDto consumable)
        {
            // The hidden flag holds back only the split zone. The ammo highlight below still runs,
            // and the unload zone for weapons doesn't consult it.
            if (!EquipmentWindow.IsContextActionHidden)
            {
                zone?.Show(UIContextActionViewType.Split, rules.CanSplitItem(source.Dto));
            }

            // Only consumables that the balance knows as ammo mark weapons; other consumables get
            // at most the split zone.
            if (_inventoryRepository!.IsItemTypeOf<InventoryAmmo>(consumable.Id, out var ammo) && ammo is not null)
            {
                HighlightWeapons(ammo.Name);
            }

            // A consumable ends here, so one drag offers either splitting or unloading, never
            // both.
            return;
        }

        if (source.Item is IInventoryShotWeaponDto)
        {
            zone?.Show(UIContextActionViewType.Unload, rules.CanUnload(source.Dto));
        }
    }

    /// <inheritdoc />
    protected override void DraggableItemController_InfoPopupShowed(UIInventoryView view, UIInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(item);
        if (item.InventoryLocation is not { } location)
        {
            return;
        }

        // The item is looked up again in the inventory by its location instead of being taken from
        // the view, so a slot that is empty by now opens no popup.
        var source = EquipmentInventoryService.InventoryService.CreateSource(location.SlotType, location.Position);
        var tabs = EquipmentWindow.EquipmentTabsView;
        // Stays null when the view belongs to neither side, and then the check below opens
        // nothing. Otherwise each side supplies its own popup root, so one card can be open per
        // side.
        Engine.UI.RectTransform? parent = null;
        if (tabs is not null && Array.IndexOf(tabs.GetAllViews(), view) >= 0)
        {
            parent = tabs.InfoItemPopupRoot;
        }
        else if (view == EquipmentWindow.ContainerView?.ContainerTabView?.GridView)
        {
            parent = EquipmentWindow.ContainerView.InfoItemPopupRoot;
        }

        // One info per root: a root that already holds one opens none.
        if (parent is { ChildCount: 0 } && source.Item is { } sourceItem)
        {
            ShowInfoPopup(source.Dto, sourceItem, parent, EquipmentItemInfoPopupData.ShowedFromType.None);
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _fastDropEquipmentItemViewController?.OnInitialize();
        DraggableItemController.FastEquipped += DraggableItemController_FastEquipped;
        EquipmentWindow.EquipAllClicked += Window_EquipAllClicked;
        SetGridButtons(true);
        // The null-conditional subscription does nothing when a window lacks the tab, and
        // OnDispose removes it in the same form.
        EquipmentWindow.EquipmentTabsView?.EquipmentLabelTab?.Clicked += EquipmentLabelTab_Clicked;
        EquipmentWindow.EquipmentTabsView?.ContainerLabelTab?.Clicked += ContainerLabelTab_Clicked;
        // Every window starts on the equipment page; the label tabs pick this up at the next
        // Refresh.
        EquipmentWindow.EquipmentTabsView?.SetActiveContainerTabView(false);
        if (_splitItemPopupState is not null)
        {
            _splitItemPopupState.Split += SplitItemPopupState_Split;
        }
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        base.OnDispose();
        _fastDropEquipmentItemViewController?.OnDispose();
        DraggableItemController.FastEquipped -= DraggableItemController_FastEquipped;
        EquipmentWindow.EquipAllClicked -= Window_EquipAllClicked;
        EquipmentWindow.EquipmentTabsView?.EquipmentLabelTab?.Clicked -= EquipmentLabelTab_Clicked;
        EquipmentWindow.EquipmentTabsView?.ContainerLabelTab?.Clicked -= ContainerLabelTab_Clicked;
        SetGridButtons(false);
        if (_splitItemPopupState is not null)
        {
            _splitItemPopupState.Split -= SplitItemPopupState_Split;
        }
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        base.OnHidden();
        // Info popups are window controllers of their own, so hiding this window has to close them
        // explicitly.
        UIService.CloseWindowControllers<EquipmentItemInfoPopupController>();
    }

    /// <summary>
    /// Adds or removes both grid button handlers in one place, so the subscribing and unsubscribing
    /// sides test the same grids. The handlers are virtual, so a subclass override is what gets
    /// called.
    /// </summary>
    private void SetGridButtons(bool subscribe)
    {
        if (EquipmentWindow.EquipmentTabsView?.ContainerTabView?.GridView is { } equipmentContainer)
        {
            if (subscribe)
            {
                equipmentContainer.ButtonClicked += EquipmentContainerGridView_ButtonClicked;
            }
            else
            {
                equipmentContainer.ButtonClicked -= EquipmentContainerGridView_ButtonClicked;
            }
        }

        if (EquipmentWindow.ContainerView?.ContainerTabView?.GridView is { } container)
        {
            if (subscribe)
            {
                container.ButtonClicked += ContainerGridView_ButtonClicked;
            }
            else
            {
                container.ButtonClicked -= ContainerGridView_ButtonClicked;
            }
        }
    }

    /// <summary>
    /// Selects the weapons that fire the dragged ammo. Renderers may be null and are then skipped,
    /// and nothing here clears a mark set earlier.
    /// </summary>
    private void HighlightWeapons(AmmoName ammoName)
    {
        foreach (var renderer in EquipmentWindow.GetHighlightWeaponRenderers())
        {
            foreach (var view in renderer?.Items ?? [])
            {
                // Only the guns the player can see now take the mark.
                if (view is UIInventoryShotWeapon { SceneObject.ActiveInHierarchy: true } weapon && weapon.AmmoName == ammoName)
                {
                    weapon.Select();
                }
            }
        }
    }

    private void DraggableItemController_FastEquipped(FastEquipResult result)
    {
        // Refreshes first so that the views already hold the item in its new place when its tab
        // comes forward. A result other than equipped or stacked still refreshes, but moves no tab
        // and plays no sound.
        Refresh();
        if (result.EquipResult is InventoryEquipResult.Equipped or InventoryEquipResult.Stacked)
        {
            ForceSelectTab(result.SlotType, result.Position);
        }
    }

    /// <summary>
    /// Uses only the place the split-off part went to; EquipResult isn't consulted here, and no
    /// refresh is started.
    /// </summary>
    private void SplitItemPopupState_Split(FastEquipResult result) => ForceSelectTab(result.SlotType, result.Position);

    /// <summary>
    /// A fixed private handler keeps the subscription the same for all subclasses, while the
    /// virtual EquipAll decides what the press does.
    /// </summary>
    private void Window_EquipAllClicked()
    {
        EquipAll();
    }
}
