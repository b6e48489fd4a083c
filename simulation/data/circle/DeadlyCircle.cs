using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Circle;

/// <summary>One circle of the settings.</summary>
[SimStruct(347)]
public partial struct DeadlyCircleConfig
{
    /// <summary>The circle's radius.</summary>
    public FP InitialRadius;

    /// <summary>Duration of a shrinking step.</summary>
    public FP TotalShrinkingTime;

    /// <summary>Delay before the next shrinking starts.</summary>
    public FP TotalDelayBeforeShrinking;
}

/// <summary>One placed circle.</summary>
[SimStruct(337)]
public partial struct DeadlyCircle
{
    /// <summary>The settings entry it was made from.</summary>
    public DeadlyCircleConfig Config;

    /// <summary>Time left before the shrinking towards the next circle starts.</summary>
    public FP DelayBeforeShrinkingLeft;

    /// <summary>The current radius.</summary>
    public FP Radius;

    /// <summary>The centre.</summary>
    public FPVector3 Position;

    /// <summary>Places the circle: radius and delay come from the config.</summary>
    public void Initialize(FPVector3 position, DeadlyCircleConfig config)
    {
        Position = position;
        Config = config;
        Radius = config.InitialRadius;
        DelayBeforeShrinkingLeft = config.TotalDelayBeforeShrinking;
    }
}

/// <summary>Damage outside the circle and the time between two hits.</summary>
[SimStruct(349)]
public partial struct DeadlyCirclesHolderConfig
{
    /// <summary>Time between two hits.</summary>
    public FP DamageCooldown;

    /// <summary>Damage per hit.</summary>
    public int Damage;
}

/// <summary>Present on the holder's entity while a shrinking step runs.</summary>
[SimComponent(929)]
public partial struct DeadlyCircleShrinking
{
    /// <summary>The radius the step shrinks to.</summary>
    public FP TargetRadius;
}

/// <summary>A reference to a <see cref="DeadlyCirclesHolderSettings"/> asset.</summary>
[SimAssetRef(127, typeof(DeadlyCirclesHolderSettings))]
public partial struct AssetRefDeadlyCirclesHolderSettings
{
}
