namespace Kestrin.Engine.Particles;

/// <summary>A particle setting that is either one constant or a random pick between two constants.</summary>
public readonly record struct MinMaxValue
{
    /// <summary>A constant.</summary>
    public MinMaxValue(float constant)
        : this(constant, constant)
    {
    }

    /// <summary>A random value between two constants (in either order).</summary>
    public MinMaxValue(float min, float max)
    {
        Min = Math.Min(min, max);
        Max = Math.Max(min, max);
    }

    /// <summary>The smaller constant.</summary>
    public float Min { get; }

    /// <summary>The larger constant.</summary>
    public float Max { get; }

    /// <summary>True when both constants are the same.</summary>
    public bool IsConstant => Min == Max;

    /// <summary>A constant.</summary>
    public static implicit operator MinMaxValue(float constant) => new(constant);

    internal float Pick(ref ParticleRandom random) => IsConstant ? Min : Min + ((Max - Min) * random.NextFloat());

    internal void CheckNonNegative(string name)
    {
        if (!float.IsFinite(Min) || !float.IsFinite(Max) || Min < 0)
        {
            throw new ArgumentOutOfRangeException(name, Min, $"{name} must be finite and at least 0.");
        }
    }
}
