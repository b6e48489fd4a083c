using System.Numerics;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>
/// A tabbed grid page: a tall grid shown one page at a time, each page as tall as the visible area, with its page
/// tabs. The wheel over the grid turns the pages.
/// </summary>
public sealed partial class ContainerTabView : TabView, IScrollHandler
{
    [ViewPart(Optional = true)] private RectTransform? _rootGrid = null;
    [ViewPart(Optional = true)] private RectTransform? _grid = null;
    [ViewPart] private UIInventoryView? _gridView = null;
    [ViewPart] private ContainerTabsGroup? _tabsGroup = null;

    /// <summary>The grid.</summary>
    public UIInventoryView? GridView => _gridView;

    /// <summary>The page tabs.</summary>
    public ContainerTabsGroup? TabsGroup => _tabsGroup;

    /// <summary>How many times the page was refreshed, for the windows that wait on it.</summary>
    public int RefreshCount { get; private set; }

    /// <summary>The page shown, from 1.</summary>
    public int ShownPage { get; private set; } = 1;

    /// <summary>Refreshes the tabs as active and shows the selected page.</summary>
    public void Refresh()
    {
        _tabsGroup?.Refresh(true);
        Refresh(_tabsGroup?.SelectedTab ?? 1);
        RefreshCount++;
    }

    /// <summary>
    /// Moves the grid so that page <paramref name="selectedTab"/> fills the visible area, shows the grid's button only
    /// on the page that holds it, and hides the cells and items of the other pages.
    /// </summary>
    public void Refresh(int selectedTab)
    {
        _gridView?.RefreshInfoRoot();
        ShownPage = selectedTab;
        if (_rootGrid is null || _grid is null)
        {
            return;
        }

        var visible = _rootGrid.Rect.Height;
        var half = visible * 0.5f;
        var y = half - (_grid.Rect.Height * 0.5f) + (visible * (selectedTab - 1));
        var local = _grid.LocalPosition;
        _grid.LocalPosition = new Vector3(local.X, y, local.Z);
        if (_gridView is not null)
        {
            var button = _gridView.GetButtonPositionByRoot().Y;
            _gridView.SetButton(button > -y - half && button < half - y);
        }

        _gridView?.Renderer?.DisableGrid(y, half);
    }

    /// <summary>Sets the visible area to <paramref name="rows"/> rows of the grid's cells, keeping its top edge.</summary>
    public void SetPageRows(int rows)
    {
        if (_gridView?.Renderer is not { } renderer || _gridView.RectTransform is not { } area || rows < 1)
        {
            return;
        }

        var height = rows * renderer.CellSize.Y;
        var old = area.Rect.Height;
        if (Math.Abs(old - height) < 0.5f)
        {
            return;
        }

        area.SizeDelta = area.SizeDelta with { Y = area.SizeDelta.Y + height - old };
        area.AnchoredPosition += new Vector2(0, (old - height) * (1 - area.Pivot.Y));
    }

    /// <summary>A wheel notch towards the player shows the next page, away from the player the previous one.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_tabsGroup is not { } tabs || eventData.ScrollDelta.Y == 0)
        {
            return;
        }

        var page = Math.Clamp(tabs.SelectedTab + (eventData.ScrollDelta.Y < 0 ? 1 : -1), 1, tabs.MaxTabs);
        if (page != tabs.SelectedTab)
        {
            tabs.SetActiveTab(page);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_tabsGroup is not null)
        {
            _tabsGroup.TabSelected += Refresh;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_tabsGroup is not null)
        {
            _tabsGroup.TabSelected -= Refresh;
        }

        base.OnDisable();
    }
}
