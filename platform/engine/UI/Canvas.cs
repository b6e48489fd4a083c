using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>
/// The root of a drawn UI tree. A root canvas in screen space covers the screen: it is sized to the screen divided by
/// its scale factor (set by a <see cref="CanvasScaler"/> on the same object). A canvas below another one is drawn with
/// it unless it overrides sorting; then it is drawn on its own at its <see cref="SortingOrder"/>. Canvases are drawn in
/// ascending sorting order, in the order they were enabled when equal; siblings are drawn in sibling order.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private float _scaleFactor = 1;

    /// <summary>Screen space or world space.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>
    /// The camera the canvas is seen through: the UI camera of a screen-space canvas (a <see cref="ScreenCamera"/>
    /// when none is set) or the world camera of a world-space one. It is passed to hit filters.
    /// </summary>
    public ICanvasCamera? WorldCamera { get; set; }

    /// <summary>The draw order among canvases; higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            Ui.Canvases.MarkOrderDirty();
        }
    }

    /// <summary>True makes a nested canvas draw on its own at <see cref="SortingOrder"/> instead of with its parent canvas.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            Ui.Canvases.MarkOrderDirty();
        }
    }

    /// <summary>The scale of a root screen-space canvas (set by its scaler).</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            var factor = UiGuard.Finite(value, nameof(ScaleFactor));
            _scaleFactor = factor > 0 ? factor : throw new ArgumentOutOfRangeException(nameof(value), value, "The scale factor must be positive.");
        }
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>True when the canvas is drawn on its own (a root, or nested with override sorting).</summary>
    public bool IsSortingRoot => IsRootCanvas || _overrideSorting;

    /// <summary>The nearest canvas above this one, or null.</summary>
    public Canvas? ParentCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>();

    /// <summary>The camera to pass to hit filters and point conversions: null means screen points are world points.</summary>
    public ICanvasCamera? EventCamera => RenderMode == CanvasRenderMode.WorldSpace ? WorldCamera : null;

    /// <summary>The screen point a world point of this canvas is drawn at.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (EventCamera is { } camera)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        return new Vector2(world.X, world.Y);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Ui.Canvases.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Ui.Canvases.Remove(this);

    /// <summary>Fits a root screen-space canvas to the screen at its scale factor.</summary>
    internal void FitToScreen(Vector2 screen)
    {
        if (RenderMode != CanvasRenderMode.ScreenSpace || !IsRootCanvas)
        {
            return;
        }

        var rect = RectTransform;
        var half = new Vector2(0.5f);
        if (rect.Pivot != half)
        {
            rect.Pivot = half;
        }

        // A root has no parent rect, so its size is its size delta and its local position its anchored position.
        var size = screen / _scaleFactor;
        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }

        var scale = new Vector3(_scaleFactor, _scaleFactor, 1);
        if (rect.LocalScale != scale)
        {
            rect.LocalScale = scale;
        }

        var position = new Vector3(screen / 2, 0);
        if (rect.LocalPosition != position)
        {
            rect.LocalPosition = position;
        }

        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }
    }
}
