/*
 * Checks the inventory view around its grid: the empty-slot hint, the fill bar, the button under
 * the cells, the relayed pointer events and the safe-pockets variant. Most tests build a
 * GridFixture, refill it and call the view or its items directly. Those about pointer relays step
 * a frame before sending a click through the host. The hint is not live: it is worked out again by
 * RefreshInfoRoot or by a relayed event, so the order of calls matters in those tests.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class GridViewTests
{
    /// <summary>
    /// In a single slot the hint and the bar exclude each other: empty gives the hint, filled gives
    /// the bar. A grid shows the bar either way and never the hint. The third row is filled but
    /// built without progress, so it shows neither.
    /// </summary>
    [Theory]
    [InlineData(InventoryRenderMode.Single, false, true, false, true)]
    [InlineData(InventoryRenderMode.Single, true, false, true, true)]
    [InlineData(InventoryRenderMode.Single, true, false, false, false)]
    [InlineData(InventoryRenderMode.Grid, false, false, true, true)]
    [InlineData(InventoryRenderMode.Grid, true, false, true, true)]
    public void TheHint_ShowsOnlyOnAnEmptySingleSlot_AndTheFillBarOnlyWhereItIsNotAndTheAreaUsesOne(InventoryRenderMode mode, bool withItem, bool hint, bool bar, bool isUseProgress)
    {
        using var grid = new GridFixture(mode, 2, 2, isUseProgress);
        // The bar has to start hidden, so that finding it active later is the work of the two
        // calls below.
        Assert.False(UIInventoryView.Parts.Of(grid.View).ProgressSlider!.SceneObject.ActiveSelf);
        grid.Refill(2, 2, 0, withItem ? [grid.Item(0, 0, 1, 1)] : []);

        grid.View.SetProgress(0.4f);
        grid.View.RefreshInfoRoot();

        var parts = UIInventoryView.Parts.Of(grid.View);
        Assert.Equal(hint, parts.InfoRoot!.ActiveSelf);
        Assert.Equal(bar, parts.ProgressSlider!.SceneObject.ActiveSelf);
        // The value is stored even in the rows where the bar stays hidden.
        Assert.Equal(0.4f, parts.ProgressSlider.Value);
    }

    [Fact]
    public void ASlotWhoseOnlyCellIsHidden_CountsAsEmpty_AtTheNextRelayedEvent()
    {
        using var grid = new GridFixture(InventoryRenderMode.Single, 2, 2);
        var item = grid.Item(0, 0, 1, 1);
        grid.Refill(2, 2, 0, item);
        grid.View.RefreshInfoRoot();
        // A frame runs between filling and clicking, so the host's click meets a grid that is
        // already laid out.
        grid.Host.Step();
        var relayed = new List<UIInventoryItem>();
        grid.View.ItemPointerDown += (view, cell) => relayed.Add(cell);
        var hint = UIInventoryView.Parts.Of(grid.View).InfoRoot!;

        // The click sends a press to the item, which the view passes on. The item is still
        // visible, so the hint has to stay hidden.
        grid.Host.Click(item.SceneObject);
        Assert.Equal([item], relayed);
        Assert.False(hint.ActiveSelf);

        // A drag lifts the cell; the next relayed move shows the hint at once.
        grid.Renderer.SetDraggedItem(item);
        grid.View.OnDrag(null!);
        Assert.True(hint.ActiveSelf);
    }

    // Each relayed press and release alone recomputes the hint: a slot whose cell a drag lifted shows it at once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARelayedPressOrReleaseAlone_RefreshesTheHint(bool isPress)
    {
        using var grid = new GridFixture(InventoryRenderMode.Single, 2, 2);
        var item = grid.Item(0, 0, 1, 1);
        grid.Refill(2, 2, 0, item);
        grid.View.RefreshInfoRoot();
        // Lifting the cell after the refresh leaves the hint out of date, so only the single event
        // sent below can bring it up.
        grid.Renderer.SetDraggedItem(item);

        if (isPress)
        {
            item.OnPointerDown(null!);
        }
        else
        {
            item.OnPointerUp(null!);
        }

        Assert.True(UIInventoryView.Parts.Of(grid.View).InfoRoot!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 1f)]
    public void DisableGrid_HidesTheCellsAndSetsWhetherTheyTakeTouches(bool isHide, bool isInteractable, float alpha)
    {
        using var grid = new GridFixture();
        // The opposite of both settings is applied first, so each row has to change both. Hiding
        // and touch are independent arguments: the first row hides the cells and keeps them
        // touchable.
        grid.View.DisableGrid(!isHide, !isInteractable);

        grid.View.DisableGrid(isHide, isInteractable);

        var group = grid.Renderer.GridRootCanvasGroup!;
        Assert.Equal((alpha, isInteractable), (group.Alpha, group.BlocksRaycasts));
    }

    [Fact]
    public void TheAfterRepairLook_FillsTheBarsOfDurableItemsOnly()
    {
        using var grid = new GridFixture();
        var melee = grid.Take<UIInventoryMeleeWeapon>();
        // Starts with a worn weapon, so a full main bar and an empty broken part cannot be left
        // over from the setup.
        melee.Setup(null, new Kestrin.GameBalance.Common.Vector2Byte(0, 0), false, new Kestrin.GameBalance.Common.Vector2Byte(1, 2), null, UiColor.White, null, new DurabilityValue(20, 80, 100), true);
        // An item without durability lies in the same grid, so the call also has to pass over it
        // without failing.
        var plain = grid.Item(2, 0, 1, 1);
        grid.Refill(10, 5, 0, melee, plain);

        grid.View.SetMaxDurabilityViewItems();

        var parts = DurabilityUIInventoryItem.Parts.Of(melee);
        Assert.Equal((1f, 0f), (parts.DurabilitySlider!.Value, parts.BrokenDurabilitySlider!.Value));
        // The fill colour has to return to the default too, because a full bar in another colour
        // would still look worn.
        Assert.Equal(DurabilityUIInventoryItem.DefaultColor, parts.DurabilitySliderFill!.Color);
    }

    [Fact]
    public void RefreshButton_FitsTheButtonToACellHalfACellDown_AndReservesOnlyTheRowsAskedFor()
    {
        using var grid = new GridFixture();
        grid.Refill(10, 5);

        grid.View.RefreshButton(0);

        var button = grid.View.ButtonRectTransform!;
        Assert.Equal(GridFixture.Cell, button.SizeDelta.Y);
        // Half of an 80-unit cell downwards gives -40.
        Assert.Equal(-GridFixture.Cell / 2f, button.LocalPosition.Y);
        Assert.Empty(grid.Renderer.FakeGrids);
        grid.View.RefreshButton(1);
        // One row asked for in a grid 10 cells wide makes 10 extra cells, while zero rows made
        // none above.
        Assert.Equal(10, grid.Renderer.FakeGrids.Count);
    }

    [Fact]
    public void Reactivating_HidesTheButtonHolder_AndNeverDoublesTheRelays()
    {
        using var grid = new GridFixture();
        var item = grid.Item(0, 0, 1, 1);
        grid.Refill(10, 5, 0, item);
        var presses = 0;
        var clicks = 0;
        grid.View.ItemPointerDown += (_, _) => presses++;
        grid.View.ButtonClicked += () => clicks++;
        // The holder is shown first, so that finding it hidden after the reactivation is a real
        // reset.
        grid.View.SetButtonRoot(true);

        grid.View.SceneObject.SetActive(false);
        grid.View.SceneObject.SetActive(true);
        // The view is switched off and on twice, so a handler attached again each time without
        // being removed would make one press count more than once.
        grid.View.SceneObject.SetActive(false);
        grid.View.SceneObject.SetActive(true);
        grid.Host.Step();
        Assert.False(UIInventoryView.Parts.Of(grid.View).ButtonRoot!.SceneObject.ActiveSelf);

        grid.Host.Click(item.SceneObject);
        // Reactivation hid the button's holder, so it is shown and laid out again, and a frame
        // runs before the button is clicked.
        grid.View.SetButtonRoot(true);
        grid.View.RefreshButton(1);
        grid.Host.Step();
        grid.Host.Click(UIInventoryView.Parts.Of(grid.View).Button!.SceneObject);
        Assert.Equal((1, 1), (presses, clicks));
    }

    /// <summary>
    /// As on the pockets page, exactly ten minutes already counts as alert and one second more does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(600, true)]
    [InlineData(601, false)]
    [InlineData(0, true)]
    public void TheSafePocketsCountdown_TurnsRedInItsLastTenMinutes_WithTheClock(int seconds, bool alert)
    {
        using var host = new HeadlessUiHost();
        var view = InventoryViewBuilder.BuildSafePockets(host.Canvas.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, 80);
        var parts = UISafePocketsView.Parts.Of(view);

        view.RefreshTimer(TimeSpan.FromSeconds(seconds));

        var expected = alert ? UISafePocketsView.TimerAlertColor : UISafePocketsView.TimerNormalColor;
        Assert.Equal(expected, parts.TimerLabel!.Color);
        Assert.Equal(expected, parts.ClockImage!.Color);
        // On this freshly built view, with no item set, refreshing hides the countdown even though
        // a time was just given.
        view.RefreshInfoRoot();
        Assert.False(parts.TimerRoot!.ActiveSelf);
    }

    // The equipped safe pockets: a press anywhere on them is a click, the marker follows the notification, and the
    // countdown's caption is the "ends in" text.
    [Fact]
    public void TheSafePockets_ReportAPress_ShowTheirMarker_AndCaptionTheirCountdown()
    {
        // The fixture's text table has the key first and the shown text last, which is where the
        // expected caption comes from.
        using var texts = new Popups.LocalizedViews("WillEndIn\t\tEnds in");
        var view = InventoryViewBuilder.BuildSafePockets(texts.Fixture.Host.Canvas.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, 80);
        // Injection comes before the first call into the view, so the localized texts are in place
        // when the caption is set.
        texts.Injector.Inject(view.SceneObject);
        var parts = UISafePocketsView.Parts.Of(view);
        var clicks = 0;
        view.Clicked += () => clicks++;

        // The press alone has to count as a click; no release is sent.
        view.OnPointerDown(null!);
        view.RefreshNotification(true);
        // Saved before the marker is switched off again, so that both states can be compared at
        // the end.
        var marked = parts.Notification!.ActiveSelf;
        view.RefreshNotification(false);
        view.RefreshInfoRoot();

        Assert.Equal((1, true, false), (clicks, marked, parts.Notification.ActiveSelf));
        Assert.Equal("Ends in", parts.TimerTittle!.Text);
    }
}
