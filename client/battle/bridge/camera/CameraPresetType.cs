namespace Kestrin.Client.Battle.Bridge.Camera;

/// <summary>The built-in camera setups.</summary>
public enum CameraPresetType
{
    /// <summary>The normal setup.</summary>
    Default = 0,

    /// <summary>A narrower view from higher and further back.</summary>
    Variant1 = 1,
}
