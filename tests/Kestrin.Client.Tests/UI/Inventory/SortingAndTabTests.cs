/*
 * Exercises the inventory's label tab, the item-type and tier sorting rows, and the merchant title
 * on a headless UI host. Each test builds one widget under the host's canvas, drives it by clicks,
 * pointer handlers or its own methods, then checks its state and the events it raised. Tests that
 * depend on clicks or elapsed time step the host first. The host belongs to one test case and is
 * disposed with it.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class SortingAndTabTests : IDisposable
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private readonly HeadlessUiHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, 7, 1)]
    [InlineData(true, 3, 0)]
    [InlineData(false, 60, 0)]
    public void HoveringWithAHeldItem_ClicksTheTabAfterATenthOfASecond(bool isClickDown, int frames, int clicks)
    {
        var tab = InventoryPanelBuilder.BuildLabelTab(_host.Canvas.SceneObject, "Tab", Centre, Vector2.Zero);
        var raised = 0;
        tab.Clicked += _ => raised++;
        tab.IsClickDown = isClickDown;
        _host.Step();

        // The handlers are called directly with no event data, so the tab must not read it. Seven
        // frames of hovering pass the delay and three do not.
        tab.OnPointerEnter(null!);
        _host.Step(frames);
        tab.OnPointerExit(null!);
        // The extra frames after leaving show that a hover cut short at 3 frames never clicks
        // late, and that one of 7 frames does not click twice.
        _host.Step(30);

        Assert.Equal(clicks, raised);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SelectingATab_ShowsItsLookAndRecoloursBothLabels_AndRaisesNothing(bool isSelected)
    {
        var tab = InventoryPanelBuilder.BuildLabelTab(_host.Canvas.SceneObject, "Tab", Centre, Vector2.Zero);
        var raised = 0;
        tab.Clicked += _ => raised++;

        // Starting from the opposite value makes the second assignment a real change; for false,
        // the labels turn active first and must return to their disabled colours.
        tab.IsSelected = !isSelected;
        tab.IsSelected = isSelected;

        var parts = LabelTab.Parts.Of(tab);
        var expected = isSelected ? (parts.MainLabelActiveColor, parts.SmallLabelActiveColor) : (parts.MainLabelDisableColor, parts.SmallLabelDisableColor);
        Assert.Equal(expected, (tab.MainLabel!.Color, tab.SmallLabel!.Color));
        Assert.Equal(isSelected, tab.IsSelected);
        Assert.Equal(0, raised);
    }

    // A click reports the tab and leaves choosing the selection to its owner.
    [Fact]
    public void ClickingATab_RaisesClickedOnce_AndSelectsNothing()
    {
        var tab = InventoryPanelBuilder.BuildLabelTab(_host.Canvas.SceneObject, "Tab", Centre, Vector2.Zero);
        var raised = new List<LabelTab>();
        tab.Clicked += raised.Add;
        _host.Step();

        _host.Click(tab.SceneObject);

        // Comparing the whole list checks both that there was one event and that it carried this
        // very tab.
        Assert.Equal([tab], raised);
        Assert.False(tab.IsSelected);
    }

    [Fact]
    public void TheTypeRow_ReportsTheSelectedKindsInChildOrder_AndUnselectAllRaisesNothing()
    {
        var row = InventoryPanelBuilder.BuildTypeRow(_host.Canvas.SceneObject, Centre, Vector2.Zero, [UIInventoryItemType.Backpack, UIInventoryItemType.ShotWeapon, UIInventoryItemType.Scrap]);
        var reports = new List<UIInventoryItemType[]>();
        // Each report is copied, so a collection the row might reuse cannot alter those already
        // recorded.
        row.ButtonClicked += (_, kinds) => reports.Add([.. kinds]);
        _host.Step();
        var (backpack, scrap) = (row.SortingButtons[0], row.SortingButtons[2]);

        // Scrap on reports [Scrap]; backpack on reports [Backpack, Scrap], in row order and not
        // click order; the second scrap click turns it off and leaves [Backpack]. A fourth entry
        // would mean UnselectAll had raised the event.
        _host.Click(scrap.SceneObject);
        _host.Click(backpack.SceneObject);
        _host.Click(scrap.SceneObject);
        row.UnselectAll();

        Assert.Equal([[UIInventoryItemType.Scrap], [UIInventoryItemType.Backpack, UIInventoryItemType.Scrap], [UIInventoryItemType.Backpack]], reports);
        Assert.False(backpack.IsSelected);
    }

    [Fact]
    public void TheTierRow_SelectsShowsAndLocksByTier()
    {
        var row = InventoryPanelBuilder.BuildTierRow(_host.Canvas.SceneObject, Centre, Vector2.Zero);
        _host.Step();
        var rare = row.SortingButtons[2];

        // Rare is named as the chosen tier before it is blocked, and must read as unselected once
        // the lock is applied.
        row.RefreshButtons(Tier.Rare);
        row.SetupButton(Tier.Rare, 4, 0, isBlocked: true, unlockLevel: 0);
        Assert.False(rare.IsSelected);
        Assert.True(rare.IsBlocked);
        var parts = TierSortingButton.Parts.Of(rare);
        Assert.Equal((string.Empty, false, "0"), (parts.BlockLevelLabel!.Text, parts.AlertRoot!.ActiveSelf, parts.AlertLabel!.Text));
        // Locking goes by tier, so the first button stays open.
        Assert.False(row.SortingButtons[0].IsBlocked);
        row.SetupButton(Tier.Rare, 4, 0, isBlocked: false, unlockLevel: 0);
        // Unblocking has to swap both groups back: the items shown for a lock go off and those
        // hidden by it come on.
        Assert.All(parts.ShowBlockItems, o => Assert.False(o.ActiveSelf));
        Assert.All(parts.HideBlockItems, o => Assert.True(o.ActiveSelf));

        // No button stands for Random, so the row ends with nothing selected.
        row.RefreshButtons(Tier.Random);
        Assert.Null(row.GetSelectButton());
        row.HideButtons([Tier.Common, Tier.Epic]);
        Assert.Equal([false, true, true, false, true], row.SortingButtons.Select(b => b.SceneObject.ActiveSelf));
        // Hiding starts afresh on each call: the first and fourth buttons, hidden just above, come
        // back and only the third goes.
        row.HideButton(Tier.Rare);
        Assert.Equal([true, true, false, true, true], row.SortingButtons.Select(b => b.SceneObject.ActiveSelf));
        // Rare is the hidden button at this point, and setting its flag directly must not make the
        // row report it as selected.
        rare.IsSelected = true;
        Assert.Null(row.GetSelectButton());
    }

    [Fact]
    public void TheMerchantTitle_NarrowsItsMarginsWithoutButtons()
    {
        var title = InventoryPanelBuilder.BuildNameGroup(_host.Canvas.SceneObject, Centre, Vector2.Zero);
        var layout = NameGroup.Parts.Of(title).LayoutGroup!;

        title.SetActiveButtons(false);
        Assert.Equal((15f, 15f, false), (layout.Padding.Left, layout.Padding.Right, title.IsActiveButtons));
        // Widening again after the narrow case shows that the margins follow the flag both ways,
        // 15 without buttons and 70 with them.
        title.SetActiveButtons(true);
        Assert.Equal((70f, 70f, true), (layout.Padding.Left, layout.Padding.Right, title.IsActiveButtons));

        // Each arrow turns its own way.
        var turns = new List<string>();
        title.NextButtonClicked += () => turns.Add("next");
        title.PreviousButtonClicked += () => turns.Add("previous");
        var parts = NameGroup.Parts.Of(title);
        parts.NextButton!.OnClick.Invoke();
        parts.PreviousButton!.OnClick.Invoke();
        Assert.Equal(["next", "previous"], turns);
    }
}
