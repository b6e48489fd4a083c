using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Events;

// Events HealFinished to KnockoutsRecovered: each declares its fields in order, the generator writes the rest.

/// <summary>A heal ended.</summary>
[SimEvent(42, synced: false)]
public sealed partial class EventHealFinished
{
    public EntityRef Entity;
}

/// <summary>A heal could not start.</summary>
[SimEvent(43, synced: false)]
public sealed partial class EventHealRejected
{
    public EntityRef Character;
}

/// <summary>A heal started.</summary>
[SimEvent(44, synced: false)]
public sealed partial class EventHealStarted
{
    public EntityRef Entity;
    public int InventoryId;
    public FP UseTime;
}

/// <summary>A fighter's health was reported.</summary>
[SimEvent(45, synced: false)]
public sealed partial class EventHealthChanged
{
    public EntityRef Entity;
    public int CurrentValue;
    public int MaxValue;
    public int Delta;
    public int ConfigMaxValue;
    public int ConfigMaxSlots;
    public int Slots;
    public HealthChangeType ChangeType;
    public FPVector3 Position;
}

/// <summary>A kamikaze monster started its countdown.</summary>
[SimEvent(46, synced: false)]
public sealed partial class EventKamikazeAbilityStarted
{
    public EntityRef Entity;
    public FP Timer;
    public FP Radius;
}

/// <summary>A player's kill count in the battle changed.</summary>
[SimEvent(47, synced: true)]
public sealed partial class EventKillCountChanged
{
    public PlayerRef PlayerRef;
    public int Count;
}

/// <summary>A fighter's knockout ended.</summary>
[SimEvent(49, synced: false)]
public sealed partial class EventKnockoutFinished
{
    public EntityRef Entity;
}

/// <summary>A knocked-out fighter's knockout health changed.</summary>
[SimEvent(50, synced: false)]
public sealed partial class EventKnockoutHealthChanged
{
    public EntityRef Entity;
    public int Health;
    public int HealthMax;
}

/// <summary>A fighter was knocked out.</summary>
[SimEvent(51, synced: false)]
public sealed partial class EventKnockoutStarted
{
    public EntityRef Entity;
    public FP Duration;
    public int Health;
}

/// <summary>A fighter recovered knockouts.</summary>
[SimEvent(52, synced: false)]
public sealed partial class EventKnockoutsRecovered
{
    public EntityRef Entity;
    public byte PreviousCount;
    public byte RecoveredCount;
    public byte MaxCount;
}
