using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Events;

/// <summary>A player earned an achievement.</summary>
public sealed class EventAchievementAdded : EventBase
{
    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 37;

    /// <summary>The event's id.</summary>
    public const int EventId = 0;

    /// <summary>Entity.</summary>
    public EntityRef Entity;

    /// <summary>PlayerRef.</summary>
    public PlayerRef PlayerRef;

    /// <summary>Type.</summary>
    public AchievementType Type;

    /// <summary>Makes an empty event.</summary>
    public EventAchievementAdded()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode() => unchecked((((((HashSeed * 31) + Entity.GetHashCode()) * 31) + PlayerRef.GetHashCode()) * 31) + (int)Type);
}
