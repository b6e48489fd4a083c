using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

// Open, the map covers the screen above the HUD: its scroll view pans it on a drag and zooms it on the wheel (or a
// pinch); a quick tap or a right click asks a marker there. Folded, a quick tap on the minimap opens it.
public sealed partial class UIMap : IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A press longer than this is no tap.</summary>
    public const float TapMaxSeconds = 0.3f;

    /// <summary>A press that moved this far (screen units) is no tap.</summary>
    public const float TapMaxMove = 5;

    /// <summary>
    /// The open map's own sorting order: above the windows root it opens in (which itself sorts above the world
    /// HUDs), and below the overlay canvas (100).
    /// </summary>
    public const int UnfoldedSortingOrder = Framework.UIService.WindowsSortingOrder + 5;

    [ViewPart(Optional = true)] private SceneObject? _backdrop = null;
    [ViewPart(Optional = true)] private UIPinchableScrollMap? _scrollRect = null;
    private Canvas? _unfoldedCanvas;
    private readonly List<RaycastResult> _rightClickHits = [];
    private Transform? _foldedParent;
    private Vector2 _pressDownPosition;
    private double _pressDownTime;
    private bool _rightWasDown;

    /// <summary>A tap on the open map, a right click on it, or the tutorial's blocker: the world point asked for a marker.</summary>
    public event Action<Vector3>? FastClicked;

    /// <summary>Where the open map goes to cover the screen; none keeps it in its own place.</summary>
    public RectTransform? UnfoldedRoot { get; set; }

    /// <summary>Whether taps may ask markers.</summary>
    public bool CanPlaceMarkers { get; set; } = true;

    /// <summary>How far the open map is dragged from its centre, in its parent's units.</summary>
    public Vector2 Pan => _scaleRoot is null ? Vector2.Zero : new Vector2(_scaleRoot.LocalPosition.X, _scaleRoot.LocalPosition.Y);

    /// <summary>The open map's scroll view.</summary>
    public UIPinchableScrollMap? ScrollRect => _scrollRect;

    /// <summary>Opens a folded map, folds an open one; in the equipment window the map stays folded.</summary>
    public void Toggle()
    {
        if (_state == UIMapState.Folded && !IsActiveEquipment)
        {
            Unfold();
        }
        else
        {
            Fold();
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _pressDownPosition = eventData.Position;
        _pressDownTime = Runtime.Time.UnscaledTime;
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var quick = Runtime.Time.UnscaledTime - _pressDownTime < TapMaxSeconds;
        var still = Vector2.Distance(eventData.Position, _pressDownPosition) < TapMaxMove;
        if (!quick || !still || !IsOverMap(eventData.PointerCurrentRaycast))
        {
            return;
        }

        if (_state == UIMapState.Folded)
        {
            if (!IsActiveEquipment)
            {
                Unfold();
            }

            return;
        }

        RaiseFastClicked(eventData.Position);
    }

    /// <summary>Asks a marker at the screen point when it lies on the open map's image.</summary>
    public void RaiseFastClicked(Vector2 screenPoint)
    {
        if (_state != UIMapState.Unfolded || !CanPlaceMarkers || _imageRoot is null || !TryLocal(_imageRoot, screenPoint, out var local)
            || !_imageRoot.Rect.Contains(local))
        {
            return;
        }

        FastClicked?.Invoke(ConvertToGlobalPosition(local));
    }

    // The tutorial's blocker was pressed: a marker at its place.
    private void BlockerButton_Clicked()
    {
        if (_blockerButton is not null && _state == UIMapState.Unfolded)
        {
            var p = _blockerButton.RectTransform.LocalPosition;
            FastClicked?.Invoke(ConvertToGlobalPosition(new Vector2(p.X, p.Y)));
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_state != UIMapState.Unfolded)
        {
            _rightWasDown = false;
            return;
        }

        var ui = Runtime.Ui();
        var input = ui.Input;
        for (var i = 0; i < input.PointerCount; i++)
        {
            var pointer = input.GetPointer(i);
            if (pointer.Id != 0)
            {
                continue;
            }

            var down = pointer.IsDown(PointerButton.Right);
            if (down && !_rightWasDown)
            {
                ui.RaycastAll(pointer.Position, _rightClickHits);
                if (IsOverMap(_rightClickHits.Count > 0 ? _rightClickHits[0] : null))
                {
                    RaiseFastClicked(pointer.Position);
                }
            }

            _rightWasDown = down;
        }
    }

    // The open map sits over the whole screen, the folded one back in the corner it was given.
    private void PlaceForState()
    {
        var parent = RectTransform.Parent;
        if (_state == UIMapState.Unfolded && UnfoldedRoot is { IsDestroyed: false } root && !IsActiveEquipment)
        {
            if (!ReferenceEquals(parent, root))
            {
                _foldedParent = parent;
                RectTransform.SetParent(root, worldPositionStays: false);
                Fill();
            }

            RectTransform.SetAsLastSibling();
        }
        else if (_foldedParent is { IsDestroyed: false } folded && !ReferenceEquals(parent, folded))
        {
            RectTransform.SetParent(folded, worldPositionStays: false);
            Fill();
        }

        _backdrop?.SetActive(_state == UIMapState.Unfolded);
        SetSortedAboveHuds(_state == UIMapState.Unfolded && ReferenceEquals(RectTransform.Parent, UnfoldedRoot));
        _scrollRect?.Enabled = _state == UIMapState.Unfolded;
    }

    // Sorting on its own needs its own raycaster too, or the open map would stop taking the pointer. Outside any
    // canvas there is nothing to sort above, and a canvas of its own would size the map to the screen.
    private void SetSortedAboveHuds(bool isAbove)
    {
        if (_unfoldedCanvas is null)
        {
            if (!isAbove || RectTransform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null)
            {
                return;
            }

            _unfoldedCanvas = SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
            if (SceneObject.GetComponent<GraphicRaycaster>() is null)
            {
                SceneObject.AddComponent<GraphicRaycaster>();
            }
        }

        _unfoldedCanvas.OverrideSorting = isAbove;
        _unfoldedCanvas.SortingOrder = isAbove ? UnfoldedSortingOrder : 0;
    }

    // The image never leaves a gap at the screen's edges; folded, it stays centred on the player.
    private void ApplyPan(Vector2 pan)
    {
        if (_scaleRoot is null)
        {
            return;
        }

        if (_state == UIMapState.Folded)
        {
            _scaleRoot.LocalPosition = Vector3.Zero;
            return;
        }

        var size = RectTransform.Rect.Size;
        var side = ImageSide * _scaleRoot.LocalScale.X;
        var limit = Vector2.Max(Vector2.Zero, (new Vector2(side) - size) * 0.5f);
        _scaleRoot.LocalPosition = new Vector3(Vector2.Clamp(pan, -limit, limit), 0);
    }

    // A parent's pivot decides where its local origin lies: the map fills its new parent whatever that pivot is.
    private void Fill()
    {
        var rect = RectTransform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    private bool IsOverMap(RaycastResult? hit) =>
        hit is { } h && h.SceneObject is { } obj && obj.Transform.IsChildOf(Transform) && (_controls is null || !obj.Transform.IsChildOf(_controls.Transform));

    private bool TryLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var canvas = GetComponentInParent<Canvas>();
        return rect.TryScreenPointToLocalPoint(screenPoint, canvas?.EventCamera, out local);
    }
}
