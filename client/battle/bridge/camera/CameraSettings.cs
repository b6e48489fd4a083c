using System.Numerics;

namespace Kestrin.Client.Battle.Bridge.Camera;

/// <summary>One setup of the battle camera.</summary>
public record struct CameraSettings
{
    /// <summary>Smoothing time of the follow in normal play, seconds.</summary>
    public float FollowDuration { get; set; }

    /// <summary>Smoothing time right after the local character's view is created, seconds.</summary>
    public float RespawnFollowDuration { get; set; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float Fov { get; set; }

    /// <summary>Carried, not read.</summary>
    public float MaxInputMovementOffset { get; set; }

    /// <summary>Carried, not read.</summary>
    public float MinInputMovementOffset { get; set; }

    /// <summary>Carried, not read by the follow.</summary>
    public float OffsetX { get; set; }

    /// <summary>Height of the camera above the character.</summary>
    public float OffsetY { get; set; }

    /// <summary>Distance along the aim direction; negative is behind.</summary>
    public float OffsetZ { get; set; }

    /// <summary>Height above the character of the point the camera looks at.</summary>
    public float RotationX { get; set; }

    /// <summary>Yaw in degrees; the follow turns the aim direction by 90 − this about the vertical.</summary>
    public float RotationY { get; set; }

    /// <summary>Carried, not read.</summary>
    public float RotationZ { get; set; }

    /// <summary>(<see cref="OffsetX"/>, <see cref="OffsetY"/>, <see cref="OffsetZ"/>).</summary>
    public Vector3 Offset
    {
        readonly get => new(OffsetX, OffsetY, OffsetZ);
        set => (OffsetX, OffsetY, OffsetZ) = (value.X, value.Y, value.Z);
    }

    /// <summary>(<see cref="RotationX"/>, <see cref="RotationY"/>, <see cref="RotationZ"/>).</summary>
    public Vector3 Rotation
    {
        readonly get => new(RotationX, RotationY, RotationZ);
        set => (RotationX, RotationY, RotationZ) = (value.X, value.Y, value.Z);
    }
}
