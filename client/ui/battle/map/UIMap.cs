using System.Numerics;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>
/// The map view: one image or a 2 × 2 grid of cells in a square image root, indicators in numbered draw layers over
/// it, folded into its root or open at the zoom of its controls. World x and z map to the image by the ratio of the
/// image's side to the world extent it covers.
/// </summary>
public sealed partial class UIMap : UiBehaviour
{
    /// <summary>The name of a draw layer before its number.</summary>
    public const string LayerPrefix = "Layer_";

    /// <summary>The image root's side in reference units.</summary>
    public const float ImageSide = 1000;

    [ViewPart] private RectTransform? _scaleRoot = null;
    [ViewPart] private RectTransform? _imageRoot = null;
    [ViewPart] private Image? _singleImage = null;
    [ViewPart] private UIMapCells? _mapCells = null;
    [ViewPart] private SceneObject? _glowRoot = null;
    [ViewPart] private Button? _blockerButton = null;
    [ViewPart] private Button? _switchButton = null;
    [ViewPart] private UIMapControls? _controls = null;
    [ViewPart] private UIMapAreaNotification? _areaNotification = null;
    [ViewPart(Optional = true)] private float _fitZoom = 1.3f;
    [ViewPart(Optional = true)] private DeadlyCircleUIMapView? _deadlyCircle = null;
    [ViewPart(Optional = true)] private RectMask? _foldedMask = null;
    private readonly Dictionary<RectTransform, UIMapIndicatorRecord> _indicators = [];
    private float _worldRatio = ImageSide / 300;
    private float _unfoldedScale = 1;
    private UIMapState _state = UIMapState.Unfolded;

    /// <summary>Raised when the map folds or opens.</summary>
    public event Action<UIMapState>? ActiveStateChanged;

    /// <summary>The image root, the indicators' default parent.</summary>
    public RectTransform? ImageRoot => _imageRoot;

    /// <summary>The root whose scale is the map's zoom.</summary>
    public RectTransform? ScaleRoot => _scaleRoot;

    /// <summary>The glow the tutorial shows.</summary>
    public SceneObject? GlowRoot => _glowRoot;

    /// <summary>The button the tutorial lets through.</summary>
    public Button? BlockerButton => _blockerButton;

    /// <summary>The button over the folded map that opens it; shown only while the tutorial asks for it.</summary>
    public Button? SwitchButton => _switchButton;

    /// <summary>The open map's controls.</summary>
    public UIMapControls? Controls => _controls;

    /// <summary>The band naming an entered area.</summary>
    public UIMapAreaNotification? AreaNotification => _areaNotification;

    /// <summary>The deadly circle's view on the map.</summary>
    public DeadlyCircleUIMapView? DeadlyCircle => _deadlyCircle;

    /// <summary>The single image.</summary>
    public Image? SingleImage => _singleImage;

    /// <summary>The picture's cells, when the map data comes in cells.</summary>
    public UIMapCells? MapCells => _mapCells;

    /// <summary>Registered indicators by rectangle.</summary>
    public IReadOnlyDictionary<RectTransform, UIMapIndicatorRecord> Indicators => _indicators;

    /// <summary>Folded or open.</summary>
    public UIMapState State => _state;

    /// <summary>The half world extent the image covers.</summary>
    public float OrthographicSize { get; private set; } = 150;

    /// <summary>Shows <paramref name="cells"/> when there are any, else <paramref name="singleTexture"/>; forgets every indicator and folds.</summary>
    public void Init(float orthographicSize, UiTexture? singleTexture, IReadOnlyList<((int I, int J) Cell, UiTexture? Texture)> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        OrthographicSize = orthographicSize;
        _worldRatio = ImageSide / (2 * orthographicSize);
        var hasCells = cells.Count > 0;
        _mapCells?.SceneObject.SetActive(hasCells);

        // Without a picture the image root's own background shows, not a blank image.
        _singleImage?.SceneObject.SetActive(!hasCells && singleTexture is not null);
        if (_singleImage is not null)
        {
            _singleImage.Sprite = singleTexture is null ? null : new Sprite(singleTexture.Name, singleTexture);
        }

        foreach (var ((x, y), texture) in cells)
        {
            _mapCells?.Set(x, y, texture);
        }

        _indicators.Clear();
        _labels.Clear();
        _deadlyCircle?.Init();
        _state = UIMapState.Unfolded;
        Fold();
    }

    /// <summary>Sets the open map's zoom and applies it when open.</summary>
    public void SetUnFoldedMapScale(float scale)
    {
        _unfoldedScale = scale;
        ApplyScale();
    }

    /// <summary>Registers <paramref name="rect"/> and moves it into its draw layer.</summary>
    public void AddIndicator(RectTransform rect, IndicatorScaleType scaleType, bool isFixedRotation, float foldedGlobalShowDistance, OutsideFoldedViewBehaviour? outsideFoldedViewBehaviour, int layer, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var record = new UIMapIndicatorRecord(rect.SceneObject.GetComponent<UIMapIndicator>(), rect.LocalScale, scaleType, isFixedRotation, foldedGlobalShowDistance, outsideFoldedViewBehaviour, layer, isActive);
        _indicators[rect] = record;
        if (rect.SceneObject.GetComponent<UIMapLabel>() is not null && !_labels.Contains(rect))
        {
            _labels.Add(rect);
        }

        rect.SetParent(Layer(layer), worldPositionStays: true);
        rect.Rotation = Quaternion.Identity;
        rect.LocalScale = ScaleOf(record);
    }

    /// <summary>Forgets <paramref name="rect"/>.</summary>
    public void RemoveIndicator(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _indicators.Remove(rect);
        _labels.Remove(rect);
    }

    /// <summary>Places <paramref name="rect"/> at the map point of <paramref name="worldPosition"/>, by its record's rules.</summary>
    public void RefreshIndicatorPosition(RectTransform rect, Vector3 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var point = ConvertToMapPosition(worldPosition);
        if (!_indicators.TryGetValue(rect, out var record))
        {
            rect.LocalPosition = new Vector3(point, 0);
            return;
        }

        var visible = record.IsActive;
        if (visible && _state == UIMapState.Folded)
        {
            visible = PlaceOnFoldedMap(record, ref point);
        }

        rect.LocalPosition = new Vector3(point, 0);
        rect.SceneObject.SetActive(visible);
    }

    /// <summary>Turns <paramref name="rect"/> about the depth axis, within the map's own turn.</summary>
    public void RefreshIndicatorRotation(RectTransform rect, float degrees)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
    }

    /// <summary>The map point of a world position: x and z scaled to the image, turned by the map's rotation.</summary>
    public Vector2 ConvertToMapPosition(Vector3 worldPosition)
    {
        // Marks live under the image root, so only the image root's own turn is cancelled; the scale root's turns them with it.
        var point = new Vector2(worldPosition.X, worldPosition.Z) * _worldRatio;
        var angle = (_imageRoot?.LocalEulerAngles.Z ?? 0) * MathF.PI / 180;
        return angle == 0 ? point : Vector2.Transform(point, Matrix3x2.CreateRotation(-angle));
    }

    /// <summary>Whether the open map, zoomed past its rect, is clipped to it: a map shown inside a window is.</summary>
    public bool ClipsWhenOpen { get; set; }

    /// <summary>Whether the open map, zoomed past its rect, is clipped to it now.</summary>
    public bool IsClipped => _foldedMask is { Enabled: true };

    /// <summary>Opens the map at its zoom.</summary>
    public void Unfold() => SetState(UIMapState.Unfolded);

    /// <summary>Folds the map into its root, unless it is folded.</summary>
    public void Fold() => SetState(UIMapState.Folded);

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _blockerButton?.OnClick.AddListener(BlockerButton_Clicked);
        _switchButton?.OnClick.AddListener(Toggle);
        _areaNotification?.Hide();
        ApplyScale();
    }

    private void SetState(UIMapState state)
    {
        if (_state == state)
        {
            return;
        }

        _state = state;
        _controls?.SceneObject.SetActive(state == UIMapState.Unfolded);

        // The minimap clips to its corner; the open map shows whole at its zoom, unless it lies inside a window.
        _foldedMask?.Enabled = state == UIMapState.Folded || ClipsWhenOpen;
        PlaceForState();
        ApplyScale();
        RefreshMapPosition(WorldPlayerPosition);
        RefreshMapRotation(WorldPlayerRotation);
        foreach (var (_, record) in _indicators)
        {
            record.MapIndicator?.RefreshMapState(state);
        }

        HideLayersForAFrame();
        _areaNotification?.Hide();
        ActiveStateChanged?.Invoke(state);
    }

    /// <summary>Difficulty zones are drawn in the map's picture; the map adds nothing for them.</summary>
    public void AddDifficultyZones()
    {
    }

    // Folded, the image fits its root; open, the zoom grows it from there, the least zoom fitting it too.
    private void ApplyScale()
    {
        if (_scaleRoot is null)
        {
            return;
        }

        var size = RectTransform.Rect.Size;
        var fit = Math.Min(size.X, size.Y) / ImageSide;
        if (fit <= 0)
        {
            fit = 1;
        }

        var scale = _state == UIMapState.Folded ? fit * FoldedZoom : fit * _unfoldedScale / _fitZoom;
        var before = _scaleRoot.LocalScale.X;

        // Zooming keeps the point at the screen's centre where it was.
        var pan = Pan * (before > 0 ? scale / before : 1);
        _scaleRoot.LocalScale = new Vector3(scale, scale, 1);
        ApplyIndicatorScales();
        ApplyPan(pan);
    }
}
