using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Events;

/// <summary>A shot reached its maximum range.</summary>
public sealed class EventShotMaxRangeReached : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 89;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 547;

    public Shot Shot;

    /// <summary>Makes an empty event.</summary>
    public EventShotMaxRangeReached()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Shot.GetHashCode();
        }

        return hash;
    }
}
