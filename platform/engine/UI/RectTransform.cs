using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors (fractions of the parent),
/// a pivot (a fraction of its own rectangle), an anchored position (the pivot relative to the anchors) and a size delta
/// (its size beyond the anchors' span). Coordinates are UI units with +Y up; the local position follows from the
/// anchored position, so the world placement of a rect works with everything a plain transform offers.
/// </summary>
public sealed partial class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private UiRect _rectBeforeReparent;
    private Vector2 _sizeDelta = new(100, 100);

    /// <summary>The lower-left anchor as fractions of the parent's rect.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeGeometry(ref _anchorMin, UiGuard.Finite(value, nameof(AnchorMin)));
    }

    /// <summary>The upper-right anchor as fractions of the parent's rect.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeGeometry(ref _anchorMax, UiGuard.Finite(value, nameof(AnchorMax)));
    }

    /// <summary>The point of the rect that the anchored position places and that rotation and scale turn about (0..1 per axis).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeGeometry(ref _pivot, UiGuard.Finite(value, nameof(Pivot)));
    }

    /// <summary>The rect's size minus the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeGeometry(ref _sizeDelta, UiGuard.Finite(value, nameof(SizeDelta)));
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReference(ParentRect);
        }

        set
        {
            var position = UiGuard.Finite(value, nameof(AnchoredPosition)) + AnchorReference(ParentRect);
            LocalPosition = new Vector3(position, LocalPosition.Z);
        }
    }

    /// <summary>The anchored position with the local depth as Z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set
        {
            UiGuard.Finite(value, nameof(AnchoredPosition3D));
            var position = new Vector2(value.X, value.Y) + AnchorReference(ParentRect);
            LocalPosition = new Vector3(position, value.Z);
        }
    }

    /// <summary>The lower-left corner of the rect relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = UiGuard.Finite(value, nameof(OffsetMin)) - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner of the rect relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = UiGuard.Finite(value, nameof(OffsetMax)) - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rect in its own local space: the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = SizeIn(ParentRect.Size);
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rect transform, or null under a plain transform or at the root.</summary>
    public RectTransform? ParentRectTransform => Parent as RectTransform;

    private UiRect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Sets the anchors, anchored position and size delta at once.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var old = Rect;
        _anchorMin = UiGuard.Finite(anchorMin, nameof(anchorMin));
        _anchorMax = UiGuard.Finite(anchorMax, nameof(anchorMax));
        _sizeDelta = UiGuard.Finite(sizeDelta, nameof(sizeDelta));
        AnchoredPosition = anchoredPosition;
        AfterRectChanged(old);
    }

    /// <summary>Makes the rect <paramref name="size"/> wide (<paramref name="axis"/> 0) or high (1) with its current anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(axis is 0 or 1, true, nameof(axis));
        UiGuard.Finite(size, nameof(size));
        var parent = ParentRect.Size;
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>
    /// Writes the rect's four corners in world space into <paramref name="corners"/>: bottom-left, top-left,
    /// top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        var rect = Rect;
        var matrix = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y, 0), matrix);
    }

    /// <summary>Tells the components of this object that an animation wrote its properties (layout reacts to it).</summary>
    public void NotifyAnimationApplied()
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationAppliedHandler handler)
            {
                handler.OnAnimationApplied();
            }
        }
    }

    /// <inheritdoc />
    private protected override void OnChildrenChanged()
    {
        if (IsDestroyed)
        {
            return;
        }

        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IChildrenChangedHandler handler)
            {
                Runtime.Guard(static h => h.OnChildrenChanged(), handler);
            }
        }
    }

    private Vector2 SizeIn(Vector2 parentSize) => (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;

    private Vector2 AnchorReference(UiRect parent) =>
        parent.Min + (parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));

    private void ChangeGeometry(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        var anchored = AnchoredPosition;
        var old = Rect;
        field = value;
        AnchoredPosition = anchored;
        AfterRectChanged(old);
    }

    // A new parent of another size resizes this rect by its anchors: its children follow as on any resize.
    private protected override void OnParentChanging() => _rectBeforeReparent = Rect;

    private protected override void OnParentChanged() => AfterRectChanged(_rectBeforeReparent);

    // A parent's rect moved or resized: keep this rect's anchored position, so the local position follows.
    private void OnParentRectChanged(UiRect oldParent, UiRect newParent)
    {
        var local = LocalPosition;
        var anchored = new Vector2(local.X, local.Y) - AnchorReference(oldParent);
        var size = SizeIn(oldParent.Size);
        var old = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var position = anchored + AnchorReference(newParent);
        LocalPosition = new Vector3(position, local.Z);
        AfterRectChanged(old);
    }

    private void AfterRectChanged(UiRect old)
    {
        var now = Rect;
        if (now == old)
        {
            return;
        }

        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.OnParentRectChanged(old, now);
            }
        }

        if (now.Size != old.Size && !IsDestroyed)
        {
            var components = SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IRectSizeChangedHandler handler)
                {
                    handler.OnRectSizeChanged();
                }
            }
        }
    }
}
