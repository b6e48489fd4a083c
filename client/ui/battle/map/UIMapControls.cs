using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>The open map's controls: the zoom slider, the close button and the clear-markers button.</summary>
public sealed partial class UIMapControls : UiBehaviour
{
    [ViewPart] private Slider? _zoomSlider = null;
    [ViewPart] private Button? _closeButton = null;
    [ViewPart] private Button? _clearMarkersButton = null;

    /// <summary>Raised with the zoom the player chose.</summary>
    public event Action<float>? ZoomSliderChanged;

    /// <summary>Raised by the close button.</summary>
    public event Action? CloseClicked;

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

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _zoomSlider?.OnValueChanged.AddListener(Slider_ValueChanged);
        _closeButton?.OnClick.AddListener(CloseButton_Clicked);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _zoomSlider?.OnValueChanged.RemoveListener(Slider_ValueChanged);
        _closeButton?.OnClick.RemoveListener(CloseButton_Clicked);
    }

    private void Slider_ValueChanged(float value) => ZoomSliderChanged?.Invoke(value);

    private void CloseButton_Clicked() => CloseClicked?.Invoke();
}
