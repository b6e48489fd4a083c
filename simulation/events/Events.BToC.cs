using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Events;

// Events BattleStateChanged to ConsumableUsed: each declares its fields in order, the generator writes the rest.

/// <summary>The battle entered another state.</summary>
[SimEvent(14, synced: false)]
public sealed partial class EventBattleStateChanged
{
    public BattleState State;
    public FP StateTime;
}

/// <summary>The battle's time was reset.</summary>
[SimEvent(15, synced: false)]
public sealed partial class EventBattleTimeReset;

/// <summary>A boss convoy was spawned.</summary>
[SimEvent(16, synced: false)]
public sealed partial class EventBossConvoySpawned;

/// <summary>Declared for the client's subscriptions; nothing raises it.</summary>
[SimEvent(17, synced: false, ClientOnly = true)]
public sealed partial class EventBrActivePlayersChanged;

/// <summary>A burst fired a shot.</summary>
[SimEvent(18, synced: false)]
public sealed partial class EventBurstShot
{
    public EntityRef Entity;
    public EntityRef Creator;
}

/// <summary>An attack or reload was cancelled because the weapon is worn out.</summary>
[SimEvent(19, synced: false)]
public sealed partial class EventCanceledByDurability
{
    public EntityRef Entity;
}

/// <summary>A character started an action.</summary>
/// <remarks>Synced like its removal: an add raised in a mispredicted tick would reach the client with no removal.</remarks>
[SimEvent(20, synced: true)]
public sealed partial class EventCharacterActionAdded
{
    public EntityRef Character;
    public CharacterAction Action;
}

/// <summary>A character ended an action.</summary>
[SimEvent(21, synced: true)]
public sealed partial class EventCharacterActionRemoved
{
    public EntityRef Character;
    public CharacterAction Action;
}

/// <summary>A character attacked.</summary>
[SimEvent(22, synced: false)]
public sealed partial class EventCharacterAttack
{
    public EntityRef Entity;
}

/// <summary>A character was refreshed from its player's equipment.</summary>
[SimEvent(23, synced: false)]
public sealed partial class EventCharacterRefreshed
{
    public EntityRef Entity;
}

/// <summary>A character came back after a respawn.</summary>
[SimEvent(24, synced: true)]
public sealed partial class EventCharacterRespawned
{
    public EntityRef Character;
}

/// <summary>Declared for the character views; nothing raises it.</summary>
[SimEvent(48, synced: false, ClientOnly = true)]
public sealed partial class EventChargeDashStateChanged
{
    public EntityRef Entity;
    public ChargeDashAttackState State;
    public FP Time;
}

/// <summary>A consumable was used.</summary>
[SimEvent(25, synced: false)]
public sealed partial class EventConsumableUsed
{
    public EntityRef Entity;
}
