using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Events;

// Events Shot to UnPaused: each declares its fields in order, the generator writes the rest.

/// <summary>A shot was fired.</summary>
[SimEvent(87, synced: false)]
public sealed partial class EventShot
{
    public Shot Shot;
}

/// <summary>A shot hit something.</summary>
[SimEvent(88, synced: false)]
public sealed partial class EventShotCollided
{
    public Shot Shot;
    public EntityRef Entity;
    public FPVector3 Position;
}

/// <summary>A shot reached its maximum range.</summary>
[SimEvent(89, synced: false)]
public sealed partial class EventShotMaxRangeReached
{
    public Shot Shot;
}

/// <summary>A character's stamina changed.</summary>
[SimEvent(90, synced: false)]
public sealed partial class EventStaminaChanged
{
    public EntityRef Entity;
    public FP OldValue;
    public FP NewValue;
    public FP Max;
}

/// <summary>An action needed more stamina than there is.</summary>
[SimEvent(91, synced: false)]
public sealed partial class EventStaminaConsumeNotAvailable
{
    public EntityRef Entity;
    public QBoolean IsContinuous;
}

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
[SimEvent(92, synced: false, ClientOnly = true)]
public sealed partial class EventSupplyHealTriggered;

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
[SimEvent(93, synced: false, ClientOnly = true)]
public sealed partial class EventSupplySpawned;

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
[SimEvent(94, synced: false, ClientOnly = true)]
public sealed partial class EventTutorialStepCompleted;

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
[SimEvent(95, synced: false, ClientOnly = true)]
public sealed partial class EventTutorialStepStarted;

/// <summary>The battle was resumed.</summary>
[SimEvent(96, synced: false)]
public sealed partial class EventUnPaused;
