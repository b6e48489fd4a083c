using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The split-or-unload zone of the stash: the starting kit's 60 rounds at (3, 0) dropped on it.
public sealed class SplitPopupTests : IAsyncLifetime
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

    [Fact]
    public void A_stack_of_60_offers_1_to_59_from_1_and_the_split_leaves_both_stacks_with_the_backend()
    {
        DropAmmunitionOnTheZone();

        var popup = _stash.UI.GetWindow<SplitItemPopup>();
        Assert.True(_stash.UI.IsOpenWindow<SplitItemPopup>());
        var slider = NumberChanger.Parts.Of(popup!.NumberChanger!).Slider!;
        Assert.Equal((1f, 59f, 1f), (slider.MinValue, slider.MaxValue, slider.Value));

        popup.SplitClicked!(20);
        _stash.Flush();

        Assert.False(_stash.UI.IsOpenWindow<SplitItemPopup>());
        var counts = new List<int>();
        foreach (var item in _stash.Inventory.GetStash().Items ?? [])
        {
            if (item is IInventoryConsumableDto ammo)
            {
                counts.Add(ammo.Count);
            }
        }

        counts.Sort();
        Assert.Equal([20, 40], counts);
    }

    [Fact]
    public void A_stack_of_one_opens_no_chooser()
    {
        var ammo = (Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryConsumableDto)_stash.At(InventorySlotType.Container, 3, 0)!;
        ammo.Count = 1;
        _stash.Controller.Refresh();
        _stash.Frames(2);

        DropAmmunitionOnTheZone();

        Assert.False(_stash.UI.IsOpenWindow<SplitItemPopup>());
        Assert.False(_stash.Drag.IsDragging);
    }

    private void DropAmmunitionOnTheZone()
    {
        var from = StashWindowFixture.CentreOf(_stash.StashItem(3, 0).SceneObject);
        var aside = StashWindowFixture.CellCentre(_stash.Stash, 3, 5);
        _stash.Press(from);
        _stash.MoveHeld(from, aside);
        var zone = StashWindowFixture.CentreOf(_stash.Window.ContextActionView!.SceneObject);
        _stash.MoveHeld(aside, zone);
        _stash.Release(zone);
        _stash.Frames(30);
    }
}
