using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>
/// A showcase viewer: the wheel moves the camera in and out, dragging with the primary button turns the object, the
/// secondary button shows the next object of <see cref="ObjectsToRotate"/> at the last resting rotation.
/// </summary>
public sealed class WeaponRotator : Behaviour
{
    private const int PrimaryButton = 0;
    private const int SecondaryButton = 1;

    private bool _ready;

    /// <summary>The camera the wheel moves.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The objects shown one at a time.</summary>
    public SceneObject?[] ObjectsToRotate { get; set; } = [];

    /// <summary>Degrees per unit of mouse movement.</summary>
    public float RotationSpeed { get; set; } = 5f;

    /// <summary>The object shown.</summary>
    public int CurrentObjectIndex { get; private set; }

    /// <summary>The rotation the next object is shown at.</summary>
    public Quaternion InitialRotation { get; private set; } = Quaternion.Identity;

    /// <summary>True while the primary button turns the object.</summary>
    public bool IsRotating { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        if (MainCamera is null)
        {
            Runtime.Log.LogError("Main camera is not assigned!");
            return;
        }

        if (ObjectsToRotate.Length == 0)
        {
            Runtime.Log.LogError("No objects assigned!");
            return;
        }

        for (var i = 1; i < ObjectsToRotate.Length; i++)
        {
            SetShown(i, false);
        }

        InitialRotation = Transform.Rotation;
        _ready = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_ready || MainCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        var input = Runtime.Input;
        var cameraTransform = camera.Transform;
        cameraTransform.Position += cameraTransform.Forward * input.GetAxis("Mouse ScrollWheel");
        if (input.GetMouseButtonDown(PrimaryButton))
        {
            IsRotating = true;
        }

        if (input.GetMouseButtonUp(PrimaryButton))
        {
            IsRotating = false;
            InitialRotation = Transform.Rotation;
        }

        if (IsRotating)
        {
            var angles = EulerAngles.FromQuaternion(Transform.Rotation);
            angles.X -= input.GetAxis("Mouse Y") * RotationSpeed;
            angles.Y += input.GetAxis("Mouse X") * RotationSpeed;
            Transform.Rotation = EulerAngles.ToQuaternion(angles);
        }

        if (input.GetMouseButtonDown(SecondaryButton))
        {
            SetShown(CurrentObjectIndex, false);
            CurrentObjectIndex = (CurrentObjectIndex + 1) % ObjectsToRotate.Length;
            SetShown(CurrentObjectIndex, true);
            Transform.Rotation = InitialRotation;
        }
    }

    private void SetShown(int index, bool shown)
    {
        if (ObjectsToRotate[index] is { IsDestroyed: false } shownObject)
        {
            shownObject.SetActive(shown);
        }
    }
}
