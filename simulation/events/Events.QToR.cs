using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Events;

// Events QuestChanged to RollStarted: each declares its fields in order, the generator writes the rest.

/// <summary>A player's quest changed.</summary>
[SimEvent(79, synced: false)]
public sealed partial class EventQuestChanged
{
    public PlayerRef PlayerRef;
    public Quest Quest;
}

/// <summary>A reload was cancelled for want of ammunition.</summary>
[SimEvent(80, synced: false)]
public sealed partial class EventReloadCanceledForNoAmmo
{
    public EntityRef Entity;
}

/// <summary>A magazine reload finished.</summary>
[SimEvent(81, synced: false)]
public sealed partial class EventReloadMagazineFinished
{
    public EntityRef Entity;
}

/// <summary>A magazine reload started.</summary>
[SimEvent(82, synced: false)]
public sealed partial class EventReloadMagazineStarted
{
    public EntityRef Entity;
    public FP Duration;
}

/// <summary>A reload ended.</summary>
[SimEvent(83, synced: false)]
public sealed partial class EventReloadRemoved
{
    public EntityRef Entity;
}

/// <summary>A respawn finished.</summary>
[SimEvent(84, synced: true)]
public sealed partial class EventRespawnFinished
{
    public EntityRef Entity;
    public PlayerRef Player;
}

/// <summary>A respawn countdown started.</summary>
[SimEvent(85, synced: true)]
public sealed partial class EventRespawnStarted
{
    public EntityRef CorpseEntityOwner;
    public EntityRef KillerEntityOwner;
    public FP Duration;
}

/// <summary>A character started a roll.</summary>
[SimEvent(86, synced: false)]
public sealed partial class EventRollStarted
{
    public EntityRef Entity;
    public FP Duration;
    public FPVector2 Direction;
}
