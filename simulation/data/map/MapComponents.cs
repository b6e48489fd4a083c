using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Map;

/// <summary>A reference to a <see cref="MapInfo"/> asset.</summary>
[SimAssetRef(179, typeof(MapInfo))]
public partial struct AssetRefMapInfo
{
}

/// <summary>A reference to a <see cref="ViewCustomInfo"/> asset.</summary>
[SimAssetRef(191, typeof(ViewCustomInfo))]
public partial struct AssetRefViewCustomInfo
{
}

/// <summary>Gives an entity's movement a noise bots can hear.</summary>
[SimComponent(1229)]
public partial struct NoiseCreator
{
    /// <summary>Range factors per movement state.</summary>
    public NoiseCreatorConfig Config;

    /// <summary>The current noise range.</summary>
    public FP Range;

    /// <summary>Time left until the next noise.</summary>
    public FP UpdateTime;
}

/// <summary>Noise range factors per movement state.</summary>
[SimStruct(557)]
public partial struct NoiseCreatorConfig
{
    /// <summary>Crouching.</summary>
    public FP CrouchFactor;

    /// <summary>Standing.</summary>
    public FP StandFactor;

    /// <summary>Sprinting.</summary>
    public FP SprintFactor;

    /// <summary>Rolling.</summary>
    public FP RollFactor;

    /// <summary>Knocked out.</summary>
    public FP KnockoutFactor;

    /// <summary>Interacting.</summary>
    public FP InteractionFactor;
}

/// <summary>A debug line.</summary>
[SimComponent(941)]
public partial struct DebugDrawLine
{
    /// <summary>Start.</summary>
    public FPVector3 StartPosition;

    /// <summary>End.</summary>
    public FPVector3 EndPosition;

    /// <summary>Colour.</summary>
    public ColorRGBA Color;
}

/// <summary>A debug sphere.</summary>
[SimComponent(947)]
public partial struct DebugDrawSphere
{
    /// <summary>Centre.</summary>
    public FPVector3 Position;

    /// <summary>Colour.</summary>
    public ColorRGBA Color;

    /// <summary>Radius.</summary>
    public FP Range;
}
