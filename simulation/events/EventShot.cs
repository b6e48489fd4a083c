using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Events;

/// <summary>A shot was fired.</summary>
public sealed class EventShot : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 87;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 523;

    public Shot Shot;

    /// <summary>Makes an empty event.</summary>
    public EventShot()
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
