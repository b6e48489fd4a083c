using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory;

/// <summary>
/// The equipment side of an inventory window: the equipment, bag and pockets tabs with their pages and the title
/// above them. The least the presenters fill; the inventory windows' issue replaces it whole.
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
    }

    /// <summary>Refreshes every page; with no tab selected the first shown one is.</summary>
    public void Refresh()
    {
        _bagTabView?.Refresh();
        if (_equipmentTab?.IsSelected != true && _bagTab?.IsSelected != true && _pocketsTab?.IsSelected != true
            && Array.Find([_equipmentTab, _bagTab, _pocketsTab], t => t is { SceneObject.ActiveSelf: true }) is { } first)
        {
            SelectTab(first);
        }
    }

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
