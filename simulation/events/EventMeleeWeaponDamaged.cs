using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;

namespace Kestrin.Simulation.Events;

/// <summary>A melee weapon hit a target.</summary>
public sealed class EventMeleeWeaponDamaged : BattleEvent
{
    /// <summary>The event's id.</summary>
    public const int EventId = 62;

    /// <summary>The hash seed: the (id + 12)-th prime.</summary>
    public const int HashSeed = 373;

    public EntityRef Target;

    public EntityRef Creator;

    // The client reads this field by its lower-case name.
#pragma warning disable IDE1006
    public int damage;
#pragma warning restore IDE1006

    /// <summary>Makes an empty event.</summary>
    public EventMeleeWeaponDamaged()
        : base(EventId, EventFlags.Server | EventFlags.Client)
    {
    }

    /// <inheritdoc/>
    public override int GetHashCode()
    {
        var hash = HashSeed;
        unchecked
        {
            hash = (hash * 31) + Target.GetHashCode();
            hash = (hash * 31) + Creator.GetHashCode();
            hash = (hash * 31) + damage;
        }

        return hash;
    }
}
