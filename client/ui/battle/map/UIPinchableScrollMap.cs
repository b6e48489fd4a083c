using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>
/// The open map's scroll view. A drag pans the image, kept covering the view; a zoom gesture does not pan: on a
/// desktop the mouse wheel is the pinch (each notch a fixed pinch distance), and a pinch the input reports (two
/// pointers, or the wheel with the pinch key) ends any drag under way and zooms until it stops.
/// </summary>
public sealed class UIPinchableScrollMap : ScrollView
{
    /// <summary>Pinch distance one wheel notch stands for.</summary>
    public const float WheelZoomDistance = 10;

    private bool _isZooming;

    /// <summary>Raised with each zoom gesture's change of pinch distance (positive: zoom in).</summary>
    public event Action<float>? ZoomChanged;

    /// <summary>Whether a pinch is under way.</summary>
    public bool IsZooming => _isZooming;

    /// <inheritdoc />
    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && !_isZooming)
        {
            base.OnBeginDrag(eventData);
        }
    }

    /// <inheritdoc />
    public override void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && !_isZooming)
        {
            base.OnDrag(eventData);
        }
    }

    /// <inheritdoc />
    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!_isZooming)
        {
            base.OnEndDrag(eventData);
        }
    }

    /// <inheritdoc />
    public override void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsActiveAndEnabled && !_isZooming && eventData.ScrollDelta.Y != 0)
        {
            ZoomChanged?.Invoke(eventData.ScrollDelta.Y * WheelZoomDistance);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _isZooming = false;

    /// <inheritdoc />
    protected override void OnDisable() => _isZooming = false;

    /// <inheritdoc />
    protected override void Update()
    {
        var pinch = Ui.Events.PinchDelta;
        if (pinch == 0)
        {
            _isZooming = false;
            return;
        }

        if (!_isZooming)
        {
            // A drag under way ends where it is, so the zoom does not pan the map.
            if (IsDragging)
            {
                base.OnEndDrag(null!);
            }

            _isZooming = true;
        }

        ZoomChanged?.Invoke(pinch);
    }
}
