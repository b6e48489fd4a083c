using System.Numerics;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Inventory;

// The stash window's container as the game lays it out, paged as a 20-row stash with its upgrade button and three
// filler rows on a sixth page: each page fills the visible area, and only its own cells, rows and button show,
// whether the player clicks a page tab, turns the wheel, or the window chooses the page.
public sealed class ContainerPagingTests : IDisposable
{
    private const int Rows = 20;
    private const int Pages = 6;
    private const int FillerRows = 3;
    private readonly HeadlessUiHost _host = new();
    private readonly ContainerTabView _page;

    public ContainerPagingTests()
    {
        var window = EquipmentWindowBuilder.Build(_host.Canvas.SceneObject);
        window.SceneObject.SetActive(true);
        window.SetActiveObjects(EquipmentWindow.ViewType.Stash, true);
        _page = window.ContainerView!.ContainerTabView!;
        _page.SetActive(true);
        Renderer.Resize(new Vector2Int(10, Rows), 0);
        _page.GridView!.SetButtonRoot(true);
        _page.GridView.RefreshButton(FillerRows);
        _page.TabsGroup!.SetMaxTabs(Pages);
        _page.Refresh();
        _host.Step(2);
    }

    private InventoryRenderer Renderer => _page.GridView!.Renderer!;

    private float VisibleHeight => _page.GridView!.RectTransform.Rect.Height;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(Pages)]
    public void A_clicked_page_tab_moves_its_page_into_view_and_shows_only_its_rows_and_button(int page)
    {
        _host.Click(_page.TabsGroup!.Tabs[page - 1].SceneObject);
        _host.Step();

        AssertShows(page);
        // The chosen page's tab stands out wider than the others.
        var tabs = _page.TabsGroup.Tabs;
        var parts = Kestrin.Client.UI.Inventory.Tabs.ContainerTab.Parts.Of(tabs[0]);
        Assert.Equal(
            System.Linq.Enumerable.Range(1, tabs.Count).Select(i => i == page ? parts.ActiveWidth : parts.DisableWidth),
            tabs.Select(t => t.RectTransform.Rect.Width));
        // Each page tab reads its page's number.
        Assert.Equal(
            System.Linq.Enumerable.Range(1, tabs.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            tabs.Select(t => Kestrin.Client.UI.Inventory.Tabs.Tab.Parts.Of(t).Label!.Text));
    }

    [Fact]
    public void The_wheel_turns_one_page_a_notch_and_stops_at_the_first_and_last()
    {
        var over = _host.ScreenCenterOf(_page.GridView!.SceneObject);
        _host.Hover(over);
        Notches(+1);
        AssertShows(1);

        Notches(-1);
        AssertShows(2);

        Notches(-10);
        AssertShows(Pages);

        Notches(+1);
        AssertShows(Pages - 1);
    }

    [Fact]
    public void A_page_the_window_chooses_moves_the_view_as_a_click_would()
    {
        _page.TabsGroup!.SetActiveTab(4);
        _host.Step();
        AssertShows(4);

        // A refresh of the container keeps the page the player is on.
        _page.Refresh();
        _host.Step();
        AssertShows(4);

        _page.TabsGroup.SetActiveTab(1);
        _host.Step();
        AssertShows(1);

        // A page past either end is the nearest one there is.
        _page.TabsGroup.SetActiveTab(Pages + 3);
        _host.Step();
        AssertShows(Pages);
        _page.TabsGroup.SetActiveTab(0);
        _host.Step();
        AssertShows(1);
    }

    [Fact]
    public void A_page_is_one_band_of_the_rules_tall_whatever_the_layout_gave_it()
    {
        var top = TopOf(_page.GridView!.RectTransform);

        _page.SetPageRows(5);

        Assert.Equal(5 * Renderer.CellSize.Y, VisibleHeight, 1);
        Assert.Equal(top, TopOf(_page.GridView.RectTransform), 1);
    }

    private static float TopOf(Kestrin.Engine.UI.RectTransform rect) => rect.AnchoredPosition.Y + ((1 - rect.Pivot.Y) * rect.Rect.Height);

    private void Notches(int count)
    {
        for (var i = 0; i < Math.Abs(count); i++)
        {
            _host.Input.Scroll(new Vector2(0, Math.Sign(count)));
            _host.Step();
        }
    }

    // The grid stands where the page puts it, its cells and filler rows show only within the page, and the button
    // only on the page under the last stash row.
    private void AssertShows(int page)
    {
        Assert.Equal(page, _page.ShownPage);
        Assert.Equal(page, _page.TabsGroup!.SelectedTab);
        var visible = VisibleHeight;
        var expected = (visible / 2) - (Renderer.RectTransform.Rect.Height / 2) + (visible * (page - 1));
        Assert.Equal(expected, Renderer.RectTransform.LocalPosition.Y, 1);

        var rowsPerPage = (int)Math.Round(visible / Renderer.CellSize.Y);
        var (first, last) = ((page - 1) * rowsPerPage, (page * rowsPerPage) - 1);
        for (var i = 0; i < Renderer.Grids.Count; i++)
        {
            var row = i / Renderer.Width;
            Assert.True(Renderer.Grids[i].Enabled == (row >= first && row <= last), $"cell {i} (row {row}) on page {page}");
        }

        // The filler rows follow the button's row, which lies right under the last stash row.
        Assert.Equal(FillerRows * Renderer.Width, Renderer.FakeGrids.Count);
        Assert.All(Renderer.FakeGrids, cell => Assert.Equal(page == Pages, cell.Enabled));
        Assert.Equal(page == Pages, _page.GridView!.ButtonRectTransform!.SceneObject.ActiveInHierarchy);
    }
}
