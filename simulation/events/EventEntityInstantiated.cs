using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Session;

namespace Kestrin.Simulation.Events;

/// <summary>An entity was created.</summary>
public sealed class EventEntityInstantiated : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 33;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 197;

    public EntityRef Entity;

    /// <summary>Makes an empty event.</summary>
    public EventEntityInstantiated()
        : base(EventId, EventFlags.Synced | EventFlags.Server | EventFlags.Client)
    {
    }

    /// <summary>The running game; settable, because after a resync the client announces existing entities itself.</summary>
    /// <exception cref="InvalidCastException">The set game is not a session.</exception>
    public new DeterministicSession? Game
    {
        get => base.Game;
        set => ((EventBase)this).Game = value;
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Entity.GetHashCode();
        }

        return hash;
    }
}
