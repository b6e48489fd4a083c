using System.Numerics;
using Kestrin.Client.Core.Config;
using Kestrin.DI;
using Kestrin.Engine.Input;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>
/// The one set of input actions of the run, with the player's input settings around it: aim sensitivity, tap
/// shooting, the control type, left-handed buttons, the mouse radius, multi-touch, and switching all input off
/// (the wait blocker) and on again.
/// </summary>
public sealed class LocalInputService : IInitializable, ITickable, IDisposable
{
    /// <summary>The mouse radius when none is stored.</summary>
    public const float MouseRadiusDefault = 0.3f;

    // The stored sensitivity (2.5 by default) turns into degrees of aim per unit of horizontal aim delta.
    private const float SensitivityScale = 0.05f;

    private readonly LocalConfig _localConfig;
    private readonly InputSystem _input;
    private readonly EventSystem _eventSystem;
    private readonly Vector2 _lastMousePosition = Vector2.Zero;
    private ControlType _activeControlType = ControlType.TouchScreen;

    /// <summary>Creates the actions and matches the UI input module to the engine's multi-touch flag.</summary>
    public LocalInputService(LocalConfig localConfig, EventSystemHolder eventSystemHolder)
    {
        ArgumentNullException.ThrowIfNull(localConfig);
        ArgumentNullException.ThrowIfNull(eventSystemHolder);
        _localConfig = localConfig;
        _input = eventSystemHolder.Runtime.Input;
        _eventSystem = eventSystemHolder.EventSystem;

        // Per engine rather than per process: a tenth of the screen height when the service is made.
        MouseDeadZone = eventSystemHolder.Runtime.Ui().Screen.Height * 0.1f;
        Actions = new LocalInputActions(_input);
        IsMultiTouchEnabled = IsMultiTouchEnabled;
    }

    /// <summary>Raised by every set of <see cref="ActiveControlType"/>, with the value set.</summary>
    public event Action<ControlType>? OnControlChange;

    /// <summary>The actions of the run.</summary>
    public LocalInputActions Actions { get; }

    /// <summary>Whether a tap on Shoot fires a single attack.</summary>
    public bool CanTapShoot { get; set; } = true;

    /// <summary>The control family in use; nothing classifies devices, so it stays a touch screen unless set.</summary>
    public ControlType ActiveControlType
    {
        get => _activeControlType;
        set
        {
            _activeControlType = value;
            OnControlChange?.Invoke(value);
        }
    }

    /// <summary>Degrees of aim turn per unit of horizontal aim delta.</summary>
    public float AimSensitivity => _localConfig.AimSensitivity * SensitivityScale;

    /// <summary>The stored mouse radius, or <see cref="MouseRadiusDefault"/>.</summary>
    public float MouseRadius
    {
        get => _localConfig.TryGetSettingsMouseRadius(out var value) ? value : MouseRadiusDefault;
        set => _localConfig.SetSettingsMouseRadius(value);
    }

    /// <summary>The left-handed button layout.</summary>
    public bool IsLeftButtons
    {
        get => _localConfig.SettingsIsLeftButtons;
        set => _localConfig.SettingsIsLeftButtons = value;
    }

    /// <summary>The distance in pixels that counts as mouse movement.</summary>
    public float MouseDeadZone { get; }

    /// <summary>The engine's multi-touch flag; setting it also switches the UI module between one pointer per touch and one merged pointer.</summary>
    public bool IsMultiTouchEnabled
    {
        get => _input.MultiTouchEnabled;
        set
        {
            _input.MultiTouchEnabled = value;
            _eventSystem.InputModule.PointerBehavior = value
                ? UiPointerBehavior.SingleMouseOrPenButMultiTouchAndTrack
                : UiPointerBehavior.SingleUnifiedPointer;
        }
    }

    /// <summary>
    /// Whether the mouse looks around: while its cursor is captured, or always where the devices cannot capture one
    /// (there the pointer's drag is the look, as on a touch screen). A free cursor is a pointer and never turns the view.
    /// </summary>
    public bool IsMouseLooking => !_input.CanCaptureCursor || _input.IsCursorCaptured;

    /// <summary>The aim delta that turns the view: the <c>AimDelta</c> action's value while the mouse looks, else none.</summary>
    public Vector2 AimDelta => IsMouseLooking ? Actions.Player.AimDelta.ReadVector2() : Vector2.Zero;

    /// <summary>True when the mouse lies farther than <see cref="MouseDeadZone"/> from its reference point.</summary>
    public bool IsMoveMouse => Vector2.Distance(_input.MousePosition, _lastMousePosition) > MouseDeadZone;

    /// <summary>Switches both maps and the UI event system on or off together.</summary>
    public void SetActiveInputAction(bool isActive)
    {
        if (isActive)
        {
            Actions.Enable();
        }
        else
        {
            Actions.Disable();
        }

        _eventSystem.Enabled = isActive;
    }

    /// <inheritdoc />
    public void Initialize()
    {
    }

    /// <inheritdoc />
    public void Tick()
    {
    }

    /// <summary>
    /// Stops evaluating the actions (a cold restart makes a new service with its own) and hands the UI its input
    /// back, so a blocker cut short by the restart leaves no dead screen behind.
    /// </summary>
    public void Dispose()
    {
        Actions.Dispose();
        _eventSystem.Enabled = true;
    }
}
