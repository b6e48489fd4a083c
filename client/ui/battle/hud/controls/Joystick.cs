using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// A drag stick: the handle follows the pointer inside the ring and the offset, as a share of the ring's radius,
/// is the stick's value. Subclasses decide what the value drives.
/// </summary>
public abstract partial class Joystick : UiBehaviour, IComponentInjectable, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The alpha at rest.</summary>
    public const float MinAlpha = 0.5f;

    /// <summary>The alpha while held.</summary>
    public const float MaxAlpha = 1f;

    [ViewPart] private RectTransform? _handle = null;
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart(Optional = true)] private float _deadZone = 0.1f;
    [ViewPart(Optional = true)] private CanvasGroup? _baseCanvasGroup = null;
    [ViewPart(Optional = true)] private bool _canAlphaTouch = true;
    [ViewPart(Optional = true)] private JoystickActivationArea? _activationArea = null;
    [ViewPart(Optional = true)] private Image? _backCircleImage = null;
    private bool _isInteractable = true;
    private float _pointerUpDelay;
    private bool _isDisplaced;
    private Vector2 _restPosition;
    private double _returnAt;
    private bool _isStarted;
    private TweenerService? _tweenerService;

    /// <summary>Raised with true when a pointer goes down on the stick and with false when it is lifted.</summary>
    public event Action<bool> InteractionToggled = delegate { };

    /// <summary>Tells the stick to ignore presses (the character is dead, the window is closing).</summary>
    public Func<bool>? IsBlocked { get; set; }

    /// <summary>The handle's offset as a share of the radius, at most 1 long.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>The handle's distance from the centre, 0..1.</summary>
    public float Distance => Value.Length();

    /// <summary>The distance under which the stick counts as centred.</summary>
    public float DeadZone => _deadZone;

    /// <summary>Whether a pointer holds the stick.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Whether a press in the activation area brings the stick under the pointer, and a drag past the ring pulls it along.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>How long a dynamic stick stays where it was let go before it goes back to its place.</summary>
    public float PointerUpDelay => _pointerUpDelay;

    /// <summary>Where presses bring a dynamic stick, when it has such an area.</summary>
    public JoystickActivationArea? ActivationArea => _activationArea;

    /// <summary>Shown and clickable, or invisible and letting clicks through.</summary>
    public bool IsBlocksRaycasts
    {
        get => _canvasGroup?.BlocksRaycasts ?? false;
        set
        {
            if (_canvasGroup is not null)
            {
                // A release fade still running would bring a hidden stick back into view.
                _tweenerService?.Kill(_backCircleImage);
                (_canvasGroup.Alpha, _canvasGroup.BlocksRaycasts) = value ? (MaxAlpha, true) : (0, false);
            }
        }
    }

    /// <summary>The tweener, for subclasses' animations.</summary>
    protected TweenerService? Tweener => _tweenerService;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_isInteractable || IsBlocked?.Invoke() == true)
        {
            return;
        }

        if (IsDynamic)
        {
            // A dynamic stick comes to the press, so the press starts it at rest there.
            MoveCentreBy(OffsetFromCentre(eventData.Position));
        }

        IsHeld = true;
        StopReleaseAnimation();
        SetAlpha(MaxAlpha);
        MoveHandle(eventData.Position);
        InteractionToggled(true);
        OnPointerDownCallback(eventData);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsHeld)
        {
            return;
        }

        MoveHandle(eventData.Position);
        OnDragCallback(eventData);
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        OnPointerUpCallback(eventData);
        Centre();
        LeaveAfterDelay();
        if (!_canAlphaTouch)
        {
            return;
        }

        PlayReleaseAnimation();
        InteractionToggled(false);
    }

    /// <summary>Dynamic positioning, the pulled-along radius and the activation area, on or off together.</summary>
    public void ToggleDynamicState(bool isActive)
    {
        IsDynamic = isActive;
        if (_activationArea is not null && _activationArea.SceneObject.ActiveSelf != isActive)
        {
            _activationArea.SceneObject.SetActive(isActive);
        }

        if (!isActive && !IsHeld)
        {
            ReturnToRest();
        }
    }

    /// <summary>How long (seconds) a dynamic stick stays where it was let go.</summary>
    public void SetPointerUpDelay(float delay) => _pointerUpDelay = Math.Max(0, delay);

    /// <summary>The activation area's horizontal place in percent of the screen width: 0 at the left edge, 100 at the right.</summary>
    public void SetActivationPosition(float percent) => _activationArea?.SetHorizontalPosition(percent);

    /// <summary>Sets the group's alpha, when there is a group.</summary>
    public void SetAlpha(float value)
    {
        if (_canvasGroup is not null && _canvasGroup.BlocksRaycasts)
        {
            _canvasGroup.Alpha = value;
        }
    }

    /// <summary>Whether the stick answers the pointer; turning it off lets go of a held stick.</summary>
    public bool IsInteractable => _isInteractable;

    /// <summary>Lets the stick answer the pointer, or not (while the player edits the layout).</summary>
    public void SetInteractable(bool isInteractable)
    {
        _isInteractable = isInteractable;
        if (!isInteractable)
        {
            Release();
        }
    }

    /// <summary>The stick's base graphics shown (1) or hidden (0), when it has a base group.</summary>
    public void SetBaseVisuals(float value)
    {
        if (_baseCanvasGroup is not null)
        {
            _baseCanvasGroup.Alpha = value > 0 ? 1 : 0;
        }
    }

    /// <summary>Back to the resting place: the stick where it is laid out and the handle in the centre, unless a pointer holds it.</summary>
    public void UpdatePositioning()
    {
        if (!IsHeld)
        {
            ReturnToRest();
            Centre();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (_isDisplaced && !IsHeld && Runtime.Time.Time >= _returnAt)
        {
            ReturnToRest();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_isStarted)
        {
            _isStarted = true;
            SetAlpha(_canAlphaTouch ? MinAlpha : MaxAlpha);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Release();
        ReturnToRest();
        base.OnDisable();
    }

    /// <summary>After a press was taken.</summary>
    protected virtual void OnPointerDownCallback(PointerEventData eventData)
    {
    }

    /// <summary>After the handle followed a drag.</summary>
    protected virtual void OnDragCallback(PointerEventData eventData)
    {
    }

    /// <summary>On release, before the handle goes back to the centre.</summary>
    protected virtual void OnPointerUpCallback(PointerEventData eventData)
    {
    }

    /// <summary>After the handle went back to the centre.</summary>
    protected virtual void OnCentred()
    {
    }

    private void Release()
    {
        if (IsHeld)
        {
            IsHeld = false;
            Centre();
            LeaveAfterDelay();
            InteractionToggled(false);
        }
    }

    private void LeaveAfterDelay()
    {
        _returnAt = Runtime.Time.Time + _pointerUpDelay;
        if (_pointerUpDelay <= 0)
        {
            ReturnToRest();
        }
    }

    private void ReturnToRest()
    {
        if (_isDisplaced)
        {
            _isDisplaced = false;
            RectTransform.AnchoredPosition = _restPosition;
        }
    }

    // The stick's own rectangle moves, so the handle, the ring and the zones above it go along.
    private void MoveCentreBy(Vector2 offset)
    {
        if (!_isDisplaced)
        {
            (_isDisplaced, _restPosition) = (true, RectTransform.AnchoredPosition);
        }

        RectTransform.AnchoredPosition += offset;
    }

    private Vector2 OffsetFromCentre(Vector2 screenPoint) =>
        RectTransform.TryScreenPointToLocalPoint(screenPoint, GetComponentInParent<Canvas>()?.EventCamera, out var local) ? local - RectTransform.Rect.Center : Vector2.Zero;

    private void MoveHandle(Vector2 screenPoint)
    {
        var rect = RectTransform.Rect;
        var radius = Math.Min(rect.Width, rect.Height) / 2;
        var offset = OffsetFromCentre(screenPoint);
        if (IsDynamic && radius > 0 && offset.LengthSquared() > radius * radius)
        {
            // Past the ring a dynamic stick follows the pointer, so the handle stays at the rim under it.
            var excess = offset - (Vector2.Normalize(offset) * radius);
            MoveCentreBy(excess);
            offset -= excess;
        }

        var value = radius <= 0 ? Vector2.Zero : offset / radius;
        if (value.LengthSquared() > 1)
        {
            value = Vector2.Normalize(value);
        }

        Value = value;
        if (_handle is not null)
        {
            _handle.AnchoredPosition = value * radius;
        }
    }

    private void Centre()
    {
        Value = Vector2.Zero;
        if (_handle is not null)
        {
            _handle.AnchoredPosition = Vector2.Zero;
        }

        OnCentred();
    }
}
