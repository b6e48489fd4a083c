using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World;

/// <summary>One leaf of a door: the pivot that turns and its shut and open yaw in degrees. Every door starts shut.</summary>
public sealed partial class SingleDoorModel : Behaviour
{
    [ViewPart(Optional = true)] private float _closeAngle = 0f;
    [ViewPart(Optional = true)] private float _openAngle = 160f;
    [ViewPart] private Transform? _modelRotator = null;

    /// <summary>The local yaw of the leaf when shut.</summary>
    public float CloseAngle => _closeAngle;

    /// <summary>The local yaw of the leaf when open.</summary>
    public float OpenAngle => _openAngle;

    /// <summary>The pivot that turns (the leaf's own transform when none is set).</summary>
    public Transform ModelRotator => _modelRotator ?? Transform;

    /// <summary>The leaf's current local yaw, 0 to 360 degrees.</summary>
    public float CurrentYaw => Normalize(ModelRotator.LocalEulerAngles.Y);

    /// <summary>Puts the leaf open at once, keeping its pitch and roll.</summary>
    public void OpenImmediate() => SetYaw(_openAngle);

    /// <summary>Puts the leaf shut at once, keeping its pitch and roll.</summary>
    public void CloseImmediate() => SetYaw(_closeAngle);

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        var value = degrees % 360f;
        return value < 0 ? value + 360f : value;
    }

    /// <inheritdoc />
    protected override void Awake() => CloseImmediate();

    private void SetYaw(float yaw)
    {
        var angles = ModelRotator.LocalEulerAngles;
        ModelRotator.LocalEulerAngles = angles with { Y = yaw };
    }
}
