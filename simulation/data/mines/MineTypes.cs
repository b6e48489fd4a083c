using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Data.Mines;

/// <summary>What kind of mine a projectile became.</summary>
[SimEnum]
public enum LandmineType
{
    Default = 0,
    Dot = 1,
    StaticMine = 2,
    ArtShot = 3,
    Dynamite = 4,
}

/// <summary>A kamikaze monster's explosion and countdown settings.</summary>
[SimStruct(467)]
public partial struct KamikazeConfig
{
    public int Damage;
    public FP DamageRadius;
    public FP TriggerRadius;
    public FP Noise;
    public FP Lifetime;
    public FP ActivationTimeout;
    public byte ArmorDamagePercent;
}

/// <summary>A kamikaze monster's countdown.</summary>
[SimComponent(1151)]
public partial struct KamikazeAbility
{
    public KamikazeConfig Config;
    public FP Timer;
    public QBoolean IsActivated;
}

/// <summary>A splitter monster's settings.</summary>
[SimStruct(619)]
public partial struct SplitterConfig
{
    public int CharacterId;
    public byte Count;
    public FP Radius;
}

/// <summary>A splitter monster's ability (data only).</summary>
[SimComponent(1327)]
public partial struct SplitterAbility
{
    public SplitterConfig Config;
}

/// <summary>A projectile that became a mine.</summary>
[SimComponent(1163)]
public partial struct Landmine
{
    public EntityRef Entity;
    public LandmineType Type;
}

/// <summary>Marks a static mine.</summary>
[SimComponent(1367)]
public partial struct StaticMine
{
    public LandmineType Type;
}

/// <summary>Damage multiplier and interval of a damage-over-time mine area.</summary>
[SimStruct(487)]
public partial struct LandmineDotConfig
{
    public FP Multiplier;
    public FP Interval;
}

/// <summary>A damage-over-time mine area and the effects it started.</summary>
[SimComponent(1171)]
public partial struct LandmineDot
{
    public LandmineDotConfig Config;
    public QListPtr<EntityRef> DotsPtr;
}

/// <summary>Settings of the damage-over-time area a projectile leaves.</summary>
[SimStruct(491)]
public partial struct LandmineDotSpawnerConfig
{
    public FP Lifetime;
    public FP DamageRadius;
    public FP Multiplier;
    public FP Interval;
}

/// <summary>Leaves a damage-over-time area when the projectile is destroyed.</summary>
[SimComponent(1181)]
public partial struct LandmineDotSpawner
{
    public LandmineDotSpawnerConfig Config;
}

/// <summary>Settings of the child mines a projectile leaves.</summary>
[SimStruct(499)]
public partial struct LandmineSpawnerConfig
{
    public FP Lifetime;
    public FP TriggerRadius;
    public FP DamageRadius;
    public FP HideTimeout;
    public int SpawnCount;
    public FP SpawnRadius;
    public FP DamageMultiplier;
}

/// <summary>Leaves child mines when the projectile is destroyed.</summary>
[SimComponent(1187)]
public partial struct LandmineSpawner
{
    public LandmineSpawnerConfig Config;
}
