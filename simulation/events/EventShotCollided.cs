using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Simulation.Events;

/// <summary>A shot hit something.</summary>
public sealed class EventShotCollided : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 88;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 541;

    public Shot Shot;

    public EntityRef Entity;

    public FPVector3 Position;

    /// <summary>Makes an empty event.</summary>
    public EventShotCollided()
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
            hash = (hash * 31) + Entity.GetHashCode();
            hash = (hash * 31) + Position.GetHashCode();
        }

        return hash;
    }
}
