using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>
/// The equipment side of an inventory window: the equipment, bag and pockets tabs with their pages, the title above
/// them, an optional container page and the root the item's info opens under.
/// </summary>
public sealed partial class EquipmentTabsView : UiBehaviour
{
    [ViewPart] private ViewLabel? _viewLabel = null;
    [ViewPart] private EquipmentTab? _equipmentTab = null;
    [ViewPart] private EquipmentTab? _bagTab = null;
    [ViewPart] private EquipmentTab? _pocketsTab = null;
    [ViewPart] private EquipmentTabView? _equipmentTabView = null;
    [ViewPart] private SmallEquipmentTabView? _smallEquipmentTabView = null;
    [ViewPart] private ContainerTabView? _bagTabView = null;
    [ViewPart] private PocketsTabView? _pocketsView = null;
    [ViewPart(Optional = true)] private ContainerTabView? _containerTabView = null;
    [ViewPart(Optional = true)] private RectTransform? _infoItemPopupRoot = null;
    [ViewPart(Optional = true)] private SceneObject? _bottomTabs = null;
    [ViewPart(Optional = true)] private SceneObject? _views = null;
    [ViewPart(Optional = true)] private LabelTab? _equipmentLabelTab = null;
    [ViewPart(Optional = true)] private LabelTab? _containerLabelTab = null;
    [ViewPart(Optional = true)] private SceneObject? _backgroundBorderImage = null;
    private Tab? _lastSelectedTab;

    /// <summary>The label tab that shows the equipment where the side also shows a container.</summary>
    public LabelTab? EquipmentLabelTab => _equipmentLabelTab;

    /// <summary>The label tab that shows the side's container.</summary>
    public LabelTab? ContainerLabelTab => _containerLabelTab;

    /// <summary>Raised with the tab chosen.</summary>
    public event Action<Tab>? TabSelected;

    /// <summary>The container page shown on this side in some windows.</summary>
    public ContainerTabView? ContainerTabView => _containerTabView;

    /// <summary>The node the item's info opens under.</summary>
    public RectTransform? InfoItemPopupRoot => _infoItemPopupRoot;

    /// <summary>The title above the tabs.</summary>
    public ViewLabel? ViewLabel => _viewLabel;

    /// <summary>The equipment tab.</summary>
    public EquipmentTab? EquipmentTab => _equipmentTab;

    /// <summary>The bag tab.</summary>
    public EquipmentTab? BagTab => _bagTab;

    /// <summary>The pockets tab.</summary>
    public EquipmentTab? PocketsTab => _pocketsTab;

    /// <summary>The equipment page.</summary>
    public EquipmentTabView? EquipmentTabView => _equipmentTabView;

    /// <summary>The weapon slots shown beside the other pages.</summary>
    public SmallEquipmentTabView? SmallEquipmentTabView => _smallEquipmentTabView;

    /// <summary>The backpack's pages.</summary>
    public ContainerTabView? BagTabView => _bagTabView;

    /// <summary>The pockets page.</summary>
    public PocketsTabView? PocketsView => _pocketsView;

    /// <summary>Whether the side's highlighted border shows.</summary>
    public bool IsBackgroundBorderShown => _backgroundBorderImage?.ActiveSelf == true;

    /// <summary>Shows or hides the two label tabs above the side.</summary>
    public void ToggleUpperTabs(bool isActive)
    {
        _equipmentLabelTab?.SceneObject.SetActive(isActive);
        _containerLabelTab?.SceneObject.SetActive(isActive);
    }

    /// <summary>Shows or hides the side's highlighted border (bulk selling at a merchant shows it).</summary>
    public void BackgroundBorder(bool isActive) => _backgroundBorderImage?.SetActive(isActive);

    /// <summary>Shows or hides the bag tab (a hidden tab hides its page too).</summary>
    public void SetViewBackpack(bool isActive) => SetViewTab(_bagTab, isActive);

    /// <summary>Shows or hides the pockets tab (a hidden tab hides its page too).</summary>
    public void SetViewPockets(bool isActive) => SetViewTab(_pocketsTab, isActive);

    /// <summary>Selects a tab: only its page shows.</summary>
    public void SelectTab(Tab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        foreach (var each in new Tab?[] { _equipmentTab, _bagTab, _pocketsTab })
        {
            each?.Refresh(each == tab);
        }

        _smallEquipmentTabView?.SetActive(tab != _equipmentTab && _containerTabView?.IsShown != true);
        _lastSelectedTab = tab;
        TabSelected?.Invoke(tab);
    }

    /// <summary>Selects the tab that shows <paramref name="slotType"/>: pockets for both pocket contents, the bag for the backpack's, else the equipment.</summary>
    public void SelectTab(InventorySlotType slotType)
    {
        var tab = slotType switch
        {
            InventorySlotType.SafePocketsContent or InventorySlotType.PocketsContent => _pocketsTab,
            InventorySlotType.BackpackContent => _bagTab,
            _ => _equipmentTab,
        };
        if (tab is not null)
        {
            SelectTab(tab);
        }
    }

    /// <summary>The equipment side's grid views in their fixed order; absent ones are null.</summary>
    public UIInventoryView?[] GetAllViews()
    {
        var page = _equipmentTabView;
        var small = _smallEquipmentTabView;
        return
        [
            page?.HeadArmor, page?.BodyArmor, page?.LegsArmor, page?.MeleeWeapon, page?.Weapon1, page?.Weapon2, page?.Backpack,
            _bagTabView?.GridView, _pocketsView?.Pockets?.GridView, _pocketsView?.SafePockets?.GridView, page?.SafePockets,
            small?.Weapon1, small?.Weapon2, _equipmentTab?.UIInventoryView, _bagTab?.UIInventoryView, _pocketsTab?.UIInventoryView, _containerTabView?.GridView,
        ];
    }

    /// <summary>Lets the tabs open on hover only while an item is held.</summary>
    public void SetItemPointerDown(bool isDown)
    {
        foreach (var tab in new Tab?[] { _equipmentTab, _bagTab, _pocketsTab })
        {
            if (tab is CommonTab common)
            {
                common.IsClickDown = isDown;
            }
        }

        _bagTabView?.TabsGroup?.SetItemPointerDown(isDown);
        _containerTabView?.TabsGroup?.SetItemPointerDown(isDown);
    }

    /// <summary>Shows or hides the container page; the tab strip and the equipment pages show exactly when it is hidden.</summary>
    public void SetActiveContainerTabView(bool isActive)
    {
        _containerTabView?.SetActive(isActive);
        _bottomTabs?.SetActive(!isActive);
        _views?.SetActive(!isActive);
        if (isActive)
        {
            _smallEquipmentTabView?.SetActive(false);
        }
        else if (_equipmentTab is not null)
        {
            SelectTab(_equipmentTab);
            _bagTabView?.Refresh();
        }
    }

    /// <summary>Refreshes every page, then shows the last selected tab, else the selected one, else the first shown one.</summary>
    public void Refresh()
    {
        _bagTabView?.Refresh();
        _containerTabView?.Refresh();
        if (_lastSelectedTab is { SceneObject.ActiveSelf: true } last)
        {
            SelectTab(last);
            return;
        }

        if (_equipmentTab?.IsSelected != true && _bagTab?.IsSelected != true && _pocketsTab?.IsSelected != true
            && Array.Find([_equipmentTab, _bagTab, _pocketsTab], t => t is { SceneObject.ActiveSelf: true }) is { } first)
        {
            SelectTab(first);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_equipmentTab is not null)
        {
            _equipmentTab.Refresh(true);
            SelectTab(_equipmentTab);
        }

        foreach (var tab in new EquipmentTab?[] { _equipmentTab, _bagTab, _pocketsTab })
        {
            if (tab is not null)
            {
                tab.Selected += Tab_Selected;
                tab.Highlighted += Tab_Highlighted;
            }
        }

        BackgroundBorder(false);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        foreach (var tab in new EquipmentTab?[] { _equipmentTab, _bagTab, _pocketsTab })
        {
            if (tab is not null)
            {
                tab.Selected -= Tab_Selected;
                tab.Highlighted -= Tab_Highlighted;
            }
        }

        // A window opened again starts on the equipment tab.
        _lastSelectedTab = null;
        base.OnDisable();
    }

    // A click on a tab (or an item held over it) opens its page.
    private void Tab_Selected(Tab tab) => SelectTab(tab);

    // An item held over a tab lights its border.
    private static void Tab_Highlighted(Tab tab, bool isActive) => (tab as EquipmentTab)?.SetActiveBorder(isActive);

    private static void SetViewTab(Tab? tab, bool isActive)
    {
        if (tab is null)
        {
            return;
        }

        tab.SceneObject.SetActive(isActive);
        tab.Refresh(isActive && tab.IsActive);
    }
}
