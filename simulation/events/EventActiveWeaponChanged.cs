/*
 * Carries a character's ammunition and durability values to server and client. The constructor
 * sets just the id and flags, so the raiser must fill the fields before the event is hashed,
 * because GetHashCode reads their current values.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Core;

namespace Kestrin.Simulation.Events;

/// <summary>A character switched its active weapon.</summary>
public sealed class EventActiveWeaponChanged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 2;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 43;

    public EntityRef Character;

    public int AmmoCount;

    public int Capacity;

    public QBoolean HasBackpackAmmo;

    public QBoolean HasDurability;

    /// <summary>Makes an empty event.</summary>
    public EventActiveWeaponChanged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Character.GetHashCode();
            // With a Character hash of 1 the running value is 43 * 31 + 1 = 1334; an AmmoCount of
            // 30 makes it 41384.
            hash = (hash * 31) + AmmoCount;
            hash = (hash * 31) + Capacity;
            hash = (hash * 31) + HasBackpackAmmo.GetHashCode();
            hash = (hash * 31) + HasDurability.GetHashCode();
        }

        return hash;
    }
}
