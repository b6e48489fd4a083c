/*
 * Runs the map controllers against a real UIMap and checks what they leave on it: the images or
 * cells shown, the indicators with their scale and layer, the zoom and the fold state. Most tests
 * first call Register, which stores a data container under the scene's name, and then construct a
 * controller, whose Create call looks that container up, so the order matters. The nested
 * Controller opens the protected parts of the base class to the tests. The tests share the map
 * built in the constructor and read results mainly from its Indicators.
 */
using System.Numerics;
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Flows.Map;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Flows.Map;

/// <summary>The map controller base over the real map view and templates, with baked data made by hand.</summary>
public sealed class MapControllerTests : IDisposable
{
    /// <summary>
    /// Register names its container after this scene, so a controller made for another scene finds
    /// none.
    /// </summary>
    private const string Scene = "GlobalMap1";
    private readonly PresenterFixture _fixture = new();
    private readonly UIMap _map;

    public MapControllerTests()
    {
        // The map's templates are registered with the engine before a map is built and controllers
        // create indicators from them.
        UIMapBuilder.Register(Engine);
        _map = UIMapBuilder.Build(_fixture.Windows.Host.Canvas.SceneObject);
        _fixture.Windows.Host.Step();
    }

    private Kestrin.Engine.EngineRuntime Engine => _fixture.Windows.Host.Engine;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Names that match no scene fall back to 150 without baking. The row "6" shows that a number
    /// is not taken as an enum value, and "globalmap1" that the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("GlobalMap1", 210, true)]
    [InlineData("Tutorial", 75, true)]
    [InlineData("TestPolygon", 50, true)]
    [InlineData("Hub", 150, false)]
    [InlineData("None", 150, false)]
    [InlineData("Nowhere", 150, false)]
    [InlineData("6", 150, false)]
    [InlineData("globalmap1", 150, false)]
    public void TheMapSize_ComesFromTheSceneTable(string scene, float size, bool bakes)
    {
        Assert.Equal(size, UIMapControllerBase.GetOrthographicSize(scene));
        Assert.Equal(bakes, UIMapControllerBase.ShouldBakeMap(scene));
    }

    [Fact]
    public void CellNames_PutTheirSecondCoordinateFirst()
    {
        // The arguments are 0 and then 1, and the postfix prints the 1 first. The grid test relies
        // on the same swap.
        Assert.Equal("_1_0", UIMapControllerBase.GetCellPostfix(0, 1));
        Assert.Equal("Assets/_Game/Scenes/Maps/GlobalMap1/UIMap/", UIMapControllerBase.GetFolderPath(Scene));
        Assert.Equal("p/Resources/UIMapDataContainer_GlobalMap1.asset", UIMapControllerBase.GetDataContainerPath("p/", Scene));
    }

    [Fact]
    public void AContainerWithOneTexture_ShowsTheSingleImage_EvenWhenCellTexturesWouldExistByName()
    {
        // The container's texture count decides: one texture means the single image, and the cell
        // grid stays off.
        Register([Texture("UIMap_GlobalMap1")]);
        _ = new Controller(_fixture, Scene, _map);

        Assert.True(_map.SingleImage!.SceneObject.ActiveSelf);
        Assert.False(_map.MapCells!.SceneObject.ActiveSelf);
        Assert.Equal("UIMap_GlobalMap1", _map.SingleImage.Sprite!.Texture.Name);
    }

    [Fact]
    public void AContainerWithCells_ShowsTheGrid_CellZeroOneFromItsUnderscoreOneZeroTexture()
    {
        // The first texture is the whole map and the other four are the cells of a two by two
        // grid.
        Register([Texture("UIMap_GlobalMap1"), Texture("UIMap_GlobalMap1_0_0"), Texture("UIMap_GlobalMap1_1_0"), Texture("UIMap_GlobalMap1_0_1"), Texture("UIMap_GlobalMap1_1_1")]);
        _ = new Controller(_fixture, Scene, _map);

        // The grid runs row by row: cell (0, 1) is the second row's first.
        Assert.True(_map.MapCells!.SceneObject.ActiveSelf);
        Assert.Equal("UIMap_GlobalMap1_1_0", _map.MapCells.Items[2].Sprite!.Texture.Name);
        // With two columns, cell (x, y) sits at index y * 2 + x. Cell (1, 0) is therefore item 1
        // and takes the postfix _0_1.
        Assert.Equal("UIMap_GlobalMap1_0_1", _map.MapCells.Items[1].Sprite!.Texture.Name);
        Assert.Equal(210, _map.OrthographicSize);
    }

    [Fact]
    public void WithTheScaleRootAtTwo_LabelsAndMarksEndAtHalfTheirBakedScale_AndAreasKeepTheirs()
    {
        Register([Texture("UIMap_GlobalMap1")], baked: true);
        // The folded map shows its root's fit at the minimap's zoom: this root puts the scale root at 2.
        (_map.RectTransform.AnchorMin, _map.RectTransform.AnchorMax, _map.RectTransform.SizeDelta) = (new(0.5f), new(0.5f), new Vector2(2 * UIMap.ImageSide / UIMap.FoldedZoom));
        // The root gets its size before this call, because the scale root is already expected at 2
        // once the constructor returns. The fit is the side times FoldedZoom divided by ImageSide,
        // and the chosen side cancels both and leaves 2. Both anchors sit on one point, so
        // SizeDelta is the full size.
        var controller = new Controller(_fixture, Scene, _map);
        Assert.Equal(2, _map.ScaleRoot!.LocalScale.X);

        var labels = Marks<UIMapLabel>();
        var label = Assert.Single(labels);
        // The mark's own scale is divided by the scale root's, 1 / 2 = 0.5, so it keeps its baked
        // size on screen.
        Assert.Equal(0.5f, label.Transform.LocalScale.X, 3);
        Assert.Equal(_fixture.Localization.GetText("MinimapSwamp", null, true), label.Text);
        // This mark is a bare rect without a component of its own, so it is found by its object's
        // name.
        var other = Assert.Single(_map.Indicators, i => i.Key.SceneObject.Name == "Other").Key;
        Assert.Equal(0.5f, other.LocalScale.X, 3);
        // Areas use the Original scale type, so they grow with the map and their own scale stays
        // 1.
        Assert.Equal(1f, Assert.Single(Marks<UIMapArea>()).Transform.LocalScale.X, 3);
        Assert.Equal(10, _map.Indicators[label.RectTransform].Layer);
        Assert.NotNull(controller.NorthIndicator);
    }

    [Fact]
    public void ABakedMarkBuiltElsewhere_MovesUnderTheBakedData_WhereItStoodInTheWorld()
    {
        var host = _fixture.Windows.Host;
        var baked = host.Create("Baked", _map.SceneObject).AddComponent<UIMapBakedData>();
        // The baked data and the holder have different offsets, and the holder is also turned by
        // half a radian. A move that kept the label's local values would shift and turn it.
        baked.Transform.LocalPosition = new Vector3(5, -3, 0);
        var holder = host.Create("Holder", _map.SceneObject);
        (holder.Transform.LocalPosition, holder.Transform.LocalRotation) = (new Vector3(40, 20, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        var label = UIMapBuilder.FillLabel(Kestrin.Client.UI.Widgets.ViewParts.Place(holder, "Label", new(0.5f), new Vector2(10, 0), new Vector2(100, 40)), "MinimapSwamp");
        // Read before AddRegion changes the parent, as the world pose to compare with afterwards.
        var (position, rotation) = (label.Transform.Position, label.Transform.Rotation);

        baked.AddRegion(label);

        Assert.Same(baked.Transform, label.Transform.Parent);
        Assert.Same(label, Assert.Single(baked.Labels));
        Assert.True(Vector3.Distance(position, label.Transform.Position) < 1e-3f);
        // The dot product of two unit quaternions is 1 when they are equal, so this allows only a
        // tiny turn.
        Assert.True(Quaternion.Dot(rotation, label.Transform.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(IndicatorType.Exit, 0, IndicatorScaleType.Dynamic, true, OutsideFoldedViewBehaviour.ClampToBorder, 60f)]
    [InlineData(IndicatorType.Area, 5, IndicatorScaleType.Original, true, OutsideFoldedViewBehaviour.Noting, -1f)]
    [InlineData(IndicatorType.Other, 10, IndicatorScaleType.Dynamic, false, OutsideFoldedViewBehaviour.Noting, -1f)]
    [InlineData(IndicatorType.Enemy, 15, IndicatorScaleType.Dynamic, true, OutsideFoldedViewBehaviour.ClampToBorder, -1f)]
    [InlineData(IndicatorType.Teammate, 30, IndicatorScaleType.Dynamic, false, OutsideFoldedViewBehaviour.ClampToBorder, -1f)]
    [InlineData(IndicatorType.North, 100, IndicatorScaleType.Fixed, false, OutsideFoldedViewBehaviour.ClampToBorder, -1f)]
    public void EachKind_HasItsOwnLayerScaleRotationAndReach(IndicatorType type, int layer, IndicatorScaleType scale, bool fixedRotation, OutsideFoldedViewBehaviour outside, float distance)
    {
        // The six rows have distinct layers. Only Exit has a positive folded show distance, 60,
        // only Area keeps the Original scale and only North is Fixed.
        var config = IndicatorBehaviourConfigs.Get(type);

        Assert.Equal((layer, scale, fixedRotation, outside, distance), (config.Layer, config.ScaleType, config.IsFixedRotation, config.OutsideFoldedViewBehaviour, config.FoldedGlobalShowDistance));
    }

    [Fact]
    public void AKindWithoutARow_GetsTheDefaultConfig()
    {
        Register([Texture("UIMap_GlobalMap1")]);
        var controller = new Controller(_fixture, Scene, _map);
        var rect = _fixture.Windows.Host.Create("Mark", _map.SceneObject).GetRectTransform()!;

        // The rect becomes the key in the map's Indicators, and the config's values can then be
        // read from the record stored there.
        controller.AddIndicator(rect, IndicatorBehaviourConfigs.Get(IndicatorType.None));

        // Checks for the shared default instance itself, not for an equal copy.
        Assert.Same(IndicatorBehaviourConfig.Default, IndicatorBehaviourConfigs.Get(IndicatorType.None));
        var record = _map.Indicators[rect];
        Assert.Equal((0, OutsideFoldedViewBehaviour.ClampToBorder, IndicatorScaleType.Dynamic, -1f, false), (record.Layer, record.OutsideFoldedViewBehaviour!.Value, record.ScaleType, record.FoldedGlobalShowDistance, record.IsFixedRotation));
        // The controller added its north indicator during construction, and its layer is not
        // touched by the default config.
        Assert.Equal(100, _map.Indicators[controller.NorthIndicator!.Rect].Layer);
    }

    [Fact]
    public void DeinitUI_LeavesExactlyTheIndicatorsItMayNotTearDown_AndRemovesTheStaticMarks()
    {
        Register([Texture("UIMap_GlobalMap1")], baked: true);
        var controller = new Controller(_fixture, Scene, _map);
        var kept = controller.CreateIndicator(UIMapControllerBase.MarkerMapIndicatorPath, new MapIndicatorViewConfig(UiColor.White, new Vector3(10, 0, 10), 0, false), null)!;
        var gone = controller.CreateIndicator(UIMapControllerBase.ExitMapIndicatorPath, new MapIndicatorViewConfig(UiColor.White, Vector3.Zero, 0, false), null)!;
        // CanDeinitialize refuses whatever is in this list, so the marker has to be added before
        // Deinit runs.
        controller.Kept.Add(kept);

        controller.Deinit();
        // The destroyed state is read only after the engine has taken a step.
        _fixture.Windows.Host.Step();

        // Only the kept marker remains: the exit indicator, the north indicator and the three
        // baked marks have all left the map.
        Assert.Equal([kept.Rect], _map.Indicators.Keys);
        Assert.False(kept.IsDestroyed);
        Assert.True(gone.IsDestroyed);
        Assert.Empty(Marks<UIMapLabel>());
    }

    // The open map starts at its least zoom, which the slider cannot go under; its close button folds it.
    [Fact]
    public void TheMap_OpensAtItsLeastZoom_TheNorthStandsAQuarterTurnFromTheScaleRoot_AndCloseFoldsIt()
    {
        Register([Texture("UIMap_GlobalMap1")]);
        var controller = new Controller(_fixture, Scene, _map);
        // The constructor only creates the map's content. The slider's range and the close button
        // are checked after InitUI has run.
        controller.Init();

        var slider = _map.Controls!.ZoomSlider!;
        Assert.Equal((1.3f, 5f), (slider.MinValue, slider.MaxValue));
        Assert.Equal(90f, controller.NorthIndicator!.Rect.LocalEulerAngles.Z, 3);
        // The map is unfolded first, so that the Folded state at the end can only come from the
        // close button.
        _map.Unfold();
        _map.Controls.CloseButton!.OnClick.Invoke();
        Assert.Equal(UIMapState.Folded, _map.State);
    }

    [Fact]
    public void ASceneWithoutBakedData_LogsItsName_AndStillGetsTheNorthIndicator()
    {
        // No container is registered in this test, so the lookup for Tutorial fails. The
        // constructor logs that and carries on, taking the size 75 from the scene table.
        var controller = new Controller(_fixture, "Tutorial", _map);

        Assert.Contains(_fixture.Log.Errors, e => e.Contains("UIMapDataContainer_Tutorial", StringComparison.Ordinal));
        Assert.DoesNotContain(_fixture.Log.Errors, e => e.Contains("addressable", StringComparison.OrdinalIgnoreCase));
        Assert.False(_map.SingleImage!.SceneObject.ActiveSelf);
        Assert.Equal(75, _map.OrthographicSize);
        Assert.NotNull(controller.NorthIndicator);
    }

    [Fact]
    public void TheMainMenuMap_OpensWithoutNorthCloseOrClearMarkers()
    {
        Register([Texture("UIMap_GlobalMap1")]);
        var menu = new UIMapControllerMainMenu(_fixture.Injector, _fixture.Localization, _fixture.Assets, _fixture.Log, Scene, _map);
        menu.Initialize();

        Assert.Equal(UIMapState.Unfolded, _map.State);
        // The north indicator is still created for the menu, but its object is switched off.
        Assert.False(menu.NorthIndicator!.SceneObject.ActiveSelf);
        Assert.False(_map.Controls!.CloseButton!.SceneObject.ActiveSelf);
        Assert.False(_map.Controls.ClearMarkersButton!.SceneObject.ActiveSelf);
        menu.Dispose();
        // The menu's own teardown keeps nothing, so the north indicator goes too.
        Assert.Empty(_map.Indicators);
    }

    // Inside the hub's window the map opens at the least zoom: its area names read at their baked size there, and a
    // zoom past the window's rect is clipped to it.
    [Fact]
    public void TheMainMenuMap_ShowsItsNamesAtTheirOwnSize_AndClipsAZoomedMapToItsRect()
    {
        Register([Texture("UIMap_GlobalMap1")], baked: true);
        var menu = new UIMapControllerMainMenu(_fixture.Injector, _fixture.Localization, _fixture.Assets, _fixture.Log, Scene, _map);
        menu.Initialize();

        var label = Assert.Single(Marks<UIMapLabel>());
        // The label's scale times the scale root's scale is its size on screen. A product of 1
        // means the label exactly undoes the zoom the menu opens with.
        Assert.Equal(1f, label.Transform.LocalScale.X * _map.ScaleRoot!.LocalScale.X, 2);
        Assert.True(_map.IsClipped);
        menu.Dispose();
    }

    /// <summary>
    /// Four pixels fill the two by two image. The tests tell textures apart by name only, so the
    /// pixels keep their default value.
    /// </summary>
    private static UiTexture Texture(string name) => UiTexture.FromPixels(name, 2, 2, new ColorRgba[4]);

    /// <summary>
    /// Searches the map's current indicators, not the scene, so a mark that was removed from the
    /// map is not found even if its object still exists. OfType drops the nulls of indicators
    /// without the component.
    /// </summary>
    private List<T> Marks<T>()
        where T : Component => [.. _map.Indicators.Keys.Select(k => k.SceneObject.GetComponent<T>()).OfType<T>()];

    /// <summary>
    /// Has to run before the controller is constructed. The number of textures picks the single
    /// image or the grid, and the baked flag adds one label, one other mark and one area.
    /// </summary>
    private void Register(UiTexture[] textures, bool baked = false)
    {
        UIMapBakedData? data = null;
        if (baked)
        {
            Engine.Resources.RegisterPrefab("TestBaked", root =>
            {
                root.AddRectTransform();
                // This local is the component and hides the bool parameter of the same name inside
                // the lambda.
                var baked = root.AddComponent<UIMapBakedData>();
                baked.AddRegion(UIMapBuilder.FillLabel(Kestrin.Client.UI.Widgets.ViewParts.Place(root, "Label", new(0.5f), new Vector2(10, 10), new Vector2(100, 40)), "MinimapSwamp"));
                baked.AddOther(Kestrin.Client.UI.Widgets.ViewParts.Place(root, "Other", new(0.5f), Vector2.Zero, new Vector2(14)).GetRectTransform()!);
                baked.AddDifficultyZones(Kestrin.Client.UI.Widgets.ViewParts.Place(root, "Area", new(0.5f), Vector2.Zero, new Vector2(80)).AddComponent<UIMapArea>());
            });
            // The component is taken from the loaded prefab, and it stays null when no baked marks
            // are wanted.
            data = Engine.Resources.Load<SceneObject>("TestBaked")!.GetComponent<UIMapBakedData>();
        }

        var container = new UIMapDataContainer { BakedData = data };
        foreach (var texture in textures)
        {
            container.Add(texture);
        }

        Engine.Resources.RegisterAsset("UIMapDataContainer_" + Scene, container);
    }

    private sealed class Controller : UIMapControllerBase
    {
        public Controller(PresenterFixture fixture, string scene, UIMap map)
            : base(fixture.Injector, fixture.Localization, fixture.Assets, fixture.Log)
        {
            // Create fills the map, so the map has to be assigned first.
            Map = map;
            Create(scene);
        }

        /// <summary>
        /// The initializer runs before the base constructor, so CanDeinitialize can read the list
        /// at any time.
        /// </summary>
        public List<UIMapIndicator> Kept { get; } = [];

        public void Init() => InitUI();

        public void Deinit() => DeinitUI();

        /// <summary>
        /// The base class asks this for each indicator during DeinitUI, and false leaves the
        /// indicator on the map.
        /// </summary>
        protected override bool CanDeinitialize(UIMapIndicator indicator) => !Kept.Contains(indicator);

        protected override UIMapIndicator CreateInstance(UIMapIndicator template, Transform? parent) => template.Runtime.Instantiate(template, parent);

        protected override void DestroyInstance(UIMapIndicator indicator) => indicator.SceneObject.Destroy();
    }
}
