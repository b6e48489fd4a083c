using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Data.Weapons;

/// <summary>How far the active weapon is raised.</summary>
[SimEnum]
public enum ActiveWeaponState
{
    Down = 0,
    Raised = 1,
    Switching = 2,
    Raising = 3,
}

/// <summary>Which weapon slot is active and how far it is raised.</summary>
[SimStruct(199)]
public partial struct ActiveWeapon
{
    public WeaponSlot Slot;
    public ActiveWeaponState State;
    public FP StateTime;

    public readonly bool IsRaised() => State == ActiveWeaponState.Raised;

    public readonly bool IsRaising() => State == ActiveWeaponState.Raising && StateTime > FP.Zero;

    public readonly bool IsRaising(out FP remainingTime)
    {
        remainingTime = StateTime;
        return IsRaising();
    }

    public readonly bool IsSwitching() => State == ActiveWeaponState.Switching && StateTime > FP.Zero;

    public readonly bool IsSwitching(out FP remainingTime)
    {
        remainingTime = StateTime;
        return IsSwitching();
    }

    public readonly bool IsInAttack() => State == ActiveWeaponState.Raised || IsRaising();
}

/// <summary>A gun's configuration as resolved from the balance when it was equipped.</summary>
[SimStruct(613)]
public partial struct ShotWeaponConfig
{
    public byte ShotTypeId;
    public byte AmmoTypeId;
    public FP RaiseTime;
    public FP RaisedTimeout;
    public FP AimWidth;
    public FP AimTime;
    public FP AimStandTime;
    public int GunCount;
    public FP GunShotDelay;
    public int Damage;
    public FP CritChance;
    public FP CritDamageMultiplier;
    public FP FireRate;
    public FP Speed;
    public FP Range;
    public FP AimRange;
    public FP BurstRate;
    public FP SpreadRange;
    public FP SpreadAngle;
    public int SingleShotAngle;
    public FP MovementSpreadPercent;
    public FP CrouchSpreadPercent;
    public FP AimSpreadPercent;
    public FP AssistForwardSpreadPercent;
    public FP TimeCooldown;
    public BurstConfig BurstConfig;
    public FP NoiseDistance;
    public FP HitNoiseDistance;
    public FP DownMovementReductionPercent;
    public FP RaisedMovementReductionPercent;
    public FP SwitchTime;
    public FP AimRangeMovementMultiplier;
    public FP MaxMovingRange;

    public ShotType ShotType
    {
        readonly get => (ShotType)ShotTypeId;
        set => ShotTypeId = (byte)value;
    }

    public AmmoType AmmoType
    {
        set => AmmoTypeId = (byte)value;
    }
}

/// <summary>The loaded magazine.</summary>
[SimStruct(509)]
public partial struct Magazine
{
    public MagazineConfig Config;
    public int AmmoNameId;
    public int AmmoCount;

    public AmmoName AmmoName
    {
        readonly get => (AmmoName)AmmoNameId;
        set => AmmoNameId = (int)value;
    }

    public readonly bool HasAmmo => AmmoCount > 0;

    public readonly bool IsFull => AmmoCount == Config.Capacity;
}

/// <summary>Cartridges a full magazine holds and the reload time.</summary>
[SimStruct(521)]
public partial struct MagazineConfig
{
    public int Capacity;
    public FP ReloadDuration;
}

/// <summary>Shots per burst and bullets per shot.</summary>
[SimStruct(277)]
public partial struct BurstConfig
{
    public int ShotCount;
    public int ShotBulletCount;
}

/// <summary>A burst in progress.</summary>
[SimComponent(853)]
public partial struct Burst
{
    public BurstConfig Config;
    public int BulletCount;
    public int ShotCount;
    public int CurrentGunIndex;
}

/// <summary>Raise-spread settings: the initial percentage and its decay time.</summary>
[SimStruct(577)]
public partial struct RaiseSpreadConfig
{
    public FP Percent;
    public FP Time;
}

/// <summary>Shot-spread settings: per shot, the cap, and the decay time.</summary>
[SimStruct(599)]
public partial struct ShotSpreadConfig
{
    public FP Percent;
    public FP MaxPercent;
    public FP Time;
}

/// <summary>Seconds until the entity may fire (or deal its next damage) again.</summary>
[SimComponent(1021, EmptyPrototype = true)]
public partial struct FireRate
{
    public FP Duration;
}

/// <summary>A reload in progress.</summary>
[SimComponent(1301)]
public partial struct Reload
{
    public FP Duration;
}

/// <summary>An index carried for the client.</summary>
[SimComponent(881)]
public partial struct ClockShotWeapon
{
    public int Index;
}
