/*
 * Checks, with a scripted pointer on a window opened against a local backend, which presses a
 * tutorial locker swallows and which it lets through. xUnit builds a new instance for each test
 * case and awaits InitializeAsync before it and DisposeAsync after it, so each case drives its own
 * backend and window. A test switches on the tutorial group and one of its lockers, runs frames,
 * then drags or clicks at the centres of scene objects.
 */
using System.Numerics;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The equipment window's common tutorial locker with the real pointer: it leaves the inventory open to a guided drag
// and still takes a press anywhere else, here on the back button; the close locker leaves only the close button. The armour lies at (4, 0) of the starting stash.
public sealed class TutorialLockerGestureTests : IAsyncLifetime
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
        // The window's fixture is connected to the backend's address, so it goes first.
        _stash.Dispose();
        await _backend.DisposeAsync();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_armour_drags_onto_the_body_through_the_locker_and_only_the_close_click_is_caught(bool isLocked)
    {
        var window = _stash.Window;
        // The group and its locker follow isLocked together, so the false case is the control: the
        // same drag and click with nothing in the way.
        window.TutorialGroup!.SceneObject.SetActive(isLocked);
        window.TutorialGroup.CommonGroupLocker!.SetActive(isLocked);
        _stash.Frames(2);
        var body = window.EquipmentTabsView!.EquipmentTabView!.BodyArmor!;

        _stash.DragAndDrop(StashWindowFixture.CentreOf(_stash.StashItem(4, 0).SceneObject), StashWindowFixture.CentreOf(body.SceneObject));
        _stash.Flush();

        // Both ends are read, since an item copied instead of moved would pass the first check
        // alone.
        Assert.Equal(InventoryItemId.IronRiderBody, _stash.At(InventorySlotType.BodyArmor, 0, 0)?.Id);
        Assert.Null(_stash.At(InventorySlotType.Container, 4, 0));

        var clicks = 0;
        // First takes a button that is on screen, and throws if none is.
        var button = window.CloseButtons.First(b => b!.SceneObject.ActiveInHierarchy)!;
        button.OnClick.AddListener(() => clicks++);
        var close = StashWindowFixture.CentreOf(button.SceneObject);
        _stash.Press(close);
        _stash.Release(close);

        Assert.Equal(isLocked ? 0 : 1, clicks);
    }

    [Fact]
    public void The_close_locker_takes_a_press_on_the_back_button_and_lets_the_close_button_through()
    {
        var window = _stash.Window;
        window.TutorialGroup!.SceneObject.SetActive(true);
        window.TutorialGroup.CloseGroupLocker!.SetActive(true);
        window.ToggleCloseButtons(true);
        _stash.Frames(2);
        var clicks = new List<string>();
        foreach (var button in window.CloseButtons)
        {
            // The loop variable is new in each pass, so every listener adds its own button's name.
            button!.OnClick.AddListener(() => clicks.Add(button.SceneObject.Name));
        }

        foreach (var button in window.CloseButtons)
        {
            var at = StashWindowFixture.CentreOf(button!.SceneObject);
            _stash.Press(at);
            _stash.Release(at);
        }

        Assert.Equal(["Close"], clicks);
    }
}
