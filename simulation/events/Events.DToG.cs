using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Circle;

namespace Kestrin.Simulation.Events;

// Events DamageTaken to GrenadeTaken: each declares its fields in order, the generator writes the rest.

/// <summary>Damage was applied to a target.</summary>
[SimEvent(26, synced: true)]
public sealed partial class EventDamageTaken
{
    public EntityRef Target;
    public EntityRef Creator;
    public EntityRef TargetPlayer;
    public EntityRef OwnerPlayer;
    public int Damage;
}

/// <summary>The deadly circle in force and its target changed.</summary>
[SimEvent(27, synced: true)]
public sealed partial class EventDeadlyCircleUpdated
{
    public DeadlyCircle CurrentCircle;
    public DeadlyCircle TargetCircle;
}

/// <summary>A character died.</summary>
[SimEvent(28, synced: false)]
public sealed partial class EventDied
{
    public EntityRef Entity;
    public EntityRef Killer;
    public EntityRef CorpseOwner;
    public EntityRef KillerOwner;
}

/// <summary>A door was closed.</summary>
[SimEvent(29, synced: true)]
public sealed partial class EventDoorClosed
{
    public int ColliderIndex;
    public EntityRef Character;
}

/// <summary>A door was opened.</summary>
[SimEvent(30, synced: true)]
public sealed partial class EventDoorOpened
{
    public int ColliderIndex;
    public EntityRef Character;
}

/// <summary>A training dummy's damage statistics changed.</summary>
[SimEvent(31, synced: false)]
public sealed partial class EventDummyStatsChanged
{
    public EntityRef Entity;
    public FP Damage;
    public FP DamageDuration;
    public FP DPS;
}

/// <summary>An entity was asked to be destroyed.</summary>
[SimEvent(32, synced: true)]
public sealed partial class EventEntityDestroyed
{
    public EntityRef Entity;
}

/// <summary>An entity was created.</summary>
[SimEvent(33, synced: true)]
public sealed partial class EventEntityInstantiated
{
    public EntityRef Entity;

    /// <summary>The running game; settable, because after a resync the client announces existing entities itself.</summary>
    /// <exception cref="InvalidCastException">The set game is not a session.</exception>
    public new DeterministicSession? Game
    {
        get => base.Game;
        set => ((EventBase)this).Game = value;
    }
}

/// <summary>An extraction countdown was cancelled.</summary>
[SimEvent(34, synced: false)]
public sealed partial class EventExitTimerCanceled
{
    public EntityRef Entity;
}

/// <summary>An extraction countdown started.</summary>
[SimEvent(35, synced: false)]
public sealed partial class EventExitTimerStarted
{
    public EntityRef Entity;
    public FP RemainingTime;
}

/// <summary>An exit zone appeared, changed or went.</summary>
[SimEvent(36, synced: true)]
public sealed partial class EventExitZoneStateChanged
{
    public ExitZone ExitZone;
}

/// <summary>A character left the battle through an exit zone.</summary>
[SimEvent(37, synced: false)]
public sealed partial class EventExtracted
{
    public EntityRef Entity;
    public int ColliderIndex;
}

/// <summary>A player sent a quick chat message.</summary>
[SimEvent(38, synced: true)]
public sealed partial class EventGameChatMessageSent
{
    public EntityRef PlayerEntity;
    // The client reads this field by its lower-case name.
#pragma warning disable IDE1006
    public byte messageIndex;
#pragma warning restore IDE1006
}

/// <summary>Gates were switched on or off.</summary>
[SimEvent(39, synced: false)]
public sealed partial class EventGatesToggled
{
    public int ColliderIndex;
    public int GatesId;
    public QBoolean IsActive;
}

/// <summary>A prepared grenade was put away.</summary>
[SimEvent(40, synced: false)]
public sealed partial class EventGrenadeRemoved
{
    public EntityRef Entity;
}

/// <summary>A character took a grenade in hand.</summary>
[SimEvent(41, synced: false)]
public sealed partial class EventGrenadeTaken
{
    public int ConsumableId;
    public EntityRef Entity;
}
