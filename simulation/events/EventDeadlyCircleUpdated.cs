using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Circle;

namespace Kestrin.Simulation.Events;

/// <summary>The deadly circle in force and its target changed.</summary>
public sealed class EventDeadlyCircleUpdated : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 27;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 167;

    public DeadlyCircle CurrentCircle;

    public DeadlyCircle TargetCircle;

    /// <summary>Makes an empty event.</summary>
    public EventDeadlyCircleUpdated()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + CurrentCircle.GetHashCode();
            hash = (hash * 31) + TargetCircle.GetHashCode();
        }

        return hash;
    }
}
