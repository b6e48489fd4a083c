/*
 * Tests splitting a stack through the stash window against a locally started backend. Each test
 * gets its own backend and window fixture, created before it runs and torn down after it. The
 * shared drop helper drags the ammunition onto the zone, which opens the chooser when the stack
 * can be split; tests then call the popup's SplitClicked directly. Results are read from the
 * inventory, the popup's state and the notification view.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The split-or-unload zone of the stash: the starting kit's 60 rounds at (3, 0) dropped on it.
public sealed class SplitPopupTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;
    private StashWindowFixture _stash = null!;

    /// <summary>
    /// The backend must be running first, because the fixture connects to its address.
    /// </summary>
    public async Task InitializeAsync()
    {
        _backend = await LocalBackend.StartAsync();
        _stash = new StashWindowFixture(_backend.Address);
    }

    public async Task DisposeAsync()
    {
        // The client goes before the backend it talks to, the reverse of the start order.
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
        // At least one round has to stay behind, so 60 gives a maximum of 59.
        Assert.Equal((1f, 59f, 1f), (slider.MinValue, slider.MaxValue, slider.Value));

        var audio = _stash.Client.Resolve<Kestrin.Client.Core.Audio.AudioService>();
        // Silences whatever the drop was playing, so a clip heard afterwards was started by the
        // split.
        audio.StopAll();
        popup.SplitClicked!(20);
        // Read before any further frames run, since a short clip could end during the flush.
        var sounded = _stash.Window.MoveItemAudioClips.Any(c => c is not null && audio.IsPlaying(c));
        _stash.Flush();
        // On a busy machine the split's answer may land a few frames after the refresh that flushes the chain.
        _stash.WaitUntil(() => !_stash.UI.IsOpenWindow<SplitItemPopup>() && AmmoCounts() is [20, 40]);

        Assert.False(_stash.UI.IsOpenWindow<SplitItemPopup>());
        Assert.Equal([20, 40], AmmoCounts());
        Assert.True(sounded);
    }

    /// <summary>
    /// Collects the count of every consumable, not just ammunition, so [20, 40] also proves that
    /// the stash holds no other. Sorting makes the result independent of where the new stack lands;
    /// a null item list gives an empty result.
    /// </summary>
    private List<int> AmmoCounts()
    {
        var counts = new List<int>();
        foreach (var item in _stash.Inventory.GetStash().Items ?? [])
        {
            if (item is IInventoryConsumableDto ammo)
            {
                counts.Add(ammo.Count);
            }
        }

        counts.Sort();
        return counts;
    }

    [Fact]
    public void A_stack_of_one_opens_no_chooser()
    {
        var ammo = (Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryConsumableDto)_stash.At(InventorySlotType.Container, 3, 0)!;
        // Changes the client's own item in place; the refresh and two frames then bring the window
        // in line before the drag starts.
        ammo.Count = 1;
        _stash.Controller.Refresh();
        _stash.Frames(2);

        DropAmmunitionOnTheZone();

        Assert.False(_stash.UI.IsOpenWindow<SplitItemPopup>());
        // The drag has to end even though no popup took over the item.
        Assert.False(_stash.Drag.IsDragging);
    }

    [Fact]
    public void A_part_that_does_not_fit_shows_the_alert_closes_the_chooser_and_is_still_announced()
    {
        // Must come before the drop: with a free cell left, the part of 20 would fit and no alert
        // would appear.
        FillTheStash(_stash);
        var splits = new List<InventoryEquipResult>();
        _stash.UI.GetWindowState<SplitItemPopupState>()!.Split += r => splits.Add(r.EquipResult);

        DropAmmunitionOnTheZone();
        _stash.UI.GetWindow<SplitItemPopup>()!.SplitClicked!(20);
        _stash.Frames(40);

        Assert.Equal([InventoryEquipResult.NotFitsContainer], splits);
        Assert.False(_stash.UI.IsOpenWindow<SplitItemPopup>());
        var alert = ((NotificationView)_stash.Get<INotificationView>()).AlertMessage!;
        Assert.True(alert.SceneObject.ActiveInHierarchy);
        Assert.Equal(_stash.Get<LocalizationService>().Text(LocalizationStrings.Keys.AlertMessageNotEnoughSpace), alert.Message!.Text);
        // The refused split must leave the source stack whole, not at 40.
        Assert.Equal(60, ((IInventoryConsumableDto)_stash.At(InventorySlotType.Container, 3, 0)!).Count);
    }

    private void DropAmmunitionOnTheZone() => DropAmmunitionOnTheZone(_stash);

    // Every free stash cell takes a bandage on the client's copy, so a split part has nowhere to go.
    internal static void FillTheStash(StashWindowFixture f)
    {
        var stash = (InventoryStashDto)f.Inventory.GetStash();
        var taken = new bool[f.Stash.Width, f.Stash.Height];
        foreach (var item in stash.Items)
        {
            // The item's size is taken from the active cell drawn at its position, so the window
            // must already show the current stash. An item 2 wide and 3 high at (4, 1) marks
            // columns 4 to 5 and rows 1 to 3.
            var (w, h) = f.Stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == item.Position) is { } cell ? (cell.Width, cell.Height) : (1, 1);
            for (var x = item.Position.X; x < item.Position.X + w; x++)
            {
                for (var y = item.Position.Y; y < item.Position.Y + h; y++)
                {
                    taken[x, y] = true;
                }
            }
        }

        for (var y = 0; y < f.Stash.Height; y++)
        {
            for (var x = 0; x < f.Stash.Width; x++)
            {
                if (!taken[x, y])
                {
                    stash.Items.Add(new InventoryConsumableDto(InventoryItemId.Bandage, new Vector2Byte(x, y), false, 1));
                }
            }
        }

        f.Controller.Refresh();
        f.Frames(2);
    }

    /// <summary>
    /// Plays the whole gesture: press on the ammunition, carry it to an empty spot, then to the
    /// zone, and release. Each move starts where the last one ended, and the closing 30 frames let
    /// the drop take effect before the caller checks anything.
    /// </summary>
    internal static void DropAmmunitionOnTheZone(StashWindowFixture f)
    {
        var from = StashWindowFixture.CentreOf(f.StashItem(3, 0).SceneObject);
        var aside = StashWindowFixture.CellCentre(f.Stash, 3, 5);
        f.Press(from);
        f.MoveHeld(from, aside);
        // Measured while the item is held, so the target is where the zone stands during the drag.
        var zone = StashWindowFixture.CentreOf(f.Window.ContextActionView!.SceneObject);
        f.MoveHeld(aside, zone);
        f.Release(zone);
        f.Frames(30);
    }
}
