using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Events;

/// <summary>A player earned an achievement.</summary>
public sealed class EventAchievementAdded : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 0;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 37;

    public EntityRef Entity;

    public PlayerRef PlayerRef;

    public AchievementType Type;

    /// <summary>Makes an empty event.</summary>
    public EventAchievementAdded()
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
            hash = (hash * 31) + PlayerRef.GetHashCode();
            hash = (hash * 31) + (int)Type;
        }

        return hash;
    }
}
