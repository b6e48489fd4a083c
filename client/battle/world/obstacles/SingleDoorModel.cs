using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Obstacles;

/// <summary>One leaf of a door: the pivot that turns and its shut and open yaw in degrees. Every door starts shut.</summary>
public sealed partial class SingleDoorModel : Behaviour
{
    [ViewPart(Optional = true)] private float _closeAngle = 0f;
    [ViewPart(Optional = true)] private float _openAngle = 160f;
    [ViewPart] private Transform? _modelRotator = null;

    private bool _isTurning;
    private float _turnFrom;
    private float _turnTo;
    private float _turnSpeed;

    /// <summary>The local yaw of the leaf when shut.</summary>
    public float CloseAngle => _closeAngle;

    /// <summary>The local yaw of the leaf when open.</summary>
    public float OpenAngle => _openAngle;

    /// <summary>The pivot that turns (the leaf's own transform when none is set).</summary>
    public Transform ModelRotator => _modelRotator ?? Transform;

    /// <summary>The leaf's current local yaw, 0 to 360 degrees.</summary>
    public float CurrentYaw => Normalize(ModelRotator.LocalEulerAngles.Y);

    /// <summary>True while the leaf turns toward a yaw.</summary>
    public bool IsTurning => _isTurning;

    /// <summary>Puts the leaf open at once, keeping its pitch and roll.</summary>
    public void OpenImmediate()
    {
        _isTurning = false;
        SetYaw(_openAngle);
    }

    /// <summary>Puts the leaf shut at once, keeping its pitch and roll.</summary>
    public void CloseImmediate()
    {
        _isTurning = false;
        SetYaw(_closeAngle);
    }

    /// <summary>
    /// Turns the leaf from where it is to <paramref name="yaw"/> at <paramref name="degreesPerSecond"/>, by scaled game
    /// time; a turn already running gives way to this one.
    /// </summary>
    public void TurnTo(float yaw, float degreesPerSecond)
    {
        // Its own clock rather than a tween: doors open and shut all battle long, and a tween per leaf allocates.
        (_turnFrom, _turnTo, _turnSpeed) = (CurrentYaw, yaw, Math.Max(degreesPerSecond, 0f));
        _isTurning = true;
        if (_turnSpeed == 0f || _turnFrom == _turnTo)
        {
            _isTurning = false;
            SetYaw(yaw);
        }
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        var value = degrees % 360f;
        return value < 0 ? value + 360f : value;
    }

    /// <inheritdoc />
    protected override void Awake() => CloseImmediate();

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_isTurning)
        {
            return;
        }

        var step = _turnSpeed * Runtime.Time.DeltaTime;
        _turnFrom = _turnTo > _turnFrom ? Math.Min(_turnTo, _turnFrom + step) : Math.Max(_turnTo, _turnFrom - step);
        SetYaw(_turnFrom);
        _isTurning = _turnFrom != _turnTo;
    }

    private void SetYaw(float yaw)
    {
        var angles = ModelRotator.LocalEulerAngles;
        ModelRotator.LocalEulerAngles = angles with { Y = yaw };
    }
}
