namespace Kestrin.Engine.Device;

/// <summary>The haptic player's presets.</summary>
public enum HapticPreset
{
    /// <summary>A light tick for selection changes.</summary>
    Selection,

    /// <summary>Something worked.</summary>
    Success,

    /// <summary>Attention.</summary>
    Warning,

    /// <summary>Something failed.</summary>
    Failure,

    /// <summary>A light knock.</summary>
    LightImpact,

    /// <summary>A medium knock.</summary>
    MediumImpact,

    /// <summary>A heavy knock.</summary>
    HeavyImpact,

    /// <summary>A short hard knock.</summary>
    RigidImpact,

    /// <summary>A long soft knock.</summary>
    SoftImpact,
}
