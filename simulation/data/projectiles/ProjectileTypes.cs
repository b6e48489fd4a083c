using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.Data.Projectiles;

/// <summary>A bullet, grenade or charge in flight.</summary>
[SimComponent(1289)]
public partial struct Projectile
{
    public EntityRef Entity;
    public EntityRef Owner;
    public EntityRef Weapon;
    public ProjectileConfig Config;
}

/// <summary>What a projectile does on impact.</summary>
[SimStruct(563)]
public partial struct ProjectileConfig
{
    public byte AmmoNameId;
    public FP Noise;
    public int Damage;
    public AssetRefViewCustomInfo CustomInfo;
}

/// <summary>One bullet fired, processed once.</summary>
[SimComponent(1319)]
public partial struct Shot
{
    public EntityRef Owner;
    public EntityRef Weapon;
    public byte WeaponId;
    public byte TypeId;
    public FPVector3 Position;
    public FPVector3 TargetPosition;
    public FP Speed;
    public FP Range;
    public int Damage;

    public ShotType Type
    {
        readonly get => (ShotType)TypeId;
        set => TypeId = (byte)value;
    }

    /// <summary>The unit vector from <see cref="Position"/> to <see cref="TargetPosition"/>.</summary>
    public readonly FPVector3 Direction => (TargetPosition - Position).Normalized;

    /// <summary>Flight time over the distance at <see cref="Speed"/>; 0 when the speed is not positive.</summary>
    public readonly FP Lifetime => Speed <= FP.Zero ? FP.Zero : (TargetPosition - Position).Magnitude / Speed;
}

/// <summary>One portion of damage about to be applied.</summary>
[SimComponent(919)]
public partial struct Damage
{
    public EntityRef Creator;
    public EntityRef Owner;
    public EntityRef Target;
    public int Value;
    public DamageInfo Info;
}

/// <summary>How damage was dealt.</summary>
[SimStruct(331)]
public partial struct DamageInfo
{
    public WeaponSlot WeaponSlot;
    public QBoolean IsAoe;
    public byte ArmorDamagePercent;
    public QBoolean IsCrit;
}

/// <summary>Damage over time to a target.</summary>
[SimComponent(991)]
public partial struct Dot
{
    public EntityRef Creator;
    public EntityRef Owner;
    public EntityRef Target;
    public int Value;
    public FP Interval;
}

/// <summary>Damage-over-time settings.</summary>
[SimStruct(367)]
public partial struct DotConfig
{
    public FP Multiplier;
    public FP Interval;
    public FP Time;
}

/// <summary>A damage over time to start on hit.</summary>
[SimComponent(1087)]
public partial struct HitDot
{
    public DotConfig Config;
}

/// <summary>A damage over time to attach to the target of a direct hit.</summary>
[SimComponent(773)]
public partial struct AttachmentDot
{
    public DotConfig Config;
    public EntityRef DotEntity;
}

/// <summary>Two entities in contact for damage over time.</summary>
[SimComponent(907)]
public partial struct CollisionDot
{
    public EntityRef Entity;
    public EntityRef Opponent;
}

/// <summary>Area damage at the projectile's position, once.</summary>
[SimComponent(751)]
public partial struct Aoe
{
    public AoeConfig Config;
    public QBoolean IsPerformed;
}

/// <summary>Area radius and its armour percentage.</summary>
[SimStruct(227)]
public partial struct AoeConfig
{
    public FP Radius;
    public byte ArmorDamagePercent;
}

/// <summary>Pushes the characters in an area when removed.</summary>
[SimComponent(757)]
public partial struct AoeHitPusher
{
    public AoeHitPusherConfig Config;
}

/// <summary>Push area and duration.</summary>
[SimStruct(229)]
public partial struct AoeHitPusherConfig
{
    public FP Radius;
    public FP Duration;
}

/// <summary>Pushes the damage's target away from its creator.</summary>
[SimComponent(1091)]
public partial struct HitPusher
{
    public HitPusherConfig Config;
}

/// <summary>Push distance and speed.</summary>
[SimStruct(431)]
public partial struct HitPusherConfig
{
    public FP Distance;
    public FP Speed;
}

/// <summary>An ongoing push of a character.</summary>
[SimComponent(1291)]
public partial struct Pusher
{
    public EntityRef Target;
    public FPVector2 Direction;
    public FP Speed;
    public FP Duration;
    public QBoolean ShouldRotate;
    public AssetRefViewCustomInfo CustomInfo;
}

/// <summary>Bursts into sub-grenades when destroyed.</summary>
[SimComponent(883)]
public partial struct ClusterGrenade
{
    public ClusterGrenadeConfig Config;
}

/// <summary>Sub-grenade settings.</summary>
[SimStruct(311)]
public partial struct ClusterGrenadeConfig
{
    public int DamageValue;
    public FP DamageRadius;
    public FP Duration;
    public int Count;
    public FP ExplosiveSpeed;
    public FP Mass;
    public FP Noise;
    public byte ArmorDamagePercent;
}

/// <summary>A dynamite object placed on the map.</summary>
[SimComponent(1009)]
public partial struct DynamiteObject
{
    public DynamiteObjectConfig Config;
}

/// <summary>Blast damage and radius.</summary>
[SimStruct(373)]
public partial struct DynamiteObjectConfig
{
    public int Damage;
    public FP DamageRadius;
}
