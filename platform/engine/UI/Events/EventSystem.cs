using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI;

/// <summary>
/// Turns the input source's pointers into events on UI objects, once per frame before the components' updates:
/// enter and exit as the top graphic under a pointer changes, down, up and click (press and release over the same
/// handler), begin drag, drag, drop and end drag once a held pointer moves past <see cref="DragThreshold"/>, and
/// scroll. Only the primary button presses, clicks and drags. Also reports a pinch: the change in distance between
/// two pointers, or on the desktop the wheel while the pinch modifier is held.
/// </summary>
public sealed class EventSystem
{
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> DragMove = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IDropHandler, PointerEventData> Drop = static (h, d) => h.OnDrop(d);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, d) => h.OnScroll(d);

    private readonly UiSystem _ui;
    private readonly List<PointerEventData> _pointers = [];
    private readonly List<RaycastResult> _hits = [];
    private float _lastPinchDistance = -1;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>How far (pixels) a held pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>Wheel units to pinch units when the wheel stands in for a pinch.</summary>
    public float WheelPinchScale { get; set; } = 20;

    /// <summary>The pinch this frame: the growth of the distance between two pointers in pixels (negative: closing).</summary>
    public float PinchDelta { get; private set; }

    /// <summary>The pointers seen so far (pointer 0 is the mouse).</summary>
    public IReadOnlyList<PointerEventData> Pointers => _pointers;

    /// <summary>False ignores input until set again (a modal wait, a transition); running drags end.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The input module's settings (one merged pointer or one pointer per touch).</summary>
    public UiInputModule InputModule { get; } = new();

    /// <summary>Raised on every press of the primary button with the top object under the pointer (null: nothing).</summary>
    public event Action<SceneObject?>? PointerPressed;

    /// <summary>True when pointer <paramref name="pointerId"/> is over a graphic that takes pointers.</summary>
    public bool IsPointerOverUi(int pointerId = 0) => Find(pointerId)?.PointerEnter is not null;

    internal void Process()
    {
        var input = _ui.Input;
        PinchDelta = 0;
        foreach (var data in _pointers)
        {
            data.Seen = false;
        }

        if (!Enabled)
        {
            ReleaseAll();
            return;
        }

        // One merged pointer is the first one reported, with every step it took this frame: a press and the moves or
        // the release after it within one frame stay a drag or a click.
        var count = input.PointerCount;
        var unified = InputModule.PointerBehavior == UiPointerBehavior.SingleUnifiedPointer;
        var firstId = count > 0 ? input.GetPointer(0).Id : 0;
        for (var i = 0; i < count; i++)
        {
            var state = input.GetPointer(i);
            if (unified && state.Id != firstId)
            {
                continue;
            }

            var data = Find(state.Id) ?? Add(state.Id, state.Position);
            data.Seen = true;
            ProcessPointer(data, state);
        }

        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var gone = _pointers[i];
            if (!gone.Seen)
            {
                Release(gone, gone.PointerEnter);
                HandleEnterExit(gone, null);
                _pointers.RemoveAt(i);
            }
        }

        ProcessScrollAndPinch(input);
    }

    private PointerEventData? Find(int id)
    {
        foreach (var data in _pointers)
        {
            if (data.PointerId == id)
            {
                return data;
            }
        }

        return null;
    }

    private PointerEventData Add(int id, Vector2 position)
    {
        var data = new PointerEventData(id) { Position = position };
        _pointers.Add(data);
        return data;
    }

    private void ProcessPointer(PointerEventData data, PointerState state)
    {
        data.Delta = state.Position - data.Position;
        data.Position = state.Position;
        data.Button = PointerButton.Left;
        _ui.RaycastAll(state.Position, _hits);
        data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : null;
        var current = _hits.Count > 0 ? _hits[0].SceneObject : null;
        var down = state.IsDown(PointerButton.Left);
        if (down && !data.WasDown)
        {
            Press(data, current);
        }

        HandleEnterExit(data, current);
        if (down && data.WasDown)
        {
            ProcessDrag(data);
        }

        if (!down && data.WasDown)
        {
            Release(data, current);
        }

        data.WasDown = down;
    }

    private void Press(PointerEventData data, SceneObject? current)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.Delta = Vector2.Zero;
        data.PointerPress = UiEvents.ExecuteHierarchy(current, data, Down) ?? UiEvents.GetEventHandler<IPointerClickHandler>(current);
        data.PointerDrag = UiEvents.GetEventHandler<IDragHandler>(current);
        if (PointerPressed is { } pressed)
        {
            try
            {
                pressed(current);
            }
            catch (Exception e)
            {
                _ui.Engine.ReportFailure(e, this);
            }
        }
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is null || data.PointerDrag.IsDestroyed)
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            UiEvents.Execute(data.PointerDrag, data, BeginDrag);
            data.Dragging = true;
            if (data.PointerPress != data.PointerDrag)
            {
                UiEvents.Execute(data.PointerPress, data, Up);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Dragging && data.PointerDrag is { } dragged)
        {
            UiEvents.Execute(dragged, data, DragMove);
        }
    }

    private void Release(PointerEventData data, SceneObject? current)
    {
        if (!data.IsPressed)
        {
            return;
        }

        data.IsPressed = false;
        UiEvents.Execute(data.PointerPress, data, Up);
        var clickHandler = UiEvents.GetEventHandler<IPointerClickHandler>(current);
        if (data.PointerPress is { } pressed && pressed == clickHandler && data.EligibleForClick)
        {
            UiEvents.Execute(pressed, data, Click);
        }

        if (data.Dragging)
        {
            UiEvents.ExecuteHierarchy(current, data, Drop);
            UiEvents.Execute(data.PointerDrag, data, EndDrag);
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private void ReleaseAll()
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            var data = _pointers[i];
            Release(data, null);
            data.WasDown = false;
            HandleEnterExit(data, null);
        }
    }

    // Exit goes to the hovered objects that are not ancestors of the new target, enter to the new target and its
    // ancestors up to the first one already hovered; both innermost first.
    private static void HandleEnterExit(PointerEventData data, SceneObject? target)
    {
        if (target == data.PointerEnter)
        {
            return;
        }

        var hovered = data.Hovered;
        for (var i = 0; i < hovered.Count;)
        {
            var old = hovered[i];
            if (target is not null && !old.IsDestroyed && target.Transform.IsChildOf(old.Transform))
            {
                i++;
                continue;
            }

            hovered.RemoveAt(i);
            UiEvents.Execute(old, data, Exit);
        }

        data.PointerEnter = target;
        var added = 0;
        for (var t = target?.Transform; t is not null && !hovered.Contains(t.SceneObject); t = t.Parent)
        {
            hovered.Insert(added++, t.SceneObject);
        }

        for (var i = 0; i < added; i++)
        {
            UiEvents.Execute(hovered[i], data, Enter);
        }
    }

    private void ProcessScrollAndPinch(IUiInputSource input)
    {
        var scroll = input.ScrollDelta;
        var mouse = Find(0);
        if (scroll != Vector2.Zero && input.PinchModifierHeld)
        {
            PinchDelta = scroll.Y * WheelPinchScale;
        }
        else if (scroll != Vector2.Zero && mouse is not null)
        {
            mouse.ScrollDelta = scroll;
            UiEvents.ExecuteHierarchy(mouse.PointerEnter, mouse, ScrollCall);
            mouse.ScrollDelta = Vector2.Zero;
        }

        if (TwoTouches(out var a, out var b))
        {
            var distance = Vector2.Distance(a.Position, b.Position);
            if (_lastPinchDistance >= 0)
            {
                PinchDelta += distance - _lastPinchDistance;
            }

            _lastPinchDistance = distance;
        }
        else
        {
            _lastPinchDistance = -1;
        }
    }

    private bool TwoTouches(out PointerEventData a, out PointerEventData b)
    {
        a = b = null!;
        foreach (var data in _pointers)
        {
            if (!data.IsPressed)
            {
                continue;
            }

            if (a is null)
            {
                a = data;
            }
            else
            {
                b = data;
                return true;
            }
        }

        return false;
    }
}
