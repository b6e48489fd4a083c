using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Lifecycle;

/// <summary>A ballistic flight to <see cref="TargetPosition"/>.</summary>
[SimComponent(761)]
public partial struct ArcMovement
{
    /// <summary>Launch speed.</summary>
    public FP Speed;

    /// <summary>Where the flight ends.</summary>
    public FPVector3 TargetPosition;

    /// <summary>The launch has been computed.</summary>
    public QBoolean IsInitialized;

    /// <summary>Horizontal launch speed.</summary>
    public FP Vx;

    /// <summary>Vertical launch speed.</summary>
    public FP Vy;

    /// <summary>Normalised horizontal direction.</summary>
    public FPVector2 DirectionXZ;

    /// <summary>Scale of the flight.</summary>
    public FP ScaleFactor;

    /// <summary>Seconds of flight.</summary>
    public FP ElapseTime;
}

/// <summary>Circling around <see cref="Target"/> in the horizontal plane.</summary>
[SimComponent(877)]
public partial struct CircleMovement
{
    /// <summary>The centre entity.</summary>
    public EntityRef Target;

    /// <summary>Radius and angular speed.</summary>
    public CircleMovementConfig Config;

    /// <summary>The current offset direction from the centre.</summary>
    public FPVector3 Direction;
}

/// <summary>Radius and angular speed of a circling movement.</summary>
[SimStruct(307)]
public partial struct CircleMovementConfig
{
    /// <summary>Radius.</summary>
    public FP Range;

    /// <summary>Degrees per second.</summary>
    public FP Speed;
}

/// <summary>A straight move to <see cref="Position"/> at <see cref="Speed"/>.</summary>
[SimComponent(1381)]
public partial struct TargetMovement
{
    /// <summary>Speed.</summary>
    public FP Speed;

    /// <summary>The destination.</summary>
    public FPVector3 Position;

    /// <summary>Set in the tick the entity arrives.</summary>
    public QBoolean IsFinished;
}
