/*
 * Exposes a camera's position and rotation, tests whether a point is in view, and announces the
 * camera from Awake. Movement writes this object's own transform, while ShakeTransform is the
 * camera's; Camera must be set before Awake, or Initialized is not raised.
 */
using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge;

// Placeholder until the camera rig lands; removed then.
public sealed class GameCamera : Behaviour
{
    public static event Action<Camera> Initialized = delegate { };

    public Camera? Camera { get; set; }

    public Transform MoveTransform => Transform;

    public Transform? ShakeTransform => Camera?.Transform;

    public Vector3 Position
    {
        get => MoveTransform.Position;
        set => MoveTransform.Position = value;
    }

    public Quaternion Rotation
    {
        get => MoveTransform.Rotation;
        set => MoveTransform.Rotation = value;
    }

    public bool IsVisible(Vector3 position, float offset)
    {
        if (Camera is null)
        {
            return false;
        }

        var p = Camera.WorldToViewportPoint(position);
        // An offset of 0.1 accepts X and Y above -0.1 and up to 1.1; Z must be positive, which
        // rejects points behind the camera.
        return p.X > -offset && p.X <= 1 + offset && p.Y > -offset && p.Y <= 1 + offset && p.Z > 0;
    }

    protected override void Awake()
    {
        if (Camera is { } camera)
        {
            camera.Transform.LocalPosition = Vector3.Zero;
            Initialized(camera);
        }
    }
}
