/*
 * Reports a change of a fighter's armour to server and client, with the attacker, the resulting
 * amounts and the kind of change. Nothing here checks that the amounts agree with Delta, so the
 * raiser must keep them consistent.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Events;

/// <summary>A fighter's armour changed.</summary>
public sealed class EventArmorChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 9;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 73;

    public EntityRef Entity;

    public EntityRef Attacker;

    public int CurrentHealth;

    public int MaxHealth;

    public int Delta;

    public HealthChangeType ChangeType;

    /// <summary>Makes an empty event.</summary>
    public EventArmorChanged()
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
            hash = (hash * 31) + Attacker.GetHashCode();
            hash = (hash * 31) + CurrentHealth;
            hash = (hash * 31) + MaxHealth;
            // A negative Delta needs no special case: a running value of 100 and a Delta of -25
            // give 3075.
            hash = (hash * 31) + Delta;
            // The enum's numeric value is mixed in, so renumbering its members changes the hash.
            hash = (hash * 31) + (int)ChangeType;
        }

        return hash;
    }
}
