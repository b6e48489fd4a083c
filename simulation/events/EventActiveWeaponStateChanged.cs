using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Simulation.Events;

/// <summary>The active weapon entered another state.</summary>
public sealed class EventActiveWeaponStateChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 3;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 47;

    public EntityRef Entity;

    public ActiveWeaponState State;

    public FP StateTime;

    /// <summary>Makes an empty event.</summary>
    public EventActiveWeaponStateChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + (int)State;
            hash = (hash * 31) + StateTime.GetHashCode();
        }

        return hash;
    }
}
