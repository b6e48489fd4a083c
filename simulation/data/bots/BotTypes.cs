/*
 * Holds the frame state behind bots: the brain, its path, the player-like looting and extraction
 * state, spawn timers, target cooldowns, enemy stats and a damage meter. The brain component
 * embeds its input smoothing, settings and memory by value, so they are read and written through
 * it. Lists are kept as handles, and the frame is needed to resolve one before its entries can be
 * reached. Almost everything here is plain data; path and loot behaviour is added in other parts
 * of the partial structs.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Data.Bots;

/// <summary>Why a bot moves to its target point.</summary>
[SimEnum]
public enum TargetPointType
{
    /// <summary>
    /// Zero is also the default of the enum, so a freshly cleared memory reads as Pursuit. The type
    /// alone therefore does not show that a target point exists.
    /// </summary>
    Pursuit = 0,
    Check = 1,
    CheckDamage = 2,
    Safe = 3,
    Patrol = 4,
    Loot = 5,
    Exit = 6,
}

/// <summary>A bot's brain state on its character entity.</summary>
[SimComponent(829)]
public partial struct Bot
{
    public EntityRef Entity;
    public QBoolean IsActive;
    public Input Input;
    public BotInputData BotInputData;
    public byte CharacterTypeId;
    public byte Level;
    public byte SettingsId;
    public byte BuffsId;
    public byte PlayerSettingsId;
    public int SetupId;
    public FP OverrideWeaponValue;
    public FP OverrideArmorValue;
    public FP RotationSpeed;
    /// <summary>
    /// Embedded by value: changing a copy leaves the component as it was, although list handles in
    /// that copy still lead to the same frame lists.
    /// </summary>
    public BotMemoryData Memory;
    public BotCashedSettings Settings;

    /// <summary>
    /// Worked out from the stored byte on each read, so there is no second value to keep in step.
    /// The cast is unchecked: an id without a matching enum member still comes back as a
    /// CharacterType.
    /// </summary>
    public readonly CharacterType CharacterType => (CharacterType)CharacterTypeId;
}

/// <summary>Smoothing state of a bot's movement and look input.</summary>
[SimStruct(263)]
public partial struct BotInputData
{
    public FP SmoothStopElapsedTime;
    public FPVector2 TargetMovementDirection;
    public FPVector2 LastLookDirection;
    public FPVector2 TargetLookDirection;
}

/// <summary>A bot's copy of its behaviour switches and ranges.</summary>
[SimStruct(257)]
public partial struct BotCashedSettings
{
    public QBoolean CanCheckLastPoint;
    public QBoolean CanRespondsToNoise;
    public QBoolean IsTakeCoverOnReload;
    public QBoolean CanKeepDistance;
    public QBoolean CanPatrol;
    public QBoolean CanUseSprintForPursuit;
    public QBoolean CanUseSprintForTakeCover;
    public QBoolean CanChangeAnchorOnKill;
    public FP HearingRange;
    public FP MaxFollowTime;
    public FP DeaggroDelay;
    public QBoolean DeaggroIfReachedMaxFollowDistance;
    public FP MaxFollowDistance;
    public QBoolean CanSwitchWeapons;
    public FP SwitchWeaponCooldown;
    public FP MapIndicationRadius;
    public QBoolean AlwaysSprintForPursuit;
    public QBoolean CanUseSprintWhileDeaggro;
    public QBoolean CanReactToDamage;
}

/// <summary>What a bot knows and is doing.</summary>
[SimStruct(269)]
public partial struct BotMemoryData
{
    public QBoolean IsAggroIncreasing;
    public FP AggroProgress;
    /// <summary>
    /// Separate from the field of the same name in BotCashedSettings; writing one does not change
    /// the other.
    /// </summary>
    public FP DeaggroDelay;
    public EntityRef LastVisibleEnemy;
    public EntityRef TargetEnemy;
    public FP FollowingTime;
    public FPVector3 AnchorPoint;
    public QBoolean HavePoint;
    public FPVector3 TargetPoint;
    public TargetPointType TargetPointType;
    public TargetPointType LastTargetPointType;
    public QBoolean IsPathSet;
    public FP StopDistanceSqr;
    public int FindPointIteration;
    public QBoolean HaveFindPointException;
    public FP ActionDelay;
    public QBoolean IsSafe;
    public QBoolean IsLowHp;
    public QBoolean IsDangerEnemiesNear;
    public QListPtr<int> DoorsOnWayPtr;
    public QBoolean DoorsChecked;
    public int ExitZoneIndex;
    public QListPtr<FPVector3> PatrolPointsPtr;
    public QListPtr<FPVector3> PatrolPointsCandidatesPtr;
    public FP PatrolPointDetectionTimer;
    public int NextPatrolPointIndex;
    public FP FollowingDistance;
    public FP TimeSinceLastAttack;
    public EntityRef EscortTarget;
    public FPVector2 EscortOffset;
}

/// <summary>The path a bot follows.</summary>
[SimComponent(839)]
public partial struct BotPathFinder
{
    /// <summary>
    /// Stop and Copy empty and refill the list behind this handle and never assign the handle
    /// itself, so the list has to exist before either is called.
    /// </summary>
    public QListPtr<FPVector3> WaypointsPtr;
    /// <summary>
    /// Copy sets 1 and Stop sets -1. Zero, the value of a cleared component, points at the path's
    /// first waypoint.
    /// </summary>
    public int CurrentWaypointIndex;
    /// <summary>
    /// Written together with the list by Copy and Stop. GetWaypoint checks against the list's own
    /// count, so code that edits the list must update this too.
    /// </summary>
    public int WaypointCount;
}

/// <summary>A bot that plays like a human player.</summary>
[SimComponent(1259)]
public partial struct PlayerBot
{
    public QListPtr<int> ResearchedPointsPtr;
    public int TargetPOIHash;
    public QListPtr<EntityRef> ResearchedLootBoxesPtr;
    /// <summary>
    /// May still name an entity that has since been destroyed; HasLoot tests for that as well as
    /// for None.
    /// </summary>
    public EntityRef TargetLoot;
    public QBoolean GrenadeThrown;
    public QBoolean WasTryExtract;
    public QBoolean IsExtracting;
}

/// <summary>The timer of the player-bot spawn waves.</summary>
[SimComponent(1277, Singleton = true)]
public partial struct PlayerBotSpawner
{
    public FP Time;
    public FP Duration;
}

/// <summary>A pending boss spawn.</summary>
[SimComponent(827)]
public partial struct BossSpawner
{
    public FP Time;
    public int InfoIndex;
    public int SettingsIndex;
    /// <summary>
    /// An int here, while Bot keeps its character type id in a byte, which holds 0 to 255.
    /// </summary>
    public int CharacterTypeId;
}

/// <summary>An enemy a bot has given up for a while.</summary>
[SimComponent(1033)]
public partial struct ForgerTargetCooldown
{
    public EntityRef Target;
    public FP Cooldown;
}

/// <summary>Plain enemy stats.</summary>
[SimComponent(1013)]
public partial struct EnemyStatsHolder
{
    public FP Speed;
    public FP Damage;
    public FP CollisionDamageTick;
    public FP AimingDuration;
    public FP StoppingDuration;
    public FP BulletSpeed;
    public FP ReloadRangeWeapon;
    public FP ReloadMeleeWeapon;
}

/// <summary>A training dummy's damage meter.</summary>
[SimComponent(997)]
public partial struct Dummy
{
    public FP Damage;
    public int ResetTime;
    public int ElapsedSeconds;
    public FP UpdateTime;
}
