/*
 * Drives an inventory renderer through a grid fixture and checks what ends up on its cells:
 * colours, sizes, positions, visibility and events. A test takes item cells with Item, Locked or
 * Take, lays them out with Refill, calls the renderer, then reads the result through Grids, CellAt
 * or the items themselves. Refill sets the grid's columns, rows, bonus cells and items, so it
 * comes before the selecting, lifting or hiding under test. Items passed to it lie in the grid,
 * while an item left out of it serves as the dragged one.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using AddStatus = Kestrin.Client.UI.Inventory.Drag.InventoryDraggedItem.AddStatus;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class InventoryRendererTests : IDisposable
{
    /// <summary>
    /// Compared by exact equality, so the fractions must match the renderer's own constant to the
    /// last digit.
    /// </summary>
    private static readonly UiColor Bonus = new(1, 0.92156863f, 0.015686275f, 1);
    private static readonly UiColor Green = new(0, 1, 0, 1);
    private static readonly UiColor Red = new(1, 0, 0, 1);
    private static readonly UiColor Cyan = new(0, 1, 1, 1);
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so no cells or colours carry over
    /// from one test to the next.
    /// </summary>
    private readonly GridFixture _grid = new();

    public void Dispose() => _grid.Dispose();

    // A cell handed out again comes at its natural size, whatever size it had before it went back.
    [Fact]
    public void APooledCell_ComesBackAtScaleOne()
    {
        var cell = _grid.Take<UIInventoryCommon>();
        // The scale is spoiled before the cell goes back, so a scale of one afterwards can only
        // come from a reset in the pool's round trip.
        cell.Transform.LocalScale = new Vector3(2f);
        _grid.Renderer.ItemsPool.Free(cell, resetParent: false);

        var again = _grid.Take<UIInventoryCommon>();

        Assert.Same(cell, again);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
    }

    [Fact]
    public void Resize_ToNothing_MakesNoCells_AndSelectionOnlyLightsTheBorder()
    {
        // With zero columns and rows the selected 1x1 footprint has no cell to colour, and the
        // border is the one thing left to react.
        _grid.Refill(0, 0);
        var border = InventoryRenderer.Parts.Of(_grid.Renderer).BorderImage!;

        _grid.Renderer.SelectItem(_grid.Item(0, 0, 1, 1), false, AddStatus.Add);

        Assert.Empty(_grid.Renderer.Grids);
        Assert.Equal(Vector2.Zero, _grid.Renderer.ContainerSize);
        Assert.Equal(UiColor.White, border.Color);
    }

    [Fact]
    public void BonusCells_AreTheLastCells_AtRest_AndAfterASelectionIsCleared()
    {
        _grid.Refill(10, 5, bonus: 10);
        // The footprint lies on row 4, which is made of bonus cells, so clearing must bring back
        // the bonus colour there and not plain white.
        _grid.Renderer.SelectItem(_grid.Item(0, 4, 2, 1), false, AddStatus.Add);
        _grid.Renderer.ClearSelection();

        for (var i = 0; i < 50; i++)
        {
            // Ten bonus cells out of 10 x 5 = 50 start at index 40. The container is then 10 x 80
            // by 5 x 80 units.
            Assert.Equal(i >= 40 ? Bonus : UiColor.White, _grid.Renderer.Grids[i].Color);
        }

        Assert.Equal(new Vector2(800, 400), _grid.Renderer.ContainerSize);
    }

    [Fact]
    public void ATallItem_LiesOverOneStretchedCell_AndLiftingItSplitsThemBack()
    {
        // A 2x3 item at (1, 1) covers columns 1 to 2 and rows 1 to 3. Its first cell grows to 2 x
        // 80 by 3 x 80, and the other five are disabled.
        var item = _grid.Item(1, 1, 2, 3);
        _grid.Refill(10, 5, 0, item);
        var under = new[] { (1, 1), (2, 1), (1, 2), (2, 2), (1, 3), (2, 3) };

        var first = _grid.CellAt(1, 1);
        Assert.True(first.Enabled);
        Assert.Equal(new Vector2(160, 240), first.RectTransform.SizeDelta);
        Assert.Equal(item.LocalPosition, new Vector2(first.Transform.LocalPosition.X, first.Transform.LocalPosition.Y));
        Assert.Equal(5, under.Count(c => !_grid.CellAt(c.Item1, c.Item2).Enabled));
        Assert.Equal(new Vector2(160, 240), item.RectTransform.SizeDelta);

        // Lifting hides the item and undoes the merge, so all six cells must be enabled again, 80
        // units square and back at their own positions.
        _grid.Renderer.SetDraggedItem(item);

        Assert.False(item.SceneObject.ActiveSelf);
        foreach (var (x, y) in under)
        {
            var cell = _grid.CellAt(x, y);
            Assert.True(cell.Enabled);
            Assert.Equal(new Vector2(80, 80), cell.RectTransform.SizeDelta);
            Assert.Equal(_grid.Renderer.GetPosition(x, y, 1, 1), new Vector2(cell.Transform.LocalPosition.X, cell.Transform.LocalPosition.Y));
        }
    }

    [Fact]
    public void Selection_ColoursTheFootprintAndWholeTouchedItems_ClipsAtTheEdge_AndLeavesLockedCells()
    {
        // Covers (4, 1) to (5, 2). The dragged footprint (3, 2), (4, 2) meets it in one cell,
        // which is enough to colour all four, making five coloured cells in total.
        var below = _grid.Item(4, 1, 2, 2);
        var locked = _grid.Locked(0, 0, 2, 1);
        _grid.Refill(10, 5, 0, below, locked);
        var dragged = _grid.Item(3, 2, 2, 1);
        // Rest colours are read before the first selection, because later reads would return
        // selection colours.
        var (lockedRest, freeRest) = (_grid.CellAt(0, 0).Color, _grid.CellAt(3, 2).Color);

        _grid.Renderer.SelectItem(dragged, false, AddStatus.Stack);

        foreach (var (x, y) in new[] { (3, 2), (4, 2), (4, 1), (5, 1), (5, 2) })
        {
            Assert.Equal(Cyan, _grid.CellAt(x, y).Color);
        }

        // This cell borders both the footprint and the touched item but belongs to neither, so it
        // stays white.
        Assert.Equal(UiColor.White, _grid.CellAt(3, 1).Color);

        // Now the footprint lies exactly on the locked 2x1 cells, which must keep their look
        // instead of turning green.
        dragged.Position = new Vector2Byte(0, 0);
        _grid.Renderer.SelectItem(dragged, false, AddStatus.Add);
        Assert.Same(_grid.Empty, _grid.CellAt(0, 0).Sprite);
        Assert.Equal(_grid.CellAt(1, 0).Color, _grid.CellAt(0, 0).Color);
        Assert.NotEqual(Green, _grid.CellAt(0, 0).Color);

        // A width of 2 at column 9 reaches column 10, outside the ten columns. Just one red cell
        // may result, with nothing wrapped into the next row.
        dragged.Position = new Vector2Byte(9, 3);
        _grid.Renderer.SelectItem(dragged, false, AddStatus.Block);
        Assert.Equal(Red, _grid.CellAt(9, 3).Color);
        Assert.Single(_grid.Renderer.Grids, c => c.Color == Red);

        // Three selections ran without a clear in between, so one clear has to restore both the
        // locked cell and the cell coloured by the first of them.
        _grid.Renderer.ClearSelection();
        Assert.Equal((lockedRest, freeRest), (_grid.CellAt(0, 0).Color, _grid.CellAt(3, 2).Color));
    }

    public static TheoryData<AddStatus, UiColor> StatusColours => new()
    {
        { AddStatus.Block, Red },
        { AddStatus.Add, Green },
        { AddStatus.Stack, Cyan },
        { AddStatus.Swap, Bonus },
    };

    // The swap colour is the yellow of the bonus cells.
    [Theory]
    [MemberData(nameof(StatusColours))]
    public void EachStatus_ColoursTheFootprintInItsOwnColour(AddStatus status, UiColor colour)
    {
        // No bonus cells are laid here, so the rest colour is white throughout and the yellow of
        // Swap can come from the selection alone.
        _grid.Refill(10, 5);

        _grid.Renderer.SelectItem(_grid.Item(2, 2, 2, 1), false, status);

        Assert.Equal((colour, colour), (_grid.CellAt(2, 2).Color, _grid.CellAt(3, 2).Color));
        Assert.Equal(2, _grid.Renderer.Grids.Count(c => c.Color != UiColor.White));
    }

    // A cell just right of an item is not on it: the item keeps its rest colour.
    [Fact]
    public void AFootprintRightBesideAnItem_LeavesThatItemsCellsAlone()
    {
        // The item fills columns 4 and 5, and its right edge is exclusive: 4 + 2 = 6 is the first
        // free column, where the footprint lies.
        _grid.Refill(10, 5, 0, _grid.Item(4, 1, 2, 2));

        _grid.Renderer.SelectItem(_grid.Item(6, 2, 1, 1), false, AddStatus.Swap);

        Assert.Single(_grid.Renderer.Grids, c => c.Color == Bonus);
    }

    [Fact]
    public void ARotationOverride_ColoursTheTransposedFootprint()
    {
        _grid.Refill(10, 5);
        // The item is 1 wide and 3 high. With the override passed as true it is treated as 3 wide
        // and 1 high, so it colours (2, 2), (3, 2), (4, 2) instead of running down column 2.
        var dragged = _grid.Item(2, 2, 1, 3);

        _grid.Renderer.SelectItem(dragged, true, AddStatus.Add);

        Assert.Equal(3, _grid.Renderer.Grids.Count(c => c.Color == Green));
        Assert.All(new[] { 2, 3, 4 }, x => Assert.Equal(Green, _grid.CellAt(x, 2).Color));
    }

    [Fact]
    public void ButtonRows_StartOneRowBelowTheGrid_AndGoWithTheNextRebuild()
    {
        _grid.Refill(6, 4);
        _grid.Renderer.SetButtonGrids(2);

        // Two rows of six columns. The grid has rows 0 to 3, row 4 is left empty as a gap, and the
        // buttons take rows 5 and 6.
        Assert.Equal(12, _grid.Renderer.FakeGrids.Count);
        // The set folds the twelve heights into the distinct rows, so a cell at a stray height
        // would add an extra entry.
        var rows = new HashSet<float>();
        foreach (var cell in _grid.Renderer.FakeGrids)
        {
            rows.Add(cell.Transform.LocalPosition.Y);
        }

        Assert.Equal(new HashSet<float> { _grid.Renderer.GetPosition(0, 5, 1, 1).Y, _grid.Renderer.GetPosition(0, 6, 1, 1).Y }, rows);
        Assert.All(_grid.Renderer.FakeGrids, c => Assert.Same(_grid.Empty, c.Sprite));

        _grid.Refill(6, 4);
        Assert.Empty(_grid.Renderer.FakeGrids);
    }

    // Rows 0 and 4 of the 5-row grid lie at +160 and -160: a band reaching just there keeps them, one a unit shorter
    // hides them. The item in the air stays hidden inside the band, and a big item in it lies over one cell again.
    [Fact]
    public void TheBand_KeepsWhatLiesOnItsEdges_HidesWhatLiesBeyond_AndLeavesTheLiftedItemHidden()
    {
        var (top, bottom, lifted, big) = (_grid.Item(0, 0, 1, 1), _grid.Item(0, 4, 1, 1), _grid.Item(5, 2, 1, 1), _grid.Item(7, 1, 2, 2));
        _grid.Refill(10, 5, 0, top, bottom, lifted, big);
        _grid.Renderer.SetDraggedItem(lifted);

        _grid.Renderer.DisableGrid(0, 160);

        var underBig = new[] { (8, 1), (7, 2), (8, 2) };
        Assert.All(underBig, c => Assert.False(_grid.CellAt(c.Item1, c.Item2).Enabled));
        // Of 50 cells only the three merged under the 2x2 item are off. The cell under the lifted
        // item counts as enabled.
        Assert.Equal(47, _grid.Renderer.Grids.Count(c => c.Enabled));
        Assert.Equal((true, true, false), (top.SceneObject.ActiveSelf, bottom.SceneObject.ActiveSelf, lifted.SceneObject.ActiveSelf));

        _grid.Renderer.DisableGrid(0, 159);

        // Rows are 80 apart, so row 1 lies at +80 and stays within 159, while rows 0 and 4 drop
        // out together with their items.
        Assert.Equal((false, false, true), (_grid.CellAt(3, 0).Enabled, _grid.CellAt(3, 4).Enabled, _grid.CellAt(3, 1).Enabled));
        Assert.Equal((false, false), (top.SceneObject.ActiveSelf, bottom.SceneObject.ActiveSelf));
    }

    [Fact]
    public void CellPresses_ReachTheRenderersEvents_UnlessTheCellsInputIsLocked()
    {
        var open = _grid.Item(0, 0, 1, 1);
        var lockedInput = _grid.Item(2, 0, 1, 1);
        lockedInput.HasInputLock = true;
        _grid.Refill(10, 5, 0, open, lockedInput);
        _grid.Host.Step();
        var pressed = new List<(InventoryRenderer, UIInventoryItem)>();
        // The event passes the renderer along with the cell, and the list would also show a second
        // or unwanted report.
        _grid.Renderer.ItemPointerDown += (r, c) => pressed.Add((r, c));

        _grid.Host.Click(open.SceneObject);
        _grid.Host.Click(lockedInput.SceneObject);

        Assert.Equal([(_grid.Renderer, (UIInventoryItem)open)], pressed);
    }

    [Fact]
    public void ARefillWithoutATallItem_ShowsTheCellsItMerged_AndOneThatKeepsIt_LeavesThemMerged()
    {
        _grid.Refill(10, 5, 0, _grid.Item(1, 1, 2, 3));
        _grid.Host.Step();
        // The argument is evaluated first, so the new item is made while the old one still lies in
        // the grid.
        _grid.Refill(10, 5, 0, _grid.Item(1, 1, 2, 3));
        _grid.Host.Step();
        // Five again: six cells under the 2x3 item less the stretched one.
        Assert.Equal(5, _grid.Renderer.Grids.Count(cell => !cell.Enabled));

        // The item is gone from the backend's answer (sold, disassembled): no hole stays where it lay.
        _grid.Refill(10, 5, 0, _grid.Item(1, 1, 1, 1));
        _grid.Host.Step();

        Assert.All(_grid.Renderer.Grids, cell => Assert.True(cell.Enabled));
        Assert.Equal(new Vector2(80, 80), _grid.CellAt(1, 1).RectTransform.SizeDelta);
    }

    [Fact]
    public void ClearItems_ReturnsTheCellsToThePool_AndARefillReusesThem()
    {
        var first = _grid.Item(0, 0, 1, 1);
        _grid.Refill(10, 5, 0, first);
        // A refill without items sends the old cell back to the pool, and it has to run before the
        // next Item call for that call to receive the same object.
        _grid.Refill(10, 5);
        var again = _grid.Item(3, 3, 1, 1);

        Assert.Same(first, again);
        // The reused cell was taken but not passed to a refill, so the renderer holds no items.
        Assert.False(_grid.Renderer.HasItems);
    }
}
