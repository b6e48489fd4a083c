using System.Numerics;
using Kestrin.Backend.Repositories;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// A quick drag over a slow frame: the press and the moves after it, even the release, reach the window in one frame.
// Whatever item the pointer went down on, anywhere on it, is the one pressed, carried and sold, in every grid of the
// window and whatever order its cells were drawn in (every drop refills the grids from their pools).
public sealed class PressedItemTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    public static TheoryData<string> Windows => ["stash", "trader's stock", "trader beside the player's stash", "workbench beside the player's stash"];

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_item_pressed_anywhere_on_it_and_dragged_off_in_that_frame_is_the_item_pressed_and_carried(string name)
    {
        using var window = name switch
        {
            "stash" => new StashWindowFixture(_backend.Address),
            "workbench beside the player's stash" => ShowStash(new StashWindowFixture(_backend.Address, null, ui => ui.ShowWorkbenchEquipmentWindow(),
                ui => ui.IsOpenWindowController<WorkbenchEquipmentWindowController>(), _ => true)),
            _ => OpenTrade(showStash: name != "trader's stock"),
        };
        var drag = DragOf(window);
        var pressed = new List<UIInventoryItem>();
        drag.ItemPointerDown += (_, item) => pressed.Add(item);
        var items = ItemsShown(window);
        Assert.True(items.Count >= 3, $"only {items.Count} items in the {name}");
        var carried = 0;
        foreach (var (renderer, position) in items)
        {
            foreach (var at in PointsOn(CellAt(renderer, position)))
            {
                // Looked up again for each press: the drop before refilled the grid.
                var cell = CellAt(renderer, position);
                pressed.Clear();
                window.Mouse.SetMouse(at, leftDown: false);
                window.Frames(1);
                window.Mouse.SetMouse(at, leftDown: true);
                window.Mouse.SetMouse(at + new Vector2(40, 30), leftDown: true);
                window.Mouse.SetMouse(at + new Vector2(80, 60), leftDown: true);
                window.Frames(1);

                var what = $"the {renderer.SlotType} item at {position} pressed at {at}";
                Assert.True(pressed.Count == 1 && pressed[0] == cell, $"{what} pressed {string.Join(", ", pressed.Select(p => p.InventoryLocation?.SlotType + " " + p.Position))}");
                Assert.True(drag.DraggedItem is null || drag.DraggedItem.Item == cell, $"{what} carries {drag.DraggedItem?.Item.Position}");
                carried += drag.DraggedItem is null ? 0 : 1;

                // Let go off the screen, over no grid and no zone: the rules refuse and nothing moves.
                window.Mouse.SetMouse(new Vector2(-50, -50), leftDown: true);
                window.Frames(1);
                window.Mouse.SetMouse(new Vector2(-50, -50), leftDown: false);
                window.Frames(2);
                Assert.False(drag.IsDragging);
                window.Wait(0.5);
            }
        }

        Assert.True(carried > 0, $"no drag began in the {name}");
        Assert.Equal(items, ItemsShown(window));
    }

    [Fact]
    public void Each_stash_item_dropped_on_the_sell_zone_within_the_frame_of_its_press_is_the_one_sold()
    {
        using var window = OpenTrade(showStash: true);
        var stash = window.Window.EquipmentTabsView!.ContainerTabView!.GridView!.Renderer!;
        var users = window.Get<UserRepository>();
        var trade = window.Get<TradeMetaService>();
        var zone = StashWindowFixture.CentreOf(window.Window.BuySellContextActionView!.SceneObject);
        var left = StashIds(window);
        Assert.True(left.Count >= 3, $"only {left.Count} items in the stash");
        while (stash.Items.FirstOrDefault(i => i is not null and not UIInventoryEmpty && i.SceneObject.ActiveInHierarchy) is { } cell)
        {
            var source = window.Inventory.CreateSource(InventorySlotType.Container, cell.Position);
            var (id, price, gold) = (source.Item!.Id, trade.GetSellGoldPrice(source.Item!), users.Gold);
            var at = StashWindowFixture.CentreOf(cell.SceneObject);
            window.Mouse.SetMouse(at, leftDown: false);
            window.Frames(1);
            window.Mouse.SetMouse(at, leftDown: true);
            for (var i = 1; i <= 10; i++)
            {
                window.Mouse.SetMouse(Vector2.Lerp(at, zone, i / 10f), leftDown: true);
            }

            window.Mouse.SetMouse(zone, leftDown: false);
            window.Frames(1);
            window.Flush();

            left.Remove(id);
            Assert.Equal(left, StashIds(window));
            Assert.Equal(gold + price, users.Gold);
            window.Wait(0.5);
        }

        Assert.Empty(left);
    }

    // The stash's items by kind, sorted: a sale takes one away.
    private static List<InventoryItemId> StashIds(StashWindowFixture window)
    {
        var ids = new List<InventoryItemId>();
        foreach (var item in window.Inventory.GetStash().Items)
        {
            ids.Add(item.Id);
        }

        ids.Sort();
        return ids;
    }

    private StashWindowFixture OpenTrade(bool showStash)
    {
        var window = new StashWindowFixture(_backend.Address, null, ui => ui.ShowMerchantWindow(MerchantType.Trade),
            ui => ui.IsOpenWindowController<TradeMerchantEquipmentWindowController>());
        return showStash ? ShowStash(window) : window;
    }

    // The tab a player clicks to see the stash beside a merchant's grids.
    private static StashWindowFixture ShowStash(StashWindowFixture window)
    {
        var tab = StashWindowFixture.CentreOf(window.Window.EquipmentTabsView!.ContainerLabelTab!.SceneObject);
        window.Press(tab);
        window.Release(tab);
        window.Frames(5);
        return window;
    }

    private static DraggableItemControllerBase DragOf(StashWindowFixture window) =>
        window.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>(out var trade) ? trade!.DraggableItemController
        : window.UI.IsOpenWindowController<WorkbenchEquipmentWindowController>(out var bench) ? bench!.DraggableItemController
        : window.Drag;

    // Every item a player can see and press, by its grid and its top-left cell.
    private static List<(InventoryRenderer Renderer, Vector2Byte Position)> ItemsShown(StashWindowFixture window) =>
        [.. window.Window.GetAllInventoryViews()
            .Select(v => v.Renderer)
            .OfType<InventoryRenderer>()
            .Where(r => r.SceneObject.ActiveInHierarchy && IsShown(r.SceneObject))
            .SelectMany(r => r.Items.Where(i => i is not null and not UIInventoryEmpty && i.SceneObject.ActiveInHierarchy).Select(i => (r, i!.Position)))];

    // A page behind another tab stands in the scene, faded out and taking no pointers.
    private static bool IsShown(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group && (group.Alpha <= 0 || !group.BlocksRaycasts))
            {
                return false;
            }
        }

        return true;
    }

    private static UIInventoryItem CellAt(InventoryRenderer renderer, Vector2Byte position) =>
        renderer.Items.First(i => i is not null and not UIInventoryEmpty && i.SceneObject.ActiveInHierarchy && i.Position == position)!;

    // The middle of the item and a point just inside each of its corners, where a neighbour's parts would lie over it.
    private static Vector2[] PointsOn(UIInventoryItem cell)
    {
        var canvas = cell.SceneObject.GetComponentInParent<Canvas>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        cell.RectTransform!.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var p = canvas.WorldToScreen(corner);
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }

        var (lo, hi) = (min + new Vector2(3), max - new Vector2(3));
        return [(min + max) / 2, lo, hi, new Vector2(lo.X, hi.Y), new Vector2(hi.X, lo.Y)];
    }
}
