/*
 * Each test starts its own local backend in InitializeAsync and then one or more whole clients
 * through StashWindowFixture, which returns with the stash already open. Gestures on the fixture
 * step frames as they go, and Flush then waits for the backend's answers. Results are checked on
 * two sides: At reads the client's inventory model, while Stash.Items and Grids show what the
 * window draws.
 */
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The stash window of the real client against the real local backend, driven with the mouse. A new account's
// starting kit lies at the top of the stash: the gun at (0, 0), the ammunition at (3, 0), the body armour at (4, 0).
public sealed class StashWindowTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_dragged_armour_shows_its_footprint_in_the_add_colour_lands_in_its_slot_and_is_there_at_the_next_login()
    {
        // Both clients get this folder and the same backend, so the second login can find what the
        // first one stored.
        var folder = Directory.CreateTempSubdirectory("kestrin-stash-").FullName;
        using (var stash = new StashWindowFixture(_backend.Address, folder))
        {
            var item = stash.StashItem(4, 0);
            var footprint = item.Width * item.Height;
            var armour = StashWindowFixture.CentreOf(item.SceneObject);
            // The middle of the free 3 × 3 block at the first page's right end.
            var emptyCell = StashWindowFixture.CellCentre(stash.Stash, 8, 1);
            stash.Press(armour);
            // The button stays down here, because the footprint colours and the drag's destination
            // are read in the middle of the drag.
            stash.MoveHeld(armour, emptyCell);

            Assert.True(stash.Drag.IsDragging);
            var add = InventoryRenderer.Parts.Of(stash.Stash).SelectedColor;
            var coloured = 0;
            foreach (var cell in stash.Stash.Grids)
            {
                coloured += cell.Color == add ? 1 : 0;
            }

            // An exact count fails on too many coloured cells as well as on too few.
            Assert.Equal(footprint, coloured);
            Assert.Equal(InventorySlotType.Container, stash.Drag.Destination?.SlotType);

            var body = stash.Window.EquipmentTabsView!.EquipmentTabView!.BodyArmor!;
            stash.MoveHeld(emptyCell, StashWindowFixture.CentreOf(body.SceneObject));
            stash.Release(StashWindowFixture.CentreOf(body.SceneObject));
            // Releasing only starts the move; the assertions below need the backend's answer to
            // have arrived.
            stash.Flush();

            Assert.False(stash.Drag.IsDragging);
            Assert.Equal(InventoryItemId.IronRiderBody, stash.At(InventorySlotType.BodyArmor, 0, 0)?.Id);
            Assert.DoesNotContain(stash.Stash.Items, i => i.SceneObject.ActiveInHierarchy && i.Position.X == 4 && i.Position.Y == 0);
            Assert.True(body.Renderer!.HasItems);
        }

        // The first client is disposed by now, so this one can only show the armour in its slot if
        // the move outlived that session.
        using var again = new StashWindowFixture(_backend.Address, folder);
        Assert.Equal(InventoryItemId.IronRiderBody, again.At(InventorySlotType.BodyArmor, 0, 0)?.Id);
        Assert.Null(again.At(InventorySlotType.Container, 4, 0));
    }

    [Fact]
    public void Every_refresh_leaves_the_drop_zone_empty_and_aimed_at_the_ground()
    {
        using var stash = new StashWindowFixture(_backend.Address);
        var drop = stash.Window.DropItemView!.Renderer!;
        // A wrong slot type is set first, so the check below passes only if Refresh itself puts
        // Drop back.
        drop.SetSlotType(InventorySlotType.Container);

        stash.Controller.Refresh();

        Assert.Equal(InventorySlotType.Drop, drop.SlotType);
        Assert.DoesNotContain(drop.Items, i => i is not UIInventoryEmpty && i.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_move_the_backend_refuses_leaves_the_item_drawn_where_the_backend_keeps_it()
    {
        using var stash = new StashWindowFixture(_backend.Address);

        // The window believes the gun lies two rows lower than the backend keeps it.
        var gun = (Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryItemDto)stash.At(InventorySlotType.Container, 0, 0)!;
        // Changing the client's own object sends nothing to the backend, so the two now disagree;
        // the check at (0, 2) proves that the inventory reads this same object.
        gun.Position = new Kestrin.GameBalance.Common.Vector2Byte(0, 2);
        stash.Controller.Refresh();
        stash.Frames(2);
        Assert.NotNull(stash.At(InventorySlotType.Container, 0, 2));

        stash.DragAndDrop(StashWindowFixture.CentreOf(stash.StashItem(0, 2).SceneObject), StashWindowFixture.CellCentre(stash.Stash, 8, 2));
        stash.Flush();
        // The model has to return to the backend's position before the drawing is checked; if it
        // never does, this wait throws a TimeoutException.
        stash.WaitUntil(() => stash.At(InventorySlotType.Container, 0, 0) is not null);
        stash.Frames(2);

        // Single also rules out a second copy of the gun left drawn at the place it was dragged
        // from or dropped on.
        var drawn = Assert.Single(stash.Stash.Items, i => i is UIInventoryShotWeapon && i.SceneObject.ActiveInHierarchy);
        Assert.Equal((0, 0), (drawn.Position.X, drawn.Position.Y));
        Assert.Null(stash.At(InventorySlotType.Container, 7, 1));
        Assert.False(stash.Drag.IsDragging);
    }
}
