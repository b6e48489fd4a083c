namespace Kestrin.Client.Core.Feedback;

/// <summary>The haptic presets, by the number of the device's preset of the same name.</summary>
public enum HapticType
{
    /// <summary>A selection tick.</summary>
    Selection = 0,

    /// <summary>Success.</summary>
    Success = 1,

    /// <summary>Warning.</summary>
    Warning = 2,

    /// <summary>Failure.</summary>
    Failure = 3,

    /// <summary>A light impact.</summary>
    LightImpact = 4,

    /// <summary>A medium impact.</summary>
    MediumImpact = 5,

    /// <summary>A heavy impact.</summary>
    HeavyImpact = 6,

    /// <summary>A rigid impact.</summary>
    RigidImpact = 7,

    /// <summary>A soft impact.</summary>
    SoftImpact = 8,
}
