using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Counts a started kamikaze down on every tick, predicted or verified, and destroys the monster once the timer is
/// below zero; every death of a monster with the ability, by the countdown or by damage, is a blast where it died.
/// </summary>
public sealed unsafe class KamikazeAbilitySystem(DamageService damageService) : SystemMainThreadFilter<KamikazeAbility>, ISignalDied
{
    /// <summary>Makes the blast.</summary>
    public DamageService DamageService { get; } = damageService ?? throw new ArgumentNullException(nameof(damageService));

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, KamikazeAbility* ability)
    {
        if (!ability->IsActivated)
        {
            return;
        }

        ability->Timer -= frame.DeltaTime;

        // A timer at exactly zero waits one more tick.
        if (ability->Timer < FP.Zero)
        {
            var game = (Frame)frame;
            foreach (var receiver in game.Signal<ISignalForceDestroy>())
            {
                receiver.OnForceDestroy(game, entity);
            }
        }
    }

    /// <inheritdoc/>
    public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.TryGet<KamikazeAbility>(corpse, out var ability) && frame.TryGet<EntityTransform>(corpse, out var transform))
        {
            Perform(frame, corpse, transform.Position, ability.Config.Damage, ability.Config.DamageRadius, ability.Config.ArmorDamagePercent);
        }
    }

    /// <summary>An area attack at <paramref name="position"/>, owned by the character's owner, or by the entity when it is no character.</summary>
    public void Perform(Frame frame, EntityRef entity, FPVector3 position, int damage, FP damageRadius, byte armorDamagePercent)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var owner = frame.TryGet<Character>(entity, out var character) ? character.Owner : entity;
        DamageService.CreateAoe(frame, entity, owner, position, damageRadius, damage, armorDamagePercent);
    }
}
