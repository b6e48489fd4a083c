using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Events;

/// <summary>A training dummy's damage statistics changed.</summary>
public sealed class EventDummyStatsChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 31;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 191;

    public EntityRef Entity;

    public FP Damage;

    public FP DamageDuration;

    public FP DPS;

    /// <summary>Makes an empty event.</summary>
    public EventDummyStatsChanged()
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
            hash = (hash * 31) + Damage.GetHashCode();
            hash = (hash * 31) + DamageDuration.GetHashCode();
            hash = (hash * 31) + DPS.GetHashCode();
        }

        return hash;
    }
}
