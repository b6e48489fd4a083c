namespace Talvane.Analytics.Shared.Common.Objects.Taxes;

/// <summary>A store's tax multipliers per platform, part of the shared contract.</summary>
public sealed class PlatformTax
{
    /// <summary>Creates the record.</summary>
    public PlatformTax(float androidMultiplier, float iosMultiplier)
    {
        AndroidMultiplier = androidMultiplier;
        IosMultiplier = iosMultiplier;
    }

    /// <summary>The multiplier of one platform.</summary>
    public float AndroidMultiplier { get; set; }

    /// <summary>The multiplier of the other platform.</summary>
    public float IosMultiplier { get; set; }
}
