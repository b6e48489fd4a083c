using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A static map obstacle was destroyed.</summary>
public sealed class EventObstacleDestroyed : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 67;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 401;

    public int Index;

    /// <summary>Makes an empty event.</summary>
    public EventObstacleDestroyed()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Index;
        }

        return hash;
    }
}
