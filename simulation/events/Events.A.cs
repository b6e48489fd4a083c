using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Events;

// Events AchievementAdded to AttackNoAmmo: each declares its fields in order, the generator writes the rest.

/// <summary>A player earned an achievement.</summary>
[SimEvent(0, synced: false)]
public sealed partial class EventAchievementAdded
{
    public EntityRef Entity;
    public PlayerRef PlayerRef;
    public AchievementType Type;
}

/// <summary>A character's active consumable changed.</summary>
[SimEvent(1, synced: false)]
public sealed partial class EventActiveConsumableChanged
{
    public EntityRef Entity;
}

/// <summary>A character switched its active weapon.</summary>
[SimEvent(2, synced: false)]
public sealed partial class EventActiveWeaponChanged
{
    public EntityRef Character;
    public int AmmoCount;
    public int Capacity;
    public QBoolean HasBackpackAmmo;
    public QBoolean HasDurability;
}

/// <summary>The active weapon entered another state.</summary>
[SimEvent(3, synced: false)]
public sealed partial class EventActiveWeaponStateChanged
{
    public EntityRef Entity;
    public ActiveWeaponState State;
    public FP StateTime;
}

/// <summary>A character's aim went beyond its range, or came back.</summary>
[SimEvent(4, synced: false)]
public sealed partial class EventAimRangeOverflowChanged
{
    public EntityRef Character;
    public FP Value;
    public FP MaxValue;
}

/// <summary>A burst ran out of ammunition.</summary>
[SimEvent(5, synced: false)]
public sealed partial class EventAmmoEnded
{
    public EntityRef Entity;
}

/// <summary>An area of effect was created.</summary>
[SimEvent(6, synced: false)]
public sealed partial class EventAoeCollided
{
    public EntityRef Entity;
    public FP Radius;
    public FPVector3 Position;
    public EntityRef HitOwner;
}

/// <summary>An arc-flying object reached the ground.</summary>
[SimEvent(7, synced: false)]
public sealed partial class EventArcGrounded
{
    public EntityRef Entity;
}

/// <summary>A weapon launched an arc projectile.</summary>
[SimEvent(8, synced: false)]
public sealed partial class EventArcProjectileCreated
{
    public EntityRef Weapon;
    public EntityRef Entity;
    public EntityRef Owner;
    public FPVector3 TargetPosition;
    public FP Duration;
}

/// <summary>A fighter's armour changed.</summary>
[SimEvent(9, synced: false)]
public sealed partial class EventArmorChanged
{
    public EntityRef Entity;
    public EntityRef Attacker;
    public int CurrentHealth;
    public int MaxHealth;
    public int Delta;
    public HealthChangeType ChangeType;
}

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
[SimEvent(10, synced: false, ClientOnly = true)]
public sealed partial class EventArtHitShotStarted;

/// <summary>A damage-over-time effect was attached to an entity.</summary>
[SimEvent(11, synced: false)]
public sealed partial class EventAttachmentDotAdded
{
    public EntityRef Entity;
    public FP Duration;
    public AssetRefViewCustomInfo CustomInfo;
}

/// <summary>A weapon started its attack delay.</summary>
[SimEvent(12, synced: false)]
public sealed partial class EventAttackDelayStarted
{
    public EntityRef Weapon;
}

/// <summary>An attack was tried without ammunition.</summary>
[SimEvent(13, synced: false)]
public sealed partial class EventAttackNoAmmo
{
    public EntityRef Entity;
    public QBoolean IsContinuous;
}
