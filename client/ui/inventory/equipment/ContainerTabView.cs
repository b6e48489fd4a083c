using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>A tabbed grid page: the container's grid and its page tabs.</summary>
public sealed partial class ContainerTabView : TabView
{
    [ViewPart] private UIInventoryView? _gridView = null;
    [ViewPart] private ContainerTabsGroup? _tabsGroup = null;

    /// <summary>The grid.</summary>
    public UIInventoryView? GridView => _gridView;

    /// <summary>The page tabs.</summary>
    public ContainerTabsGroup? TabsGroup => _tabsGroup;

    /// <summary>How many times the page was refreshed, for the windows that wait on it.</summary>
    public int RefreshCount { get; private set; }

    /// <summary>Refreshes the tabs as active and shows the selected page.</summary>
    public void Refresh()
    {
        _tabsGroup?.Refresh(true);
        _gridView?.RefreshInfoRoot();
        RefreshCount++;
    }
}
