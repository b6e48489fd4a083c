using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Events;

/// <summary>A player's quest changed.</summary>
public sealed class EventQuestChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 79;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 467;

    public PlayerRef PlayerRef;

    public Quest Quest;

    /// <summary>Makes an empty event.</summary>
    public EventQuestChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + PlayerRef.GetHashCode();
            hash = (hash * 31) + Quest.GetHashCode();
        }

        return hash;
    }
}
