using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Client.Battle.World.Vision;

/// <summary>Whether a world point or an entity is on screen: inside the camera's view with a 10 % margin.</summary>
public sealed class VisionController(GameplayContext gameplayContext, GameCamera? gameCamera)
{
    public const float Margin = 0.1f;

    /// <summary>In front of the camera and within the view widened by the margin; without a camera everything counts as seen.</summary>
    public bool IsVisible(Vector3 point) => gameCamera is null || gameCamera.IsDestroyed || gameCamera.IsVisible(point, Margin);

    /// <summary>The entity's position on the predicted frame is on screen; an entity without a position counts as visible.</summary>
    public bool IsVisible(EntityRef entity)
    {
        var frame = gameplayContext.PredictedFrame;
        return frame is null || !frame.TryGet<EntityTransform>(entity, out var transform) || IsVisible(ToVector(transform.Position));
    }

    public static Vector3 ToVector(FPVector3 value) => new(value.X.RawValue / 65536f, value.Y.RawValue / 65536f, value.Z.RawValue / 65536f);
}
