/*
 * Drags stash items onto the equipment tab's button while the bag page is open, and checks the
 * drop zone that appears there. Each test presses, moves and inspects the zone while the item is
 * still held, because after the release the zone is hidden again; Flush then comes before the
 * inventory is read. Backend and window are made anew for each test case.
 */
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The wear-it zone over the equipment tab, with the starting kit at the top of the stash: the gun at (0, 0), the
// rounds at (3, 0), the body armour at (4, 0). The bag page is open, so the equipment slots cannot be reached.
public sealed class WearZoneTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;
    private StashWindowFixture _stash = null!;

    public async Task InitializeAsync()
    {
        _backend = await LocalBackend.StartAsync();
        _stash = new StashWindowFixture(_backend.Address);
    }

    public async Task DisposeAsync()
    {
        _stash.Dispose();
        await _backend.DisposeAsync();
    }

    /// <summary>
    /// Read from the window at each use, so Tabs and Zone work only after InitializeAsync has set
    /// the fixture.
    /// </summary>
    private EquipmentTabsView Tabs => _stash.Window.EquipmentTabsView!;

    private UIInventoryView Zone => Tabs.EquipmentTab!.UIInventoryView!;

    [Theory]
    [InlineData(0, 0, InventorySlotType.ShotWeapon1)]
    [InlineData(4, 0, InventorySlotType.BodyArmor)]
    public void An_item_dropped_on_the_equipment_tab_is_worn_and_the_zone_leaves_the_caption_free_again(int x, int y, InventorySlotType slot)
    {
        Tabs.SelectTab(Tabs.BagTab!);
        _stash.Frames(2);
        Assert.False(Zone.SceneObject.ActiveSelf);
        // The id is kept now, because after the drop this cell is empty and the id is what ties
        // the worn item to it.
        var id = _stash.At(InventorySlotType.Container, x, y)!.Id;
        var from = StashWindowFixture.CentreOf(_stash.StashItem(x, y).SceneObject);
        var tab = StashWindowFixture.CentreOf(Tabs.EquipmentTab!.SceneObject);

        _stash.Press(from);
        _stash.MoveHeld(from, tab);

        Assert.True(Zone.SceneObject.ActiveInHierarchy);
        // The zone takes the slot of the held item, so (4, 0) gives BodyArmor, and the drag must
        // aim at the same slot for the release to equip there.
        Assert.Equal(slot, Zone.Renderer!.SlotType);
        Assert.Equal(slot, _stash.Drag.Destination?.SlotType);
        var add = InventoryRenderer.Parts.Of(Zone.Renderer).SelectedColor;
        Assert.All(Zone.Renderer.Grids, cell => Assert.Equal(add, cell.Color));

        _stash.Release(tab);
        _stash.Flush();

        Assert.Equal(id, _stash.At(slot, 0, 0)?.Id);
        Assert.Null(_stash.At(InventorySlotType.Container, x, y));
        Assert.False(Zone.SceneObject.ActiveSelf);
        Assert.Equal(InventorySlotType.None, Zone.Renderer.SlotType);
    }

    [Fact]
    public void Rounds_are_not_worn_so_no_zone_covers_the_tab_while_they_are_dragged()
    {
        var from = StashWindowFixture.CentreOf(_stash.StashItem(3, 0).SceneObject);
        var tab = StashWindowFixture.CentreOf(Tabs.EquipmentTab!.SceneObject);

        _stash.Press(from);
        _stash.MoveHeld(from, tab);

        // Checked first, since a press that picked up nothing would leave the zone hidden too.
        Assert.True(_stash.Drag.IsDragging);
        Assert.False(Zone.SceneObject.ActiveSelf);
        _stash.Release(tab);
        _stash.Flush();
        Assert.NotNull(_stash.At(InventorySlotType.Container, 3, 0));
    }
}
