using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>The open map's controls: the zoom slider, the close button and the clear-markers button.</summary>
public sealed partial class UIMapControls : UiBehaviour
{
    [ViewPart] private Slider? _zoomSlider = null;
    [ViewPart] private Button? _closeButton = null;
    [ViewPart] private Button? _clearMarkersButton = null;
    [ViewPart(Optional = true)] private UIPinchableScrollMap? _scrollRect = null;

    /// <summary>Raised with the zoom the player chose.</summary>
    public event Action<float>? ZoomSliderChanged;

    /// <summary>Raised by the close button.</summary>
    public event Action? CloseClicked;

    /// <summary>Raised by the clear-markers button.</summary>
    public event Action? ClearMarkersClicked;

    /// <summary>Slider travel, as a fraction of its range, per unit of pinch distance.</summary>
    public float PinchSensitivity { get; set; } = 0.01f;

    /// <summary>The close button.</summary>
    public Button? CloseButton => _closeButton;

    /// <summary>The clear-markers button.</summary>
    public Button? ClearMarkersButton => _clearMarkersButton;

    /// <summary>The zoom slider.</summary>
    public Slider? ZoomSlider => _zoomSlider;

    /// <summary>Sets the zoom slider's range.</summary>
    public void SetZoomRange(float min, float max)
    {
        if (_zoomSlider is not null)
        {
            (_zoomSlider.MinValue, _zoomSlider.MaxValue) = (min, max);
        }
    }

    /// <summary>Puts the zoom slider at its minimum.</summary>
    public void ResetZoom()
    {
        if (_zoomSlider is not null)
        {
            _zoomSlider.Value = _zoomSlider.MinValue;
        }
    }

    /// <summary>Moves the zoom slider by a pinch's (or the wheel's) distance change; the slider keeps it in range.</summary>
    public void ChangeZoom(float distance)
    {
        if (_zoomSlider is not null && distance != 0)
        {
            _zoomSlider.NormalizedValue = Math.Clamp(_zoomSlider.NormalizedValue + (PinchSensitivity * distance), 0, 1);
        }
    }

    /// <summary>Shows or hides the clear-markers button.</summary>
    public void ToggleClearMarkersButton(bool visible)
    {
        if (_clearMarkersButton is not null && _clearMarkersButton.SceneObject.ActiveSelf != visible)
        {
            _clearMarkersButton.SceneObject.SetActive(visible);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _zoomSlider?.OnValueChanged.AddListener(Slider_ValueChanged);
        _closeButton?.OnClick.AddListener(CloseButton_Clicked);
        _clearMarkersButton?.OnClick.AddListener(ClearMarkersButton_Clicked);
        _scrollRect?.ZoomChanged += ChangeZoom;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _zoomSlider?.OnValueChanged.RemoveListener(Slider_ValueChanged);
        _closeButton?.OnClick.RemoveListener(CloseButton_Clicked);
        _clearMarkersButton?.OnClick.RemoveListener(ClearMarkersButton_Clicked);
        _scrollRect?.ZoomChanged -= ChangeZoom;
    }

    private void ClearMarkersButton_Clicked() => ClearMarkersClicked?.Invoke();

    private void Slider_ValueChanged(float value) => ZoomSliderChanged?.Invoke(value);

    private void CloseButton_Clicked() => CloseClicked?.Invoke();
}
