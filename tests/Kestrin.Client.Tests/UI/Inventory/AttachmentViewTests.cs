/*
 * Tests the views for weapon attachments: a single slot, the group of slots, the summary blocks
 * and the confirmation popup. Builders supply the widgets, and the Parts.Of calls reach inner
 * pieces such as icons and labels. The slot tests check state and selection, while the sizing
 * tests activate rows, call Resize and compare the new height with that of the row group. Resize
 * has to come after the rows are shown, because the height is taken from them.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class AttachmentViewTests : IDisposable
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private readonly HeadlessUiHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum SlotState
    {
        Filled,
        Empty,
        Locked,
    }

    [Theory]
    [InlineData(SlotState.Filled, 0.4f, 1f, true)]
    [InlineData(SlotState.Empty, 0.68f, 0.5f, false)]
    [InlineData(SlotState.Locked, 0.6f, 0.2f, false)]
    public void ASlot_ScalesAndFadesItsIconByState(SlotState state, float scale, float alpha, bool tierShown)
    {
        var slot = StatWidgetBuilder.BuildSlot(_host.Canvas.SceneObject, "Slot", Centre, Vector2.Zero, ShotWeaponAttachmentType.Sight);
        var tier = GridFixture.Sprite("tier");
        // Each branch first puts the slot in a contrasting state, so the second call must
        // overwrite the scale, fade and lock left by the first. Locked starts from a filled slot
        // with its tier icon, the other two from a locked one.
        if (state == SlotState.Locked)
        {
            slot.Setup(InventorySlotType.Container, Vector2Byte.Zero, GridFixture.Sprite(), tier, UiColor.White, true, null);
            slot.SetupLocked();
        }
        else
        {
            slot.SetupLocked();
            slot.Setup(InventorySlotType.Container, new Vector2Byte(4, 1), GridFixture.Sprite(), tier, UiColor.White, state == SlotState.Filled, null);
        }

        var parts = ShotWeaponAttachmentSlot.Parts.Of(slot);
        Assert.Equal(new Vector3(scale), parts.Icon!.Transform.LocalScale);
        Assert.Equal((alpha, tierShown, state == SlotState.Locked), (parts.CanvasGroup!.Alpha, parts.TierIcon!.Enabled, slot.IsLocked));
    }

    [Fact]
    public void TheSlotGroup_RaisesTheClickedType_AndSelectsOnlyUnlockedSlotsTheConditionAccepts()
    {
        var group = StatWidgetBuilder.BuildSlotGroup(_host.Canvas.SceneObject, Centre, Vector2.Zero);
        var clicked = new List<ShotWeaponAttachmentType>();
        group.OnClicked += clicked.Add;
        _host.Step();
        var view = new AttachmentSlotView(GridFixture.Sprite(), null, UiColor.White, false);
        group.SetupAttachmentSlots(InventorySlotType.Container, new Vector2Byte(2, 3), new Dictionary<ShotWeaponAttachmentType, AttachmentSlotView>
        {
            [ShotWeaponAttachmentType.Barrel] = view,
            [ShotWeaponAttachmentType.Sight] = view,
        });
        // The group keeps its own slot order, Sight before Barrel, whatever the order of the
        // dictionary.
        var (sight, barrel, stock) = (group.AttachmentSlots[0], group.AttachmentSlots[1], group.AttachmentSlots[2]);

        _host.Click(barrel.SceneObject);
        Assert.Equal([ShotWeaponAttachmentType.Barrel], clicked);
        Assert.Equal((InventorySlotType.Container, new Vector2Byte(2, 3)), (barrel.SlotType, barrel.Position));

        // Stock was given no view and the condition below rejects its type, yet its selection
        // survives. SelectAttachmentSlots therefore passes over such a slot and does not clear it.
        stock.ShowSelection();
        group.SelectAttachmentSlots((_, _, type, _) => type == ShotWeaponAttachmentType.Barrel);
        Assert.Equal([false, true, true, false], group.AttachmentSlots.Select(s => s.IsSelected));
        // Sight being unlocked shows that the condition, not a lock, kept it unselected.
        Assert.False(sight.IsLocked);

        group.UnselectAttachmentSlots();
        Assert.All(group.AttachmentSlots, s => Assert.False(s.IsSelected));
    }

    [Fact]
    public void SummaryBlocks_AreReusedByIndex_AndTakeTheirRowsHeightPlusTheMargin()
    {
        var summary = _host.Engine.Instantiate(AttachmentViewBuilder.InfoGroupTemplate(_host.Engine), _host.Canvas.Transform);
        summary.Reserve(3);
        // A copy of the list, so that the Same checks would notice a block that was created anew.
        var blocks = new List<AttachmentInfo>(summary.AttachmentInfos);
        var first = summary.Get(0);
        Assert.Same(blocks[0], first);
        Assert.Equal([true, false, false], summary.AttachmentInfos.Select(b => b.SceneObject.ActiveSelf));
        // Asking for index 2 also activates block 1, which no call has asked for, so the blocks up
        // to the index are shown together.
        Assert.Same(blocks[2], summary.Get(2));
        Assert.Equal([true, true, true], summary.AttachmentInfos.Select(b => b.SceneObject.ActiveSelf));

        first.RefreshEmptyLabel("Empty", true);
        first.Resize(50);
        // The given height of 50 plus the fixed margin of 30.
        Assert.Equal(80, first.RectTransform.Rect.Height, 3);
        Assert.Equal("Empty", AttachmentInfo.Parts.Of(first).EmptyLabel!.Text);

        var rows = first.ParameterInfoGroup!;
        for (var i = 0; i < 2; i++)
        {
            rows.GetOrCreateInfo(i).SceneObject.SetActive(true);
        }

        first.RefreshEmptyLabel("Empty", false);
        // Without an argument the height comes from the row group, so both rows must be active by
        // now.
        first.Resize();
        var rowsHeight = rows.RectTransform.Rect.Height;
        // Guards the equality below, which would also hold if the rows had added no height.
        Assert.True(rowsHeight >= 2 * StatWidgetBuilder.RowSize.Y, $"rows {rowsHeight}");
        Assert.Equal(30 + rowsHeight, first.RectTransform.Rect.Height, 3);
        Assert.Equal(AttachmentViewBuilder.InfoWidth, first.RectTransform.Rect.Width, 3);
        Assert.False(AttachmentInfo.Parts.Of(first).EmptyLabel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheConfirmation_GrowsItsBodyByTheRowsItShows()
    {
        var popup = _host.Engine.Instantiate(AttachmentViewBuilder.PopupTemplate(_host.Engine), _host.Canvas.Transform);
        var container = AttachmentConfirmationPopup.Parts.Of(popup).Container!;
        var rows = popup.ParameterInfoGroup!;

        rows.HideAllInfos();
        popup.Resize();
        // Measured with all rows hidden, as the base for the growth check at the end.
        var bare = container.Rect.Height;
        for (var i = 0; i < 3; i++)
        {
            rows.GetOrCreateInfo(i).SceneObject.SetActive(true);
        }

        popup.Resize();

        // The body is a fixed 750 plus the row group's height. The next check compares with the
        // bare height, because this one alone would pass even if the rows had taken no space.
        Assert.Equal(750 + rows.RectTransform.Rect.Height, container.Rect.Height, 3);
        Assert.True(container.Rect.Height >= bare + (3 * StatWidgetBuilder.RowSize.Y), $"{bare} -> {container.Rect.Height}");
        Assert.Equal(AttachmentViewBuilder.PopupWidth, container.Rect.Width, 3);
    }
}
