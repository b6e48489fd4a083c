using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Battles;

/// <summary>The phase of the battle.</summary>
[SimEnum]
public enum BattleState
{
    None = 0,
    Prepare = 1,
    Battle = 2,
    TimeOver = 3,
}

/// <summary>The phase of an exit zone.</summary>
[SimEnum]
public enum ExitZoneState
{
    Prepare = 0,
    PrepareAndNoticed = 1,
    Active = 2,
    Disabled = 3,
}

/// <summary>How a player died.</summary>
[SimEnum]
public enum DeathStatisticType
{
    None = 0,
    Character = 1,
    TimeOver = 2,
    Other = 3,
}

/// <summary>Who dealt a blow.</summary>
[SimEnum]
public enum DamageCreatorType
{
    None = 0,
    Pvp = 1,
    Pve = 2,
    Other = 3,
}

/// <summary>An achievement a player can earn in a battle.</summary>
[SimEnum]
public enum AchievementType
{
    FirstBlood = 0,
    Kill = 1,
    DoubleKill = 2,
    TripleKill = 3,
    MegaKill = 4,
    KillingSpree = 5,
    Rampage = 6,
    Dominating = 7,
    Unstoppable = 8,
    Godlike = 9,
    Revenge = 10,
}

/// <summary>The state of one battle: its phase and timer and the exit zones open now.</summary>
[SimComponent(823, Singleton = true)]
public partial struct Battle
{
    public EntityRef Entity;
    public int TypeId;
    public BattleState State;
    public FP StateTime;
    public QDictionaryPtr<byte, QBoolean> VictoryConditionsPtr;
    public QListPtr<ExitZone> ExitZonesPtr;
    public QListPtr<int> SpawnedBotsPtr;
    public FP WinPercentage;
}

/// <summary>An exit zone known to the battle, found by its collider.</summary>
[SimStruct(379)]
public partial struct ExitZone : IEquatable<ExitZone>
{
    public int Id;
    public int ColliderIndex;
    public ExitZoneState State;
    public FP RemainingTime;
    public int PeopleLeftCount;

    public readonly bool Equals(ExitZone other) =>
        Id == other.Id && ColliderIndex == other.ColliderIndex && State == other.State && RemainingTime == other.RemainingTime && PeopleLeftCount == other.PeopleLeftCount;

    public override readonly bool Equals(object? obj) => obj is ExitZone other && Equals(other);
}

/// <summary>An exit zone's state and collider.</summary>
[SimStruct(383)]
public partial struct ExitZoneData
{
    public ExitZoneState State;
    public int ColliderIndex;
}

/// <summary>A character's extraction through an exit zone.</summary>
[SimComponent(1019)]
public partial struct ExitTimer
{
    public int ZoneIndex;
    public FP RemainingTime;
}

/// <summary>The battle is paused while this is on the battle's entity.</summary>
[SimComponent(1231)]
public partial struct Pause
{
    public FP Duration;
    public QBoolean IsInfinity;
}

/// <summary>The tutorial's counters.</summary>
[SimComponent(1427, Singleton = true)]
public partial struct Tutorial
{
    public short LastGates;
    public short BroughtInGates;
    public FP BotForcedAttackTimer;
    public FP Duration;
}
