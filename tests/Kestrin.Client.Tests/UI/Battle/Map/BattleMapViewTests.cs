/*
 * Drives the map view directly, without a battle, on a map built from its template in a 300-unit
 * square. Tests first set the map's state, such as its position, rotation, zoom or fold, then
 * refresh a mark and read its place, scale and visibility. Marks come from one helper that creates
 * a rect and adds it to the map. The shrinking circle is a part of the map with its own sequence:
 * it is given the map's measures, then the zone data, and draws on its step.
 */
using System.Numerics;
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>The battle map's view over its real template: the world-to-map conversion, the folded minimap's culling and the deadly circle's arrow.</summary>
public sealed class BattleMapViewTests : IDisposable
{
    /// <summary>
    /// Half the side of the world square the map covers, so the map spans 300 m and world
    /// coordinates run from -150 to 150.
    /// </summary>
    private const float OrthographicSize = 150;
    private readonly PresenterFixture _fixture = new();
    private readonly UIMap _map;

    public BattleMapViewTests()
    {
        UIMapBuilder.Register(_fixture.Windows.Host.Engine);
        // Both anchors sit at the centre, so the size delta is the corner's actual size rather
        // than an offset from its parent's.
        var corner = _fixture.Windows.Host.Create("Corner", _fixture.Windows.Host.Canvas.SceneObject).GetRectTransform()!;
        (corner.AnchorMin, corner.AnchorMax, corner.SizeDelta) = (new(0.5f), new(0.5f), new Vector2(300));
        _map = UIMapBuilder.Build(corner.SceneObject);
        _map.Init(OrthographicSize, null, []);
        // One step of the host lets the new map settle before a test measures it.
        _fixture.Windows.Host.Step();
    }

    /// <summary>
    /// Picture units for one metre: the picture's side divided by the 300 m it covers.
    /// </summary>
    private float Ratio => UIMap.ImageSide / (2 * OrthographicSize);

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void AWorldPoint_MapsByTheRatio_IgnoringHeight_AndComesBackOnTheGround()
    {
        var map = _map.ConvertToMapPosition(new Vector3(12, 40, -30));

        // World Z becomes map Y and the height of 40 is dropped, which is why the way back can
        // give only height 0.
        Assert.Equal(new Vector2(12 * Ratio, -30 * Ratio), map);
        var back = _map.ConvertToGlobalPosition(map);
        Assert.Equal(12, back.X, 3);
        Assert.Equal(0, back.Y);
        Assert.Equal(-30, back.Z, 3);
    }

    /// <summary>
    /// Columns are the behaviour, whether the mark is shown, and whether it stands on the rim.
    /// Noting leaves the mark shown at its true place beyond the rim.
    /// </summary>
    public static TheoryData<OutsideFoldedViewBehaviour, bool, bool> Outside => new()
    {
        { OutsideFoldedViewBehaviour.ClampToBorder, true, true },
        { OutsideFoldedViewBehaviour.Hide, false, false },
        { OutsideFoldedViewBehaviour.Noting, true, false },
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void OnTheFoldedMap_AMarkBeyondTheRim_IsPinnedHiddenOrLeft(OutsideFoldedViewBehaviour behaviour, bool shown, bool onRim)
    {
        _map.RefreshMapPosition(new Vector3(10, 0, 10));
        var mark = Mark(-1, behaviour);

        // The player stands at (10, 10), so this mark is 90 m due north, well past the folded
        // view.
        _map.RefreshIndicatorPosition(mark, new Vector3(10, 0, 100));

        Assert.Equal(shown, mark.SceneObject.ActiveSelf);
        var distance = (new Vector2(mark.LocalPosition.X, mark.LocalPosition.Y) - _map.LocalPlayerPosition).Length();
        // Being on the rim means lying one folded radius from the player's place, within a
        // hundredth of a unit.
        Assert.Equal(onRim, MathF.Abs(distance - _map.FoldedRadius) < 0.01f);
    }

    [Fact]
    public void AnExitFartherThanSixty_IsHiddenFolded_AndShownUnfolded()
    {
        _map.RefreshMapPosition(Vector3.Zero);
        // Clamping would keep a far mark visible at the rim, so when this one vanishes the 60 m
        // limit is the cause.
        var exit = Mark(60, OutsideFoldedViewBehaviour.ClampToBorder);

        _map.RefreshIndicatorPosition(exit, new Vector3(61, 0, 0));
        Assert.False(exit.SceneObject.ActiveSelf);
        _map.RefreshIndicatorPosition(exit, new Vector3(59, 0, 0));
        Assert.True(exit.SceneObject.ActiveSelf);

        _map.Unfold();
        // The same 61 m that hid the mark on the folded map no longer matters once the map is
        // open.
        _map.RefreshIndicatorPosition(exit, new Vector3(61, 0, 0));
        Assert.True(exit.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheFoldedMap_CentresThePlayersPlace_TheOpenMapShowsItAll()
    {
        _map.RefreshMapPosition(new Vector3(30, 5, -20));
        Assert.Equal(new Vector3(-30 * Ratio, 20 * Ratio, 0), _map.ImageRoot!.LocalPosition);

        _map.Unfold();
        // Opening recentres the picture by itself; no new position refresh is needed.
        Assert.Equal(Vector3.Zero, _map.ImageRoot.LocalPosition);
    }

    [Theory]
    [InlineData(UIMapState.Folded, 90f, 0f, 1f)]    // facing east: east is up on the minimap
    [InlineData(UIMapState.Folded, 180f, -1f, 0f)]  // facing south: east is to the left
    [InlineData(UIMapState.Folded, 0f, 1f, 0f)]
    [InlineData(UIMapState.Unfolded, 90f, 1f, 0f)]  // the open map stays north up
    public void TheFoldedMap_TurnsSoTheCamerasWayIsUp_FixedMarksStayUpright(UIMapState state, float yaw, float rightward, float upward)
    {
        if (state == UIMapState.Unfolded)
        {
            _map.Unfold();
        }

        // A mark due east of the player shows by its direction on screen how far the map has
        // turned.
        var east = Mark(-1, OutsideFoldedViewBehaviour.Noting, fixedRotation: true);
        var arrow = Mark(-1, OutsideFoldedViewBehaviour.Noting);
        _map.RefreshMapRotation(yaw);
        _map.RefreshMapPosition(Vector3.Zero);
        _map.RefreshIndicatorPosition(east, new Vector3(10, 0, 0));
        _map.RefreshPlayerIndicator(arrow, 30);

        // Both points are compared in world space, because local positions on the picture do not
        // change when the map turns.
        var centre = _map.ImageRoot!.Transform.TransformPoint(new Vector3(_map.LocalPlayerPosition, 0));
        // Normalised so that only the direction counts, whatever the map's scale.
        var offset = Vector3.Normalize(east.Position - centre);
        Assert.Equal(rightward, offset.X, 3);
        Assert.Equal(upward, offset.Y, 3);
        // The remainder lets a full turn count as upright.
        Assert.Equal(0, east.WorldEulerAngles.Z % 360, 2);

        // On the turning minimap the arrow points up; on the open map it turns by the player's yaw.
        var arrowUp = Vector3.Transform(Vector3.UnitY, arrow.Rotation);
        // The X part of the arrow's up direction is the sine of its turn to the right: 0 when it
        // points up, and 0.5 for a yaw of 30 on the open map.
        Assert.Equal(state == UIMapState.Folded ? 0 : MathF.Sin(30 * MathF.PI / 180), arrowUp.X, 3);
    }

    public static TheoryData<float, float, bool> Zones => new()
    {
        // Player at the origin; current zone centred there with radius 100; the next zone 50 units east.
        { 20, 100, true },   // between the zones: the arrow shows
        { 60, 100, false },  // inside the next zone
        { 0, 100, false },   // no next zone
        { 20, -1, false },   // outside the current zone (radius 0 here)
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void TheArrow_PointsToTheNextZone_ThirtyFiveUnitsOut_OnlyBetweenTheZones(float targetRadius, float currentRadius, bool shown)
    {
        var circle = _map.DeadlyCircle!;
        circle.Refresh(OrthographicSize, Vector3.Zero, Vector2.Zero, UIMap.ImageSide, _map.ConvertToMapPosition);
        // A negative current radius is a flag: the current zone then goes 500 m east with radius
        // 1, which leaves the player outside it. The next zone's centre is always 50 m away, so a
        // radius of 20 leaves the player outside and 60 takes him in.
        circle.RefreshDeadlyCircleData(currentRadius < 0 ? new Vector3(500, 0, 0) : Vector3.Zero, Math.Max(currentRadius, 1), new Vector3(50, 0, 0), targetRadius);

        circle.Step(1f / 60);

        var arrow = circle.DirectionIndicator!;
        Assert.Equal(shown, arrow.SceneObject.ActiveSelf);
        if (shown)
        {
            // The zone lies due east, so the whole distance of 35 falls on X and none on Y.
            Assert.Equal(35f, arrow.LocalPosition.X, 3);
            Assert.Equal(0, arrow.LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void BeforeAnyCircle_TheMapShowsNoRings()
    {
        // The zone data is deliberately never given here: the circle knows the map's measures and
        // steps, yet must draw nothing.
        var outlines = Kestrin.Client.UI.Battle.Map.DeadlyCircleUIMapView.Parts.Of(_map.DeadlyCircle!);
        _map.DeadlyCircle!.Refresh(OrthographicSize, Vector3.Zero, Vector2.Zero, UIMap.ImageSide, _map.ConvertToMapPosition);
        _map.DeadlyCircle.Step(1f / 60);

        Assert.False(outlines.DeadlyCircleOutline!.SceneObject.ActiveSelf);
        Assert.False(outlines.TargetCircleOutline!.SceneObject.ActiveSelf);
        Assert.False(outlines.DeadlyCircleZoneRenderer!.SceneObject.ActiveSelf);
    }

    // A zone of 60 m round a point 75 m east, on a map 300 m across: its middle three quarters along the picture and
    // its radius a fifth of the picture's side, in the shade's own space, where the shade leaves the map clear.
    [Fact]
    public void OutsideTheZone_TheMapIsShaded_AroundTheZonesPlaceInThePicture()
    {
        var circle = _map.DeadlyCircle!;
        var zone = Kestrin.Client.UI.Battle.Map.DeadlyCircleUIMapView.Parts.Of(circle).DeadlyCircleZoneRenderer!;
        circle.Refresh(OrthographicSize, Vector3.Zero, Vector2.Zero, UIMap.ImageSide, _map.ConvertToMapPosition);
        circle.RefreshDeadlyCircleData(new Vector3(75, 0, 0), 60, Vector3.Zero, 30);

        // A whole second in one step lets the drawn zone reach its data, so the values below are
        // those of the data and not of a zone still easing.
        circle.Step(1);

        Assert.True(zone.SceneObject.ActiveInHierarchy);
        Assert.Equal(UiShader.LocalRing, zone.Material!.Shader);
        // World X 75 is (75 + 150) / 300 = 0.75 across the picture, Z 0 is 150 / 300 = 0.5, and
        // the radius is 60 / 300 = 0.2.
        var centre = zone.Material.GetVector(DeadlyCircleUIMapView.ShaderCenterPosID);
        Assert.Equal(0.75f, centre.X, 3);
        Assert.Equal(0.5f, centre.Y, 3);
        Assert.Equal(0.2f, zone.Material.GetFloat(DeadlyCircleUIMapView.ShaderRadiusID), 3);
        Assert.Equal(UIMap.ImageSide, zone.RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void TheDrawnZone_EasesASixthOfTheGapPerFrameAtSixtyFps()
    {
        var circle = _map.DeadlyCircle!;
        circle.Refresh(OrthographicSize, Vector3.Zero, Vector2.Zero, UIMap.ImageSide, _map.ConvertToMapPosition);
        circle.RefreshDeadlyCircleData(Vector3.Zero, 400, Vector3.Zero, 100);

        circle.Step(1f / 60);

        // The drawn radius starts from 1000 and the data asks for 400. The gap is 600, a sixth of
        // it is 100, so one frame leaves 900.
        Assert.Equal(1000 - (600f / 6), circle.CurrentCircle.Radius, 2);
    }

    [Fact]
    public void Layers_AreNamedByNumber_AndDrawnInTheirNumbersOrder_WhateverOrderTheyCameIn()
    {
        // The numbers come out of order on purpose. Sorting by name would put 100 before 20, and
        // the negative one must end up in layer 0.
        foreach (var layer in new[] { 20, 5, 100, 10, -3 })
        {
            Mark(-1, OutsideFoldedViewBehaviour.Noting, layer: layer);
        }

        // Child order is drawing order, so the names are read in sequence, leaving out children
        // that are not layers.
        var names = System.Linq.Enumerable.Range(0, _map.ImageRoot!.ChildCount)
            .Select(i => _map.ImageRoot.GetChild(i).SceneObject.Name)
            .Where(n => n.StartsWith(UIMap.LayerPrefix, StringComparison.Ordinal));
        Assert.Equal(["Layer_0", "Layer_5", "Layer_10", "Layer_20", "Layer_100"], names);
    }

    [Fact]
    public void AfterAFoldOrAnOpening_TheMarksStayClearForOneFrame_AndAMapHiddenMeanwhileComesBackWithThem()
    {
        var mark = Mark(-1, OutsideFoldedViewBehaviour.Noting);
        // Adding a mark moves it under its layer, so its parent carries the group whose alpha
        // hides the whole layer.
        var layer = mark.Parent!.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(1, layer.Alpha);

        _map.Unfold();
        Assert.Equal(0, layer.Alpha);
        _fixture.Windows.Host.Step();
        Assert.Equal(1, layer.Alpha);

        _map.Fold();
        _map.SceneObject.SetActive(false);
        // No step is run here: showing the map again must restore the layers itself, or marks
        // hidden halfway through a fold would stay clear.
        _map.SceneObject.SetActive(true);
        Assert.Equal(1, layer.Alpha);

        // A hidden map draws nothing: folding it leaves its layers as they are.
        _map.SceneObject.SetActive(false);
        _map.Unfold();
        Assert.Equal(1, layer.Alpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABotsMark_ShowsOnlyWhileTheBotIsNearEnough(bool isNear)
    {
        // On the open map the folded rim plays no part, so nearness alone decides.
        _map.Unfold();
        var mark = Mark(-1, OutsideFoldedViewBehaviour.Noting);

        _map.RefreshBotIndicator(mark, new Vector3(5, 0, 5), isNear);

        Assert.Equal(isNear, mark.SceneObject.ActiveSelf);
        // The position is updated even when the mark is hidden, so it is in the right place once
        // it shows.
        Assert.Equal(_map.ConvertToMapPosition(new Vector3(5, 0, 5)), new Vector2(mark.LocalPosition.X, mark.LocalPosition.Y));
    }

    public static TheoryData<IndicatorScaleType, bool> ScaleRules => new()
    {
        { IndicatorScaleType.Original, false },  // zooms with the image
        { IndicatorScaleType.Fixed, true },      // keeps its size on screen
    };

    [Theory]
    [MemberData(nameof(ScaleRules))]
    public void AMarksSizeOnScreen_FollowsItsScaleRule_AcrossFoldingAndZoom(IndicatorScaleType type, bool keepsScreenSize)
    {
        var mark = Mark(-1, OutsideFoldedViewBehaviour.Noting, scaleType: type);
        mark.LocalScale = new Vector3(2, 2, 1);
        // The same rect is added again after its scale was set, so that the map takes 2 as the
        // mark's own scale.
        _map.AddIndicator(mark, type, false, -1, OutsideFoldedViewBehaviour.Noting, 20, true);
        // The scale multiplied through all parents, which is the size seen on screen.
        var folded = mark.LossyScale.X;

        _map.SetUnFoldedMapScale(4);
        _map.Unfold();
        var open = mark.LossyScale.X;

        Assert.Equal(keepsScreenSize, MathF.Abs(open - folded) < 0.001f);
        // An original mark shows at 2 times the root's scale; a fixed one is also divided by the
        // map's current scale, which cancels the zoom.
        Assert.Equal(2 * _map.ScaleRoot!.LocalScale.X * (keepsScreenSize ? 1 / _map.GetCurrentScale() : 1), open, 3);
    }

    [Fact]
    public void ADynamicMark_TakesTheStatesMultiplier_AndAZoomWhileFoldedShowsOnlyOnceOpen()
    {
        var mark = Mark(-1, OutsideFoldedViewBehaviour.Noting);
        _map.UnfoldedIndicatorScaleMultiplier = 1.5f;
        var foldedScale = _map.ScaleRoot!.LocalScale.X;

        // Set while folded, the zoom is only remembered: neither the root nor the mark may change
        // before the map opens.
        _map.SetUnFoldedMapScale(4);
        Assert.Equal(foldedScale, _map.ScaleRoot.LocalScale.X);
        Assert.Equal(1, mark.LocalScale.X);

        _map.Unfold();
        Assert.NotEqual(foldedScale, _map.ScaleRoot.LocalScale.X);
        Assert.Equal(1.5f, mark.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(5, 1)]     // nearer than the least distance
    [InlineData(20, 1.5f)] // half-way
    [InlineData(90, 2)]    // beyond the far distance
    public void ADistanceScaledMark_GrowsWithItsDistanceFromThePlayer(float distance, float factor)
    {
        _map.RefreshMapPosition(new Vector3(3, 7, 3));
        var mark = Mark(-1, OutsideFoldedViewBehaviour.Noting);

        // The factor runs from 1 at 10 m to 2 at 30 m, so 20 m gives 1 + (20 - 10) / (30 - 10) =
        // 1.5. The heights differ by 47 m; if they counted, even the 5 m case would reach 2.
        _map.RefreshIndicatorScale(mark, new Vector3(3 + distance, -40, 3), 1, 2, 10, 30);

        Assert.Equal(factor, mark.LocalScale.X, 3);
    }

    [Fact]
    public void AMarkSwitchedOff_HidesAfterEveryMove_EvenOnTheOpenMap_AndShowsWhenSwitchedOn()
    {
        _map.Unfold();
        var mark = Mark(-1, OutsideFoldedViewBehaviour.Noting);

        // The switch alone is not what is tested: the position refresh that follows decides
        // visibility again and must respect it.
        _map.ToggleIndicatorState(mark, false);
        _map.RefreshIndicatorPosition(mark, new Vector3(5, 0, 5));
        Assert.False(mark.SceneObject.ActiveSelf);

        _map.ToggleIndicatorState(mark, true);
        _map.RefreshIndicatorPosition(mark, new Vector3(5, 0, 5));
        Assert.True(mark.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CentringOnAPoint_BringsItUnderTheMapsCentre_AndANonRotatableMarkStaysUprightAsTheMapTurns()
    {
        _map.CenterMapToPosition(new Vector3(40, 9, -12));
        // The picture takes the negated point, X -40 and Y 12 times the ratio, and the height of 9
        // is ignored.
        Assert.Equal(new Vector3(-40 * Ratio, 12 * Ratio, 0), _map.ImageRoot!.LocalPosition);

        var mark = Mark(-1, OutsideFoldedViewBehaviour.Noting);
        _map.SetNonRotatable(mark);
        _map.RefreshMapRotation(75);
        Assert.Equal(0, mark.WorldEulerAngles.Z % 360, 2);
    }

    [Theory]
    [InlineData(10, true)]   // wholly inside the minimap
    [InlineData(30, false)]  // its middle inside, its end past the edge: it would be cut
    [InlineData(-30, false)]
    public void OnTheMinimap_APlaceNameShowsWholeOrNotAtAll_TheOpenMapShowsEveryName(float x, bool shownFolded)
    {
        var label = UIMapBuilder.FillLabel(_fixture.Windows.Host.Create("Name", _map.SceneObject));
        label.SetText("Old Quarry");
        _map.AddIndicator(label.RectTransform, IndicatorScaleType.Dynamic, true, -1, OutsideFoldedViewBehaviour.Noting, 10, true);
        // The name is placed before the map's own refresh, so that the refresh finds it where it
        // stands when choosing which names fit.
        _map.RefreshIndicatorPosition(label.RectTransform, new Vector3(x, 0, 0));

        _map.RefreshMapPosition(Vector3.Zero);
        Assert.Equal(shownFolded, label.SceneObject.ActiveSelf);

        _map.Unfold();
        _map.RefreshMapPosition(Vector3.Zero);
        Assert.True(label.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A limit of -1 means no limit and is passed through. Otherwise it is the limit less those
    /// gone, 3 - 1 = 2, and never below zero: 3 - 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, -1)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 5, 0)]
    public void PlacesLeftAtAnExit(int limit, int left, int expected) => Assert.Equal(expected, UIMapController.GetAvailablePlacesLeft(limit, left));

    /// <summary>
    /// Creates a mark and adds it to the map, switched on. Callers pass -1 as the distance when it
    /// should not hide the mark. The returned rect sits under a layer afterwards, not directly
    /// under the map.
    /// </summary>
    private RectTransform Mark(float showDistance, OutsideFoldedViewBehaviour behaviour, bool fixedRotation = false, int layer = 20, IndicatorScaleType scaleType = IndicatorScaleType.Dynamic)
    {
        var rect = _fixture.Windows.Host.Create("Mark", _map.SceneObject).GetRectTransform()!;
        _map.AddIndicator(rect, scaleType, fixedRotation, showDistance, behaviour, layer, true);
        return rect;
    }
}
