namespace Kestrin.Client.Battle.Bridge.Camera;

/// <summary>The built-in camera setups by type.</summary>
public static class CameraPresets
{
    /// <summary>The setup of <paramref name="type"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An unknown type.</exception>
    public static CameraSettings Get(CameraPresetType type) => type switch
    {
        CameraPresetType.Default => new CameraSettings
        {
            RespawnFollowDuration = 0.3f,
            Fov = 40.81f,
            OffsetY = 11.3f,
            OffsetZ = -8.9f,
            RotationX = 3.88f,
            RotationY = 90,
        },
        CameraPresetType.Variant1 => new CameraSettings
        {
            RespawnFollowDuration = 0.3f,
            Fov = 23,
            OffsetY = 14,
            OffsetZ = -20,
            RotationX = 3.77f,
            RotationY = 90,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No camera preset of this type."),
    };
}
