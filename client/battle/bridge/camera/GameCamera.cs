using System.Numerics;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.Camera;

/// <summary>
/// The top of the battle camera rig: the controller moves and turns this object, shakes move the camera child.
/// </summary>
public sealed class GameCamera : Behaviour
{
    /// <summary>The name of the camera child of a rig that <see cref="Create"/> builds.</summary>
    public const string CameraObjectName = "Camera";

    private Kestrin.Engine.Rendering.Camera? _camera;

    /// <summary>Raised with the engine camera whenever a rig wakes; the no-op handler keeps the raise safe.</summary>
    public static event Action<Kestrin.Engine.Rendering.Camera> Initialized = static _ => { };

    /// <summary>The engine camera, a child of the rig.</summary>
    public Kestrin.Engine.Rendering.Camera Camera => _camera ?? throw new InvalidOperationException("The camera rig has no camera.");

    /// <summary>The rig's own transform, which the controller moves and turns.</summary>
    public Transform MoveTransform => Transform;

    /// <summary>The camera child's transform, which shakes move.</summary>
    public Transform ShakeTransform => Camera.Transform;

    /// <summary>World position of the move transform.</summary>
    public Vector3 Position
    {
        get => MoveTransform.Position;
        set => MoveTransform.Position = value;
    }

    /// <summary>World rotation of the move transform.</summary>
    public Quaternion Rotation
    {
        get => MoveTransform.Rotation;
        set => MoveTransform.Rotation = value;
    }

    /// <summary>Builds a rig in the active scene: the rig object with the main camera as its child.</summary>
    public static GameCamera Create(EngineRuntime engine, string name = nameof(GameCamera))
    {
        ArgumentNullException.ThrowIfNull(engine);
        var rig = engine.CreateObject(name);
        var cameraObject = rig.CreateChild(CameraObjectName);
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Kestrin.Engine.Rendering.Camera>(c =>
        {
            c.FarClipPlane = 400;
            c.BackgroundColor = new ColorRgba(20, 22, 26);
        });
        return rig.AddComponent<GameCamera>(c => c._camera = camera);
    }

    /// <summary>
    /// True when <paramref name="position"/> is in front of the camera and within the view widened by
    /// <paramref name="offset"/> (viewport units) on every side; the right and top edges belong to the view.
    /// </summary>
    public bool IsVisible(Vector3 position, float offset)
    {
        var viewport = Camera.WorldToViewportPoint(position);
        return viewport.Z > 0
            && viewport.X > -offset && viewport.X <= 1 + offset
            && viewport.Y > -offset && viewport.Y <= 1 + offset;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _camera ??= SceneObject.GetComponentInChildren<Kestrin.Engine.Rendering.Camera>(includeInactive: true);
        if (_camera is null)
        {
            return;
        }

        _camera.Transform.LocalPosition = Vector3.Zero;
        Initialized(_camera);
    }
}
