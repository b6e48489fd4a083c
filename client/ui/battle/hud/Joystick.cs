using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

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
    private bool _isInteractable = true;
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

    /// <summary>Shown and clickable, or invisible and letting clicks through.</summary>
    public bool IsBlocksRaycasts
    {
        get => _canvasGroup?.BlocksRaycasts ?? false;
        set
        {
            if (_canvasGroup is not null)
            {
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

        IsHeld = true;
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
        SetAlpha(MinAlpha);
        InteractionToggled(false);
    }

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

    /// <summary>Back to the resting place: the handle in the centre unless a pointer holds it.</summary>
    public void UpdatePositioning()
    {
        if (!IsHeld)
        {
            Centre();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Release();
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
            InteractionToggled(false);
        }
    }

    private void MoveHandle(Vector2 screenPoint)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (!RectTransform.TryScreenPointToLocalPoint(screenPoint, canvas?.EventCamera, out var local))
        {
            return;
        }

        var rect = RectTransform.Rect;
        var radius = Math.Min(rect.Width, rect.Height) / 2;
        var offset = local - rect.Center;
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
