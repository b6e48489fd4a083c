/*
 * Checks how the buyer merchant's window shows the requested items: in the grid on its first
 * container tab, and as a separate row of pictures while the second tab shows the stash. Each case
 * opens the window through a StashWindowFixture, compares the row with the inventory held by
 * BuyerMetaService, and changes tabs with simulated clicks. The alpha of the grid's canvas group
 * tells whether the container's empty cells are drawn.
 */
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The buyer's window on the real local backend with the scripted mouse: its requested items stay in view as a row of
// pictures while the container side shows the stash, and give way to the requests tab's own grid.
public sealed class BuyerRequestedItemsTests : IAsyncLifetime
{
    /// <summary>
    /// Assigned in InitializeAsync, which xUnit awaits before each case on a new instance of the
    /// class.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void The_stash_tab_shows_the_requests_as_fixed_pictures_and_the_requests_tab_puts_them_away()
    {
        using var window = new StashWindowFixture(_backend.Address, null, ui => ui.ShowBuyerMerchantEquipmentWindowController(BuyMerchantEquipmentWindowData.ComputedPrice),
            ui => ui.IsOpenWindowController<BuyerMerchantEquipmentWindowController>());
        var row = window.Window.BuyerRequestedItems!;
        var requested = window.Get<BuyerMetaService>().GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items;
        // With no requests the later comparisons would hold for an empty row too, so there must be
        // at least one.
        Assert.NotEmpty(requested);
        Assert.False(row.SceneObject.ActiveInHierarchy);
        // The requests tab hides the container's empty cells and draws only the requested pictures.
        var cells = window.Window.ContainerView!.ContainerTabView!.GridView!.Renderer!.GridRootCanvasGroup!;
        // Alpha 0 with raycasts still blocked: the cells are invisible but go on catching the
        // pointer.
        Assert.Equal((0f, true), (cells.Alpha, cells.BlocksRaycasts));

        Click(window, window.Window.SecondContainerLabelTab!.SceneObject);

        Assert.True(row.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, cells.Alpha);
        Assert.Equal(window.Get<Kestrin.Client.Localization.LocalizationService>().GetText("Requests", null, true), row.Label!.Text);
        var icons = window.Get<UIInventoryService>();
        // Compares two sequences, so the row must hold the same icons in the same order and number
        // as the buyer's inventory.
        Assert.Equal(requested.Select(r => icons.GetInventoryItemIcon(r.Id)), row.Items.Select(i => UIInventoryItem.Parts.Of(i).Icon!.Sprite));
        Assert.All(row.Items, i => Assert.True(UIInventoryItem.Parts.Of(i).GreenArrow!.ActiveSelf));

        // A picture, not an item: a press on it starts no drag and opens no card.
        var infos = 0;
        window.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>(out var buyer);
        // Counts the cards that open during the press and drag below; the count has to stay at 0.
        buyer!.DraggableItemController.InfoPopupShowed += (_, _) => infos++;
        var picture = StashWindowFixture.CentreOf(row.Items[0].SceneObject);
        window.Press(picture);
        window.MoveHeld(picture, StashWindowFixture.CellCentre(window.Stash, 5, 5));
        window.Release(StashWindowFixture.CellCentre(window.Stash, 5, 5));
        window.Frames(20);
        Assert.Equal(0, infos);
        // The drag ended over stash cell (5, 5), so an unchanged count shows that no request was
        // moved out of the buyer's container.
        Assert.Equal(requested.Count, window.Get<BuyerMetaService>().GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items.Count);

        Click(window, window.Window.FirstContainerLabelTab!.SceneObject);

        Assert.False(row.SceneObject.ActiveInHierarchy);
        // Going back empties the row as well as hiding it.
        Assert.Empty(row.Items);
        Assert.Equal(0f, cells.Alpha);
    }

    [Fact]
    public void A_bulk_sale_keeps_the_container_cells_hidden_and_the_requests_in_view_as_pictures()
    {
        // The seeded account has to exist before the fixture opens on its folder; the other case
        // passes null for it.
        var folder = SeededAccount.Create(_backend, SeededAccount.OpenEveryMerchant);
        using var window = new StashWindowFixture(_backend.Address, folder, ui => ui.ShowBuyerMerchantEquipmentWindowController(BuyMerchantEquipmentWindowData.ComputedPrice),
            ui => ui.IsOpenWindowController<BuyerMerchantEquipmentWindowController>());
        window.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>(out var buyer);
        var requested = window.Get<BuyerMetaService>().GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items;
        var row = window.Window.BuyerRequestedItems!;
        var cells = window.Window.ContainerView!.ContainerTabView!.GridView!.Renderer!.GridRootCanvasGroup!;
        Click(window, window.Window.SecondContainerLabelTab!.SceneObject);
        // The cells are visible on the stash tab, so the alpha of 0 further down is the work of
        // the bulk sale.
        Assert.Equal(1f, cells.Alpha);

        // The click below goes to a point on the screen, so the button must be showing there to
        // receive it.
        Assert.True(window.Window.BulkSellButton!.SceneObject.ActiveInHierarchy);
        Click(window, window.Window.BulkSellButton.SceneObject);

        Assert.True(buyer!.IsBulkSellActive);
        Assert.Equal((0f, true), (cells.Alpha, cells.BlocksRaycasts));
        Assert.True(row.SceneObject.ActiveInHierarchy);
        Assert.Equal(requested.Count, row.Items.Count);
    }

    /// <summary>
    /// Clicks the centre of the target with the scripted mouse, then steps 5 frames so that the
    /// window has reacted before the caller reads it.
    /// </summary>
    private static void Click(StashWindowFixture window, Kestrin.Engine.SceneGraph.SceneObject target)
    {
        var at = StashWindowFixture.CentreOf(target);
        window.Press(at);
        window.Release(at);
        window.Frames(5);
    }
}
