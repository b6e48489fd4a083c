/*
 * Drives one map in a headless UI host with simulated mouse input and checks its state, pan, zoom
 * and the world points it reports. The constructor puts the map in a screen corner, wires the zoom
 * slider to the map's scale and collects the FastClicked points in _asked. Tests then open the
 * map, feed pointer states and step the host so that the input takes effect. A temporary mark
 * turns world points into screen points, which makes the marker tests a round trip from world to
 * screen and back.
 */
using System.Numerics;
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>The open map over the real template with the mouse: covering the screen, taps and right clicks, the wheel and dragging.</summary>
public sealed class UnfoldedMapTests : IDisposable
{
    private readonly PresenterFixture _fixture = new();
    private readonly RectTransform _corner;
    private readonly UIMap _map;
    private readonly List<Vector3> _asked = [];

    public UnfoldedMapTests()
    {
        UIMapBuilder.Register(Host.Engine);
        // Anchors and pivot at (1, 1) pin the 300-unit square to the canvas's top right, 50 units
        // in from both edges.
        _corner = Host.Create("Corner", Host.Canvas.SceneObject).GetRectTransform()!;
        (_corner.AnchorMin, _corner.AnchorMax, _corner.Pivot, _corner.AnchoredPosition, _corner.SizeDelta) = (Vector2.One, Vector2.One, Vector2.One, new Vector2(-50, -50), new Vector2(300));
        Host.Create("HudButton", Host.Canvas.SceneObject);
        _map = UIMapBuilder.Build(_corner.SceneObject);
        _map.Init(150, null, []);
        _map.Controls!.SetZoomRange(1.3f, 5);
        _map.Controls.ResetZoom();

        // What the map's presenter wires.
        _map.Controls.ZoomSliderChanged += _map.SetUnFoldedMapScale;
        // ResetZoom ran before the handler was attached, so the starting scale is handed to the
        // map directly; it equals the lower end of the zoom range.
        _map.SetUnFoldedMapScale(1.3f);
        _map.UnfoldedRoot = Host.Root;
        _map.FastClicked += _asked.Add;
        Host.Step();
    }

    private HeadlessUiHost Host => _fixture.Windows.Host;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Opening_CoversTheScreenAboveEverything_AndFoldingPutsItBackInItsCorner()
    {
        _map.Toggle();
        Host.Step();

        Assert.Equal(UIMapState.Unfolded, _map.State);
        Assert.Same(Host.Root, _map.Transform.Parent);
        // Later siblings are drawn over earlier ones, so the last index puts the map on top within
        // the root.
        Assert.Equal(Host.Root.ChildCount - 1, _map.Transform.GetSiblingIndex());
        Assert.Equal(Host.Root.Rect.Size, _map.RectTransform.Rect.Size);
        Assert.Equal(Host.ScreenCenterOf(Host.Canvas.SceneObject), Host.ScreenCenterOf(_map.SceneObject));
        Assert.True(_map.Controls!.SceneObject.ActiveInHierarchy);

        _map.Toggle();
        Host.Step();

        Assert.Equal(UIMapState.Folded, _map.State);
        Assert.Same(_corner, _map.Transform.Parent);
        Assert.Equal(new Vector2(300), _map.RectTransform.Rect.Size);
        Assert.Equal(Host.ScreenCenterOf(_corner.SceneObject), Host.ScreenCenterOf(_map.SceneObject));
        Assert.False(_map.Controls.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Open_ItCoversTheLocalHudsOwnSortingLevel_AndFoldedTheHudIsOnTopAgain()
    {
        // A HUD in the middle of the screen that sorts itself as the local character's does.
        var hud = Host.Create("Hud_Local").AddComponent<Kestrin.Client.UI.Battle.HUD.Hud>();
        var rect = hud.SceneObject.GetRectTransform()!;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (new Vector2(0.5f), new Vector2(0.5f), new Vector2(200));
        hud.SceneObject.AddComponent<Image>();
        hud.SceneObject.AddComponent<GraphicRaycaster>();
        hud.ChangeSortingLevel(5);
        var centre = Host.ScreenCenterOf(Host.Canvas.SceneObject);
        var hits = new List<Kestrin.Engine.UI.RaycastResult>();

        Open();
        Host.Ui.RaycastAll(centre, hits);
        // The first hit is the topmost one, and it may be any child of the map, hence the ancestry
        // check rather than a comparison with the map's own object.
        Assert.True(hits[0].SceneObject!.Transform.IsChildOf(_map.Transform), $"On top: {hits[0].SceneObject?.Name}");

        _map.Toggle();
        Host.Step();
        // The list is reused, so the hits on the open map are dropped before the folded state is
        // examined.
        hits.Clear();
        Host.Ui.RaycastAll(centre, hits);
        Assert.Same(hud.SceneObject, hits[0].SceneObject);
    }

    public static TheoryData<bool, double, float, bool, bool> Presses => new()
    {
        // open, held seconds, moved screen units, markers allowed, a marker asked
        { true, 0.1, 0, true, true },
        { true, 0.4, 0, true, false },
        { true, 0.1, 8, true, false },
        { false, 0.1, 0, true, false },
        { true, 0.1, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void OnlyAQuickStillTapOnTheOpenMap_AsksAMarker_AtTheWorldPointUnderIt(bool open, double seconds, float moved, bool allowed, bool asked)
    {
        if (open)
        {
            Open();
        }

        _map.CanPlaceMarkers = allowed;

        // Taken only once the map is in the state under test, because the same world point lies
        // elsewhere on the screen when the map is folded.
        var point = ScreenPointOf(new Vector3(40, 0, -20));
        Host.Hover(point);
        Host.Input.SetMouse(point, leftDown: true);
        Host.Step();
        Host.Input.SetMouse(point + new Vector2(moved, 0), leftDown: true);
        // One step carries the whole hold time, so a 0.4 s press needs no run of frames. The
        // pointer has already moved in the step before, with the button down.
        Host.Step(1, seconds);
        Host.Input.SetMouse(point + new Vector2(moved, 0), leftDown: false);
        Host.Step();

        Assert.Equal(asked, _asked.Count == 1);
        if (asked)
        {
            AssertNear(new Vector3(40, 0, -20), _asked[0]);
        }

        // A tap on the folded minimap opens it instead.
        Assert.Equal(open || seconds < UIMap.TapMaxSeconds, _map.State == UIMapState.Unfolded);
    }

    [Fact]
    public void TheOpenMap_FoldsWhenTheBagTakesIt()
    {
        Open();
        _map.SetParent(_corner, isActiveEquipment: true);
        Assert.Equal(UIMapState.Folded, _map.State);
    }

    [Fact]
    public void ARightClick_AsksAMarkerOnTheOpenMap_NotOnTheMinimapNorOverItsControls()
    {
        var point = ScreenPointOf(new Vector3(-30, 0, 25));
        RightClick(point);
        Assert.Empty(_asked);

        Open();
        // The point measured on the minimap no longer holds after opening, so it is measured
        // again.
        point = ScreenPointOf(new Vector3(-30, 0, 25));
        RightClick(point);
        // This second click lands on the close button and must add nothing: the Single below fails
        // if it asks a marker too.
        RightClick(Host.ScreenCenterOf(_map.Controls!.CloseButton!.SceneObject));

        AssertNear(new Vector3(-30, 0, 25), Assert.Single(_asked));
    }

    [Fact]
    public void TheWheel_ZoomsTheOpenMapWithinItsRange()
    {
        Open();
        var slider = _map.Controls!.ZoomSlider!;
        var centre = Host.ScreenCenterOf(_map.SceneObject);
        var scaleAtMinimum = _map.ScaleRoot!.LocalScale.X;

        Scroll(centre, 1);
        // One notch moves the slider by a tenth of its range: 5 - 1.3 = 3.7, so the value goes
        // from 1.3 to 1.67.
        Assert.Equal(1.3f + (0.1f * 3.7f), slider.Value, 3);
        Assert.True(_map.ScaleRoot.LocalScale.X > scaleAtMinimum);

        // At a tenth of the range per notch, thirty notches would cover it three times over, so
        // the slider has to stop at its end, both upwards and downwards.
        Scroll(centre, 30);
        Assert.Equal(5, slider.Value);
        Scroll(centre, -30);
        Assert.Equal(1.3f, slider.Value);
        Assert.Equal(scaleAtMinimum, _map.ScaleRoot.LocalScale.X, 3);
    }

    [Fact]
    public void Dragging_PansAZoomedMap_NoFartherThanItsEdges_AndAFittingMapNotAtAll()
    {
        Open();
        var centre = Host.ScreenCenterOf(_map.SceneObject);
        Host.Drag(centre, centre + new Vector2(200, 0));
        Assert.Equal(Vector2.Zero, _map.Pan);

        _map.Controls!.ZoomSlider!.Value = 5;
        Host.Drag(centre, centre + new Vector2(200, 0));
        Assert.True(_map.Pan.X > 100, "a zoomed map follows the drag");
        Assert.Equal(0, _map.Pan.Y, 3);

        // The drag is far longer than the map can follow, so the pan ends at its limit, half of
        // the image's excess over the view's height. An image side of 3000 in a view 1000 high
        // would stop at -1000.
        Host.Drag(centre, centre + new Vector2(0, -20000), steps: 3);
        var side = UIMap.ImageSide * _map.ScaleRoot!.LocalScale.X;
        Assert.Equal(-(side - _map.RectTransform.Rect.Height) / 2, _map.Pan.Y, 1);

        // Folding must also undo the pan, or the minimap would be drawn off its centre.
        _map.Fold();
        Assert.Equal(Vector3.Zero, _map.ScaleRoot.LocalPosition);
    }

    [Fact]
    public void APinchDuringADrag_EndsTheDrag_ZoomsWithoutPanning_ThenADragPansAgain()
    {
        Open();
        var slider = _map.Controls!.ZoomSlider!;
        slider.Value = 3;
        var scroll = _map.ScrollRect!;
        var centre = Host.ScreenCenterOf(_map.SceneObject);
        // The pointer's buttons are passed as a bit mask, one bit per button index; 0 means that
        // none is held.
        var left = 1 << (int)PointerButton.Left;
        Host.Input.SetPointer(0, centre, left);
        Host.Step();
        Host.Input.SetPointer(0, centre + new Vector2(60, 0), left);
        Host.Step(2);
        Assert.True(scroll.IsDragging);

        // The pinch key with the wheel is the desktop's pinch.
        Host.Input.PinchModifierHeld = true;
        Host.Input.Scroll(new Vector2(0, 2));
        Host.Step();
        Assert.False(scroll.IsDragging);
        Assert.True(scroll.IsZooming);
        Assert.True(slider.Value > 3);
        // Read after the pinch, so that the comparison below covers only the pointer's later
        // movement.
        var pan = _map.Pan;

        Host.Input.PinchModifierHeld = false;
        // The button is still down from the first drag and the pointer goes on from 60 to 200
        // units. The pinch ended that drag, so these 140 units must not pan; only a release and a
        // new press may.
        Host.Input.SetPointer(0, centre + new Vector2(200, 0), left);
        Host.Step(2);
        Assert.False(scroll.IsZooming);
        Assert.Equal(pan, _map.Pan);
        Host.Input.SetPointer(0, centre + new Vector2(200, 0), 0);
        Host.Step();

        Host.Drag(centre, centre + new Vector2(-150, 0));
        Assert.True(_map.Pan.X < pan.X - 100, "a drag after the pinch pans again");
    }

    /// <summary>
    /// Opens the map without a click and places it at the world origin, so that each test measures
    /// points from the same view. The step lets the layout settle before any screen position is
    /// read.
    /// </summary>
    private void Open()
    {
        _map.Unfold();
        _map.RefreshMapPosition(Vector3.Zero);
        Host.Step();
    }

    // Where a mark for the world point is drawn.
    private Vector2 ScreenPointOf(Vector3 world)
    {
        var mark = Host.Create("Probe", _map.SceneObject).GetRectTransform()!;
        _map.AddIndicator(mark, IndicatorScaleType.Dynamic, false, -1, OutsideFoldedViewBehaviour.Noting, 0, true);
        _map.RefreshIndicatorPosition(mark, world);
        Host.Step();
        var point = Host.ScreenCenterOf(mark.SceneObject);
        _map.RemoveIndicator(mark);
        mark.SceneObject.Destroy();
        return point;
    }

    private void RightClick(Vector2 point)
    {
        Host.Input.SetPointer(0, point, 1 << (int)PointerButton.Right);
        Host.Step();
        Host.Input.SetPointer(0, point, 0);
        Host.Step();
    }

    /// <summary>
    /// The pointer is moved first, because the wheel acts on what lies under it.
    /// </summary>
    private void Scroll(Vector2 point, float notches)
    {
        Host.Hover(point);
        Host.Input.Scroll(new Vector2(0, notches));
        Host.Step();
    }

    /// <summary>
    /// X and Z may be off by half a unit after the trip through screen coordinates; Y must be
    /// exactly 0, since a map point carries no height.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.5f);
        Assert.Equal(0, actual.Y);
        Assert.Equal(expected.Z, actual.Z, 0.5f);
    }
}
