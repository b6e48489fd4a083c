namespace Kestrin.Client.UI.Inventory;

/// <summary>
/// The page tabs of a tall container grid, numbered from 1: how many there are and which one shows. The least the
/// presenters fill; the inventory windows' issue replaces it whole with the tab strip and its paging.
/// </summary>
public sealed partial class ContainerTabsGroup : Tab
{
    /// <summary>Raised with the page number when another page is chosen.</summary>
    public event Action<int>? TabSelected;

    /// <summary>How many pages the grid has; at least 1.</summary>
    public int MaxTabs { get; private set; } = 1;

    /// <summary>The page shown, from 1.</summary>
    public int SelectedTab { get; set; } = 1;

    /// <summary>Sets the page count (at least 1).</summary>
    public void SetMaxTabs(int maxTab) => MaxTabs = Math.Max(1, maxTab);

    /// <summary>Shows page <paramref name="tab"/> and reports it.</summary>
    public void SetActiveTab(int tab)
    {
        SelectedTab = tab;
        TabSelected?.Invoke(tab);
    }
}
