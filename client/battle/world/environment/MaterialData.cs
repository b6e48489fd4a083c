namespace Kestrin.Client.Battle.World.Environment;

/// <summary>Where the see-through hole of the dynamic wall materials is heading; one instance serves them all.</summary>
public sealed class MaterialData
{
    /// <summary>Radius change per second above <see cref="MaxRadius"/>.</summary>
    public const float MaxRadiusSpeed = 16f;

    /// <summary>Radius change per second up to <see cref="MaxRadius"/>.</summary>
    public const float RadiusSpeed = 8f;

    /// <summary>The radius the hole moves towards.</summary>
    public float TargetRadius { get; set; }

    /// <summary>The radius of a full hole.</summary>
    public float MaxRadius { get; set; } = 2.4f;

    /// <summary>Radius change per second up to the full hole.</summary>
    public float Speed { get; set; } = RadiusSpeed;

    /// <summary>A wall hides the local character.</summary>
    public bool IsPlayerCovered { get; set; }

    /// <summary>16 per second above the full radius, else <see cref="Speed"/>.</summary>
    public float GetNonConstantSpeed(float currentRadius) => currentRadius > MaxRadius ? MaxRadiusSpeed : Speed;
}
