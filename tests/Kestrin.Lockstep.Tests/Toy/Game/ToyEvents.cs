using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Lockstep.Tests.Toy.Game;

/// <summary>Unsynced: a mover was created (also from predicted frames).</summary>
public sealed class EventSpawned() : EventBase(0, EventFlags.Server | EventFlags.Client)
{
    public EntityRef Entity;
    public int Owner;

    public override int GetHashCode() => unchecked((((37 * 31) + Entity.GetHashCode()) * 31) + Owner);
}

/// <summary>Synced: a player scored (verified frames only).</summary>
public sealed class EventScored() : EventBase(1, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
{
    public PlayerRef Player;
    public int Points;

    public override int GetHashCode() => unchecked((((41 * 31) + Player.GetHashCode()) * 31) + Points);
}

/// <summary>Synced: a boost command was applied.</summary>
public sealed class EventBoosted() : EventBase(2, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
{
    public PlayerRef Player;
    public int Amount;

    public override int GetHashCode() => unchecked((((43 * 31) + Player.GetHashCode()) * 31) + Amount);
}

/// <summary>Unsynced, every tick: the number of movers, so re-simulated ticks raise it again.</summary>
public sealed class EventPulse() : EventBase(3, EventFlags.Server | EventFlags.Client)
{
    public int Movers;

    public override int GetHashCode() => unchecked((47 * 31) + Movers);
}

/// <summary>Server only: never raised on a client.</summary>
public sealed class EventServerOnly() : EventBase(4, EventFlags.Server)
{
    public override int GetHashCode() => 53;
}
