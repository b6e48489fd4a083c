using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.UI.Inventory;

// Frames of the open stash window on the loop thread: standing still, hovering a cell, and dragging the gun with
// the pointer kept within one cell (the aimed cell is looked up and found unchanged). None should allocate.
public sealed class DragFrameAllocationTests : IAsyncLifetime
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
    public void Idle_hover_and_drag_frames_within_one_cell_allocate_nothing()
    {
        _stash.Flush();
        var gun = StashWindowFixture.CentreOf(_stash.StashItem(0, 0).SceneObject);
        var aimed = StashWindowFixture.CellCentre(_stash.Stash, 2, 6);
        var idle = LeastAllocatedOver200Frames();

        _stash.Mouse.SetMouse(aimed, leftDown: false);
        var hover = LeastAllocatedOver200Frames();

        _stash.Press(gun);
        _stash.MoveHeld(gun, aimed);
        Assert.True(_stash.Drag.IsDragging);
        var drag = LeastAllocatedOver200Frames();
        _stash.Release(aimed);

        Assert.Equal((0L, 0L, 0L), (idle, hover, drag));
    }

    // The quietest of three windows: a late answer of the backend may run its continuation on the loop thread once.
    private long LeastAllocatedOver200Frames()
    {
        _stash.Frames(30);
        return AllocationProbe.QuietestOfThree(1, _ => _stash.Frames(200));
    }
}
