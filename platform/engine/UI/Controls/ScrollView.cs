using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport rect: by dragging, by the wheel, or through <see cref="NormalizedPosition"/>
/// (0,0 shows the content's bottom-left, 1,1 its top-right). The content never leaves a gap at the viewport's edges;
/// an axis whose content fits the viewport does not move. <see cref="OnValueChanged"/> runs whenever the position changes.
/// </summary>
public class ScrollView : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Creates the change event.</summary>
    public ScrollView() => OnValueChanged = new UiEvent<Vector2>(this);

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; }

    /// <summary>The moving rect (a child of the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rect when null.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>True lets the content move sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>True lets the content move up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>UI units moved per wheel unit.</summary>
    public float ScrollSensitivity { get; set; } = 40;

    /// <summary>True while a drag moves the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Where the content is: per axis 0 (start: left, bottom) to 1 (end: right, top); 0 on an axis whose content fits.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content))
            {
                return Vector2.Zero;
            }

            var hidden = content.Size - view.Size;
            return new Vector2(
                hidden.X > 0 ? Math.Clamp((view.X - content.X) / hidden.X, 0, 1) : 0,
                hidden.Y > 0 ? Math.Clamp((view.Y - content.Y) / hidden.Y, 0, 1) : 0);
        }

        set
        {
            UiGuard.Finite(value, nameof(NormalizedPosition));
            if (!TryBounds(out var view, out var content))
            {
                return;
            }

            var hidden = Vector2.Max(Vector2.Zero, content.Size - view.Size);
            var target = view.Min - (Vector2.Clamp(value, Vector2.Zero, Vector2.One) * hidden);
            MoveContent(target - content.Min);
        }
    }

    /// <inheritdoc />
    public virtual void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    /// <inheritdoc />
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsDragging)
        {
            MoveContent(ScreenToLocalDelta(eventData.Delta));
        }
    }

    /// <inheritdoc />
    public virtual void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <inheritdoc />
    public virtual void OnScroll(PointerEventData eventData)
    {
        var delta = eventData.ScrollDelta;
        if (!Vertical && Horizontal)
        {
            // A row read from left to right: the wheel towards the user shows what lies further right, as it shows
            // what lies further down in a column.
            delta = new Vector2(-delta.Y, 0);
        }

        // Wheel away from the user shows what lies above: the content moves down.
        MoveContent(-delta * ScrollSensitivity);
    }

    private Vector2 ScreenToLocalDelta(Vector2 screenDelta)
    {
        var view = Viewport ?? RectTransform;
        var scale = view.LossyScale;
        return new Vector2(scale.X == 0 ? 0 : screenDelta.X / scale.X, scale.Y == 0 ? 0 : screenDelta.Y / scale.Y);
    }

    // Moves the content by a delta in the viewport's space, clamped so that it keeps covering the viewport.
    private void MoveContent(Vector2 delta)
    {
        if (Content is not { IsDestroyed: false } content || !TryBounds(out var view, out var bounds))
        {
            return;
        }

        delta = new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        var min = bounds.Min + delta;
        var size = bounds.Size;
        var clamped = new Vector2(ClampAxis(bounds.X, min.X, size.X, view.X, view.Width), ClampAxis(bounds.Y, min.Y, size.Y, view.Y, view.Height));
        var move = clamped - bounds.Min;
        if (move == Vector2.Zero)
        {
            return;
        }

        content.AnchoredPosition += move;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private static float ClampAxis(float current, float wanted, float size, float viewMin, float viewSize) =>
        size <= viewSize ? current : Math.Clamp(wanted, viewMin + viewSize - size, viewMin);

    // The viewport's rect and the content's rect, both in the viewport's space.
    private bool TryBounds(out UiRect view, out UiRect content)
    {
        var viewport = Viewport ?? RectTransform;
        view = viewport.Rect;
        content = default;
        if (Content is not { IsDestroyed: false } c || c.Parent != viewport)
        {
            return false;
        }

        var local = new Vector2(c.LocalPosition.X, c.LocalPosition.Y);
        var scale = new Vector2(c.LocalScale.X, c.LocalScale.Y);
        var r = c.Rect;
        content = new UiRect(local.X + (r.X * scale.X), local.Y + (r.Y * scale.Y), r.Width * scale.X, r.Height * scale.Y);
        return true;
    }
}
