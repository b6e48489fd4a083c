using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.Data.Mines;

public partial struct KamikazeAbility
{
    /// <summary>Stops the monster and starts the countdown; a second start is ignored.</summary>
    public void Start(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (IsActivated)
        {
            return;
        }

        frame.Remove<Movement>(entity);
        Timer = Config.ActivationTimeout;
        IsActivated = true;
        frame.Events.KamikazeAbilityStarted(entity, Timer, Config.DamageRadius);
    }
}

public partial struct Landmine
{
    /// <summary>The mine types that stay on the ground.</summary>
    public static readonly IReadOnlyList<LandmineType> StaticMines = Array.AsReadOnly([LandmineType.StaticMine]);

    public readonly bool IsStatic => StaticMines.Contains(Type);

    /// <summary>Sets the type and entity; a static type also marks the entity with <see cref="StaticMine"/>.</summary>
    public void Initialize(Frame frame, EntityRef entity, LandmineType type)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Type = type;
        Entity = entity;
        if (StaticMines.Contains(type))
        {
            frame.Add(entity, new StaticMine { Type = type });
        }
    }

    /// <summary>Makes the mine invisible once <paramref name="duration"/> has run out.</summary>
    public readonly void AddInvisibility(Frame frame, FP duration)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Add(Entity, default(InvisibilitySkill));
        frame.Add(Entity, new InvisibilityCooldown { Duration = duration });
    }

    /// <summary>Keeps the mine's collider off for <paramref name="duration"/>.</summary>
    public readonly void AddCooldown(Frame frame, FP duration)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Add(Entity, new ColliderCooldown { Duration = duration });
    }

    public readonly bool HasCooldown(Frame frame, out FP duration)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryGet<ColliderCooldown>(Entity, out var cooldown))
        {
            duration = cooldown.Duration;
            return true;
        }

        duration = FP.Zero;
        return false;
    }
}
