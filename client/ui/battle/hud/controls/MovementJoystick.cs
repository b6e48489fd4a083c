using System.Numerics;
using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// The movement stick: its value drives the move control; a short tap on it presses the action button. Pushing the
/// finger into the zone above the stick sprints, and releasing it over the hold zone locks the sprint until the next
/// press or another action.
/// </summary>
public sealed partial class MovementJoystick : Joystick
{
    /// <summary>A release closer than this (squared screen pixels) to the press is a tap.</summary>
    public const float TapDistanceSquared = 10f;

    /// <summary>A release later than this after the press is no tap.</summary>
    public const float TapSeconds = 0.3f;

    /// <summary>The marker shows while the stick is pushed up further than this.</summary>
    public const float SprintMarkerAxis = 0.5f;

    [ViewPart] private ScreenControlSimulator? _moveSimulator = null;
    [ViewPart(Optional = true)] private InputButton? _actionButton = null;
    [ViewPart(Optional = true)] private ScreenControlSimulator? _sprintSimulator = null;
    [ViewPart(Optional = true)] private RectTransform? _holdSprintView = null;
    [ViewPart(Optional = true)] private RectTransform? _activeSprintView = null;
    [ViewPart(Optional = true)] private SelectableAlphaButton? _sprintView = null;
    [ViewPart(Optional = true)] private Image? _joystickImage = null;
    private Vector2 _startPosition;
    private double _startTime;
    private Vector2 _sentValue;
    private bool _isSprintSent;
    private bool _isDown;
    private bool _canSprint = true;
    private bool _isHoldSprint;
    private bool _isMarkerStateSet;

    /// <summary>Raised when the finger enters the hold zone.</summary>
    public event Action HoldSprintVibration = delegate { };

    /// <summary>The stick's back disc.</summary>
    public Image? JoystickImage => _joystickImage;

    /// <summary>The button a tap presses.</summary>
    public InputButton? ActionButton => _actionButton;

    /// <summary>The icon button on the action button's object, which shows the same interaction as the marker.</summary>
    public SpriteChangedButton? GetSpriteChangedActionButton() => _actionButton?.GetComponent<SpriteChangedButton>();

    /// <summary>Sprinting now.</summary>
    public bool IsActiveSprint { get; private set; }

    /// <summary>Sprint locked: it goes on without a finger.</summary>
    public bool IsHoldSprint { get; private set; }

    /// <summary>Sprint forbidden from outside, whatever the character could do.</summary>
    public bool IsForceDisableSprint { get; set; }

    /// <summary>Whether the sprint marker shows.</summary>
    public bool IsSprintMarkerShown => _sprintView?.SceneObject.ActiveSelf ?? false;

    /// <summary>The sprint marker: selected while the finger is over the hold zone or the sprint is locked.</summary>
    public SelectableAlphaButton? SprintView => _sprintView;

    /// <summary>Ends a held or locked sprint, unless a finger is on the stick.</summary>
    public void ResetHold()
    {
        if (_isDown)
        {
            return;
        }

        (IsActiveSprint, IsHoldSprint) = (false, false);
        HideSprint();
        SetBaseVisuals(1);
    }

    /// <summary>Ends the sprint even while a finger is on the stick.</summary>
    public void ResetSprint()
    {
        (IsActiveSprint, IsHoldSprint, _isHoldSprint) = (false, false, false);
        SetMarker(false, false);
    }

    /// <summary>Tells the stick whether the character can sprint now; when it cannot, the sprint ends.</summary>
    public void SetIsActiveViweSprint(bool canSprint)
    {
        if (canSprint && !IsForceDisableSprint)
        {
            _canSprint = true;
            return;
        }

        _canSprint = false;
        ResetSprint();
    }

    /// <summary>Stops sprinting and hides the marker.</summary>
    public void HideSprint()
    {
        IsActiveSprint = false;
        SetMarker(false, false);
    }

    /// <summary>The marker shows by the stick's own drags only, so there is nothing to show from outside.</summary>
    public void ShowSprint()
    {
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        HideSprint();
        _canSprint = true;

        // An action button drawn on the stick lets taps through to the stick, which presses it on a tap. The desktop
        // layout's action button stands apart from the stick and keeps its own clicks.
        if (_actionButton is { } button && button.Transform.IsChildOf(Transform))
        {
            button.SetRaycastTarget(false);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (IsActiveSprint == _isSprintSent)
        {
            return;
        }

        _isSprintSent = IsActiveSprint;
        if (IsActiveSprint)
        {
            _sprintSimulator?.SendValue(1f);
        }
        else
        {
            _sprintSimulator?.SendDefaultValue();
        }
    }

    /// <inheritdoc />
    protected override void OnPointerDownCallback(PointerEventData eventData)
    {
        _startPosition = eventData.Position;
        _startTime = Runtime.Time.Time;
        // A new press ends a locked sprint; releasing over the hold zone locks it again.
        _isDown = false;
        ResetHold();
        _isDown = true;
        Send();
    }

    /// <inheritdoc />
    protected override void OnDragCallback(PointerEventData eventData)
    {
        Send();
        if (!_canSprint)
        {
            return;
        }

        var isOverHold = IsOver(_holdSprintView, eventData.Position);
        if (isOverHold)
        {
            if (!_isHoldSprint)
            {
                HoldSprintVibration();
            }

            (_isHoldSprint, IsActiveSprint) = (true, true);
        }
        else
        {
            _isHoldSprint = false;
            IsActiveSprint = IsOver(_activeSprintView, eventData.Position) || IsHoldSprint;
        }

        SetMarker(Value.Y > SprintMarkerAxis, isOverHold || IsHoldSprint);
    }

    /// <inheritdoc />
    protected override void OnPointerUpCallback(PointerEventData eventData)
    {
        _isHoldSprint = false;
        var moved = (eventData.Position - _startPosition).LengthSquared();
        if (moved < TapDistanceSquared && Runtime.Time.Time - _startTime <= TapSeconds)
        {
            _actionButton?.Simulate();
        }

        if (_canSprint && IsOver(_holdSprintView, eventData.Position))
        {
            IsHoldSprint = !IsHoldSprint;
        }

        _isDown = false;
        if (IsHoldSprint)
        {
            IsActiveSprint = _canSprint;
        }
        else
        {
            IsActiveSprint = false;
            ResetHold();
        }
    }

    /// <inheritdoc />
    protected override void OnCentred()
    {
        if (_sentValue != Vector2.Zero)
        {
            _sentValue = Vector2.Zero;
            _moveSimulator?.SendDefaultValue();
        }
    }

    private bool IsOver(RectTransform? zone, Vector2 screenPoint) =>
        zone is not null && zone.SceneObject.ActiveInHierarchy && zone.ContainsScreenPoint(screenPoint, GetComponentInParent<Canvas>()?.EventCamera);

    private void SetMarker(bool isShown, bool isSelected)
    {
        if (_sprintView is null)
        {
            return;
        }

        if (_sprintView.SceneObject.ActiveSelf != isShown)
        {
            _sprintView.SceneObject.SetActive(isShown);
        }

        if (_sprintView.IsSelected != isSelected || !_isMarkerStateSet)
        {
            _isMarkerStateSet = true;
            _sprintView.SetState(isSelected);
        }
    }

    private void Send()
    {
        // Inside the dead zone the stick leaves the keyboard's movement alone.
        var value = Distance <= DeadZone ? Vector2.Zero : Value;
        if (value == _sentValue)
        {
            return;
        }

        _sentValue = value;
        if (value == Vector2.Zero)
        {
            _moveSimulator?.SendDefaultValue();
        }
        else
        {
            _moveSimulator?.SendValue(value);
        }
    }
}
