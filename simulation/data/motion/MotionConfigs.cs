using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Data.Motion;

/// <summary>The base speed.</summary>
[SimStruct(541)]
public partial struct MovementConfig
{
    public FP Speed;
}

/// <summary>A character's movement class and its crouch, sprint, regeneration and roll settings.</summary>
[SimStruct(281)]
public partial struct CharacterConfig
{
    public int MovementClassId;
    public CrouchConfig CrouchConfig;
    public SprintConfig SprintConfig;
    public RegenerationConfig RegenerationConfig;
    public RollConfig RollConfig;

    public MovementClass MovementClass
    {
        readonly get => (MovementClass)MovementClassId;
        set => MovementClassId = (int)value;
    }
}

/// <summary>The crouching speed.</summary>
[SimStruct(313)]
public partial struct CrouchConfig
{
    public FP Speed;
}

/// <summary>The sprinting speed and the stamina a second of sprint costs.</summary>
[SimStruct(631)]
public partial struct SprintConfig
{
    public FP Speed;
    public FP StaminaConsumptionSpeed;
}

/// <summary>Roll settings; also a component of its own.</summary>
[SimComponent(1307)]
public partial struct RollConfig
{
    public FP Speed;
    public FP Distance;
    public FP StaminaConsumption;
    public FP Cooldown;
    public FP InvulnerableDuration;
}

/// <summary>How an imposed movement treats the navigation mesh.</summary>
[SimEnum]
public enum ForceMovementType
{
    None = 0,
    IgnoreNavmesh = 1,
    IgnoreNavmeshAndRecalculateSpeed = 2,
    IgnoreNavmeshAndRecalculateTime = 3,
}
