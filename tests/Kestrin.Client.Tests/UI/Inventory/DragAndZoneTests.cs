/*
 * Checks the geometry and look of dragging an inventory item, and how an action zone reacts when
 * something is carried over it. The drag tests place items in the GridFixture's grid, create the
 * floating image on its canvas, and inspect its order, rotation, position and size. The zone tests
 * build a zone on the same canvas and move the host's mouse, or call the pointer handlers
 * directly. Input and layout are processed in Host.Step, so a step follows each change before the
 * result is read.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class DragAndZoneTests : IDisposable
{
    /// <summary>
    /// Shared by the helpers of one test and disposed after it; a test that needs a different slot
    /// layout creates a second fixture of its own.
    /// </summary>
    private readonly GridFixture _grid = new();

    public void Dispose() => _grid.Dispose();

    [Theory]
    [InlineData(3, 2, -80, 40)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(1, 3, 0, 80)]
    public void TheGrabOffset_PointsFromTheItemsCentreToItsTopLeftCell(int w, int h, float x, float y)
    {
        // With cells of 80 the top left cell lies (w - 1) * 40 to the left of the centre and (h -
        // 1) * 40 above it. For 3 by 2 that is -80 and 40, and a single cell gives zero. The last
        // two sizes are equal, so no scaling enters the expected values.
        var offset = InventoryDraggedItem.GetDraggedItemOffset(new Vector2(80, 80), w, h, new Vector2(1920, 1080), new Vector2(1920, 1080));

        Assert.Equal(new Vector2(x, y), offset);
    }

    // The grab offset can aim a point past a slot's edge: a single-item slot still takes the drop at its one cell.
    [Fact]
    public void APointPastASingleSlotsEdge_StillAimsAtItsOneCell()
    {
        using var slot = new GridFixture(Kestrin.Client.UI.Inventory.Grid.InventoryRenderMode.Single, 2, 3);
        var rect = slot.Renderer.RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Starts at the middle of the slot's right edge and goes one full width further, so the
        // point is clearly outside and not just on the border.
        var pastTheRight = slot.Host.Canvas.WorldToScreen((corners[2] + corners[3]) / 2) + new Vector2(rect.Rect.Width, 0);

        Assert.Equal(Vector2Byte.Zero, DraggableItemControllerBase.ScreenToGrid(slot.Renderer, pastTheRight));
    }

    [Fact]
    public void TheDraggedImage_FollowsThePointerAboveEverything_TakesNoHits_AndIsDestroyedOnce()
    {
        var item = _grid.Item(0, 0, 2, 1, rotated: true);
        _grid.Refill(10, 5, 0, item);
        var drag = new InventoryDraggedItem(item, _grid.Host.Canvas, new Vector2(40, 0));
        drag.CreateDraggedItemImage(null);
        // Keeps a reference of its own, because the drag clears its Image property when the image
        // is destroyed.
        var image = drag.Image!;

        drag.SetPosition(new Vector2(300, 200));
        _grid.Host.Step();

        // The last sibling is drawn on top of the canvas's other children. With hits switched off,
        // the image under the pointer does not hide the zones and cells below it from the pointer.
        Assert.Equal(_grid.Host.Canvas.Transform.ChildCount - 1, image.Transform.GetSiblingIndex());
        Assert.False(image.GetComponent<Image>()!.RaycastTarget);
        // The dot product of two equal unit rotations is 1; the small margin allows for rounding.
        Assert.True(Quaternion.Dot(item.GetIconRotation(true), image.Transform.LocalRotation) > 0.9999f);
        _grid.Host.Canvas.RectTransform.TryScreenPointToLocalPoint(new Vector2(300, 200), null, out var expected);
        Assert.Equal(expected, new Vector2(image.Transform.LocalPosition.X, image.Transform.LocalPosition.Y));
        // The grab offset started with a length of 40 and has to be shorter after a move and one
        // step.
        Assert.True(drag.Offset.Length() < 40);

        // Ends the drag twice in a row: the second call finds no image left and must pass quietly.
        drag.Drop();
        drag.DestroyImage();
        _grid.Host.Step();
        Assert.True(image.IsDestroyed);
        Assert.Null(drag.Image);
    }

    // A blueprint drags its framed sheet over its own cells with its icon fitted on it; any other item its bare icon.
    [Fact]
    public void ABlueprintDragsItsFramedSheet_OtherItemsTheirIcon()
    {
        var blueprint = _grid.Take<UIInventoryBlueprint>();
        blueprint.Setup(null, new Vector2Byte(0, 0), false, new Vector2Byte(2, 1), GridFixture.Sprite(), UiColor.White, null);
        var plain = _grid.Item(3, 0, 1, 1);
        _grid.Refill(10, 5, 0, blueprint, plain);

        var sheet = new InventoryDraggedItem(blueprint, _grid.Host.Canvas, Vector2.Zero);
        sheet.CreateImage(null);
        var icon = new InventoryDraggedItem(plain, _grid.Host.Canvas, Vector2.Zero);
        icon.CreateImage(null);
        _grid.Host.Step();

        var framed = sheet.Image!.GetComponent<ImageWithBackground>();
        Assert.NotNull(framed);
        Assert.Equal(blueprint.Sprite, framed.ItemIcon!.Sprite);
        // The sheet has the size of the whole two by one blueprint, not of its icon.
        Assert.Equal(blueprint.RectTransform.Rect.Size, ((RectTransform)sheet.Image.Transform).Rect.Size);
        // Inactive graphics are included, since one that is switched on later would otherwise
        // catch the pointer.
        Assert.All(sheet.Image.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.False(g.RaycastTarget));
        Assert.Null(icon.Image!.GetComponent<ImageWithBackground>());
        sheet.DestroyImage();
        icon.DestroyImage();
    }

    // The label is lit only for an allowed action. Under a carried item the zone takes the success or the failure
    // background and its selected border; left, its default background and normal border again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AZone_LightsItsLabelForAnAllowedAction_AndUnderACarriedItemTellsSuccessFromFailure(bool isSuccess)
    {
        var zone = ContextActionViewBuilder.Build(_grid.Host.Canvas.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(600, 0), new Vector2(200, 200),
            [new ActionViewSettings(UIContextActionViewType.Sell, null, "Sell")]);
        var parts = UIContextActionView.Parts.Of(zone);
        zone.Show(UIContextActionViewType.Sell, isSuccess);
        _grid.Host.Step();
        var (away, over) = (new Vector2(100, 100), _grid.Host.ScreenCenterOf(zone.SceneObject));
        Assert.Equal(isSuccess ? parts.ActiveLabelColor : parts.DefaultLabelColor, parts.Label!.Color);
        Assert.Equal((parts.DefaultColor, parts.BorderNormalColor), (parts.Bg!.Color, parts.BorderImage!.Color));

        // The button goes down away from the zone and stays down while the pointer moves over it,
        // which is how the zone meets a carried item. The first position also makes sure that the
        // pointer enters the zone afterwards.
        _grid.Host.Input.SetMouse(away, leftDown: true);
        _grid.Host.Step();
        _grid.Host.Input.SetMouse(over, leftDown: true);
        _grid.Host.Step();
        Assert.Equal((isSuccess ? parts.SuccessColor : parts.FailedColor, parts.BorderSelectedColor), (parts.Bg.Color, parts.BorderImage.Color));

        _grid.Host.Input.SetMouse(away, leftDown: true);
        _grid.Host.Step();
        Assert.Equal((parts.DefaultColor, parts.BorderNormalColor), (parts.Bg.Color, parts.BorderImage.Color));
        // Releases the button outside the zone, so the test does not end with a press still held.
        _grid.Host.Input.SetMouse(away, leftDown: false);
        _grid.Host.Step();
    }

    [Fact]
    public void AZoneWithAnAlert_StaysSelectedWhenLeft_ASuccessfulOneIgnoresTheAlert_AndHideResets()
    {
        var zone = ContextActionViewBuilder.Build(_grid.Host.Canvas.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(600, 0), new Vector2(200, 200),
            [new ActionViewSettings(UIContextActionViewType.Repair, null, "Repair")]);
        var parts = UIContextActionView.Parts.Of(zone);

        zone.Show(UIContextActionViewType.Repair, false, "Cannot be repaired");
        _grid.Host.Step();
        // A failed action with a message shows the alert in place of the normal content and
        // selects the zone at once, without a pointer over it.
        Assert.True((zone.IsAlertShown, zone.IsSelected, parts.AlertView!.ActiveSelf, parts.ContentView!.ActiveSelf) == (true, true, true, false));
        Assert.Equal("Cannot be repaired", parts.AlertMessageLabel!.Text);
        // The handler is called directly with no event data. Leaving would normally drop the
        // selection, but the alert holds it.
        zone.OnPointerExit(null!);
        Assert.True(zone.IsSelected);

        // The same message is passed with success, so the outcome alone decides that no alert
        // appears. The selection held by the earlier alert must go too, and entering and leaving
        // works normally again.
        zone.Show(UIContextActionViewType.Repair, true, "Cannot be repaired");
        Assert.False(zone.IsAlertShown);
        Assert.False(zone.IsSelected);
        zone.OnPointerEnter(null!);
        zone.OnPointerExit(null!);
        Assert.False(zone.IsSelected);

        // Puts the zone back into its alert state, so that Hide is tested on a zone in use and not
        // on an idle one.
        zone.Show(UIContextActionViewType.Repair, false, "again");
        zone.Hide();
        Assert.Equal(UIContextActionViewType.None, zone.ActionViewType);
        Assert.False(zone.SceneObject.ActiveSelf);
    }
}
