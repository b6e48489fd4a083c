using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI;

/// <summary>One pointer's state as its events carry it; the same object is reused for the pointer's whole life.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The pointer: 0 is the mouse, touches count from 1.</summary>
    public int PointerId { get; }

    /// <summary>The button the event is about.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>The screen point now (pixels, origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The screen point where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel's movement this frame (scroll events).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The top graphic under the pointer now, if any.</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    /// <summary>The top graphic under the pointer when the button went down, if any.</summary>
    public RaycastResult? PointerPressRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the one that got the last enter).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that is (or may start) being dragged, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True while a drag runs.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while a release would still count as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>True while the button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The objects the pointer is over, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = [];

    internal bool WasDown { get; set; }

    internal bool Seen { get; set; }
}
