using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The split-or-unload zone of the stash while an item is dragged with the real mouse: which drags raise it, as what,
// and how it looks at rest. The starting kit: the gun at (0, 0), the rounds at (3, 0), the armour at (4, 0).
public sealed class SplitZoneTests : IAsyncLifetime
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

    private UIContextActionView Zone => _stash.Window.ContextActionView!;

    public static TheoryData<int, bool, UIContextActionViewType> Drags => new()
    {
        // The dragged item's column in the first row, the tutorial's hiding of the context actions, the zone shown.
        { 3, false, UIContextActionViewType.Split },
        { 3, true, UIContextActionViewType.None },
        { 0, false, UIContextActionViewType.Unload },
        { 0, true, UIContextActionViewType.Unload },
        { 4, false, UIContextActionViewType.None },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Only_a_stack_or_a_gun_raises_the_zone_and_the_drop_puts_it_away(int column, bool isContextActionHidden, UIContextActionViewType shown)
    {
        _stash.Window.IsContextActionHidden = isContextActionHidden;
        var from = StashWindowFixture.CentreOf(_stash.StashItem(column, 0).SceneObject);
        var aside = StashWindowFixture.CellCentre(_stash.Stash, 5, 6);

        _stash.Press(from);
        _stash.MoveHeld(from, aside);
        var (active, type) = (Zone.SceneObject.ActiveSelf, Zone.ActionViewType);
        _stash.MoveHeld(aside, from);
        _stash.Release(from);
        _stash.Frames(5);

        Assert.Equal((shown != UIContextActionViewType.None, shown), (active, type));
        Assert.False(Zone.SceneObject.ActiveSelf);
    }

    // The zone is live only when the drop would do something: a stack of more than one splits, a gun with rounds unloads.
    [Theory]
    [InlineData(3, 30, true)]
    [InlineData(3, 1, false)]
    [InlineData(0, 5, true)]
    [InlineData(0, 0, false)]
    public void The_zone_is_live_only_for_a_stack_that_splits_or_a_gun_that_holds_rounds(int column, int units, bool live)
    {
        switch (_stash.At(InventorySlotType.Container, column, 0))
        {
            case Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryConsumableDto stack:
                stack.Count = units;
                break;
            case Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryShotWeaponDto gun:
                gun.AmmoCount = units;
                break;
        }

        _stash.Controller.Refresh();
        _stash.Frames(2);
        var from = StashWindowFixture.CentreOf(_stash.StashItem(column, 0).SceneObject);
        _stash.Press(from);
        _stash.MoveHeld(from, StashWindowFixture.CellCentre(_stash.Stash, 5, 6));

        var parts = UIContextActionView.Parts.Of(Zone);
        Assert.Equal(live ? parts.ActiveLabelColor : parts.DefaultLabelColor, parts.Label!.Color);
        _stash.Release(StashWindowFixture.CellCentre(_stash.Stash, 5, 6));
    }

    // The rounds dropped on the gun's last cell load it; the loaded gun dropped on the zone gives its rounds back.
    [Fact]
    public void Rounds_dropped_anywhere_on_the_gun_load_it_and_the_gun_dropped_on_the_zone_is_unloaded()
    {
        var gun = _stash.StashItem(0, 0);
        var rounds = StashWindowFixture.CentreOf(_stash.StashItem(3, 0).SceneObject);
        var lastCell = StashWindowFixture.CellCentre(_stash.Stash, gun.Width - 1, gun.Height - 1);

        _stash.DragAndDrop(rounds, lastCell);
        _stash.Flush();
        var loaded = ((IInventoryShotWeaponDto)_stash.At(InventorySlotType.Container, 0, 0)!).AmmoCount;

        var from = StashWindowFixture.CentreOf(_stash.StashItem(0, 0).SceneObject);
        var aside = StashWindowFixture.CellCentre(_stash.Stash, 5, 6);
        _stash.Press(from);
        _stash.MoveHeld(from, aside);
        var zone = StashWindowFixture.CentreOf(Zone.SceneObject);
        _stash.MoveHeld(aside, zone);
        _stash.Release(zone);
        _stash.Flush();

        Assert.True(loaded > 0);
        Assert.Equal(0, ((IInventoryShotWeaponDto)_stash.At(InventorySlotType.Container, 0, 0)!).AmmoCount);
    }

    // The zone's frame lies under its translucent background; a frame filled to the middle would show through it and
    // turn the zone into a flat grey tile.
    [Fact]
    public void The_zone_at_rest_is_its_dark_background_inside_a_thin_frame()
    {
        var from = StashWindowFixture.CentreOf(_stash.StashItem(3, 0).SceneObject);
        _stash.Press(from);
        _stash.MoveHeld(from, StashWindowFixture.CellCentre(_stash.Stash, 5, 6));

        var parts = UIContextActionView.Parts.Of(Zone);
        var ring = parts.BorderImage!.Sprite!.Texture;
        var zoneWidth = Zone.RectTransform.Rect.Width;
        Assert.Equal(0, ring.GetPixel(ring.Width / 2, ring.Height / 2).A);
        Assert.Equal(255, ring.GetPixel(0, ring.Height / 2).A);
        Assert.True(ring.Width - zoneWidth <= 8, $"a frame {ring.Width} texels wide round a zone {zoneWidth} wide");
        Assert.Equal(new Kestrin.Engine.UI.UiColor(0, 0, 0, 0.4f), parts.Bg!.Color);
        Assert.False(Zone.IsSelected);
        _stash.Release(from);
    }
}
