/*
 * Settles pending damage entities: each update takes one, applies it unless it already carries
 * Destroy, and then destroys it on either path. ApplyDamage spends the value on the target's
 * Knockout first and passes what is left to Health. The damage component is edited in place along
 * the way, so receivers of ISignalDamageTaken see the value as it stands at that step. A target
 * with both pools can raise that signal twice for one hit.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Applies each damage entity once, to the knockout pool first and then to health, and destroys it. A damage that an
/// added-handler already marked for destruction (an avoided hit) is destroyed without being applied.
/// </summary>
public sealed unsafe class DamageSystem(PlayerService playerService) : SystemMainThreadFilter<Damage>
{
    /// <summary>A collaborator built before this system.</summary>
    public PlayerService PlayerService { get; } = playerService;

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Damage* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var game = (Frame)frame;
        if (!frame.Has<Destroy>(entity))
        {
            ApplyDamage(game, component1);
        }

        game.Destroy(entity);
    }

    private void ApplyDamage(Frame frame, Damage* damage)
    {
        var target = damage->Target;
        // A value below 1, a target without Health or an invulnerable target ends here, before any
        // event or signal is raised.
        if (damage->Value < 1 || !frame.Has<Health>(target) || frame.Has<Invulnerable>(target))
        {
            return;
        }

        // Reports the full value, before it is split between pools or capped by the health left.
        frame.Events.DamageTaken(target, damage->Creator, PlayerService.GetPlayerEntity(frame, target), PlayerService.GetPlayerEntity(frame, damage->Owner), damage->Value);
        if (frame.Has<Knockout>(target))
        {
            var knockout = frame.GetPointer<Knockout>(target);
            var part = Math.Min(damage->Value, knockout->Health);
            knockout->ApplyDamage(frame, part);
            // Raised before the subtraction, so receivers see the value that reached the knockout.
            // With 30 damage on a pool of 20, they read 30, the pool loses 20 and 10 goes on to
            // health.
            RaiseDamageTaken(frame, damage);
            damage->Value -= part;
            if (knockout->HasHealth)
            {
                return;
            }

            frame.Remove<Knockout>(target);
        }

        var health = frame.GetPointer<Health>(target);
        // Caps the value at the health left, so the last signal reports what health could lose: 40
        // damage on 25 health becomes 25.
        if (damage->Value >= health->CurrentValue)
        {
            damage->Value = health->CurrentValue;
        }

        health->ApplyDamage(frame, damage->Value, damage->Info.IsCrit ? HealthChangeType.CritDamage : HealthChangeType.Damage);
        if (health->CurrentValue <= 0)
        {
            foreach (var receiver in frame.Signal<ISignalHealthValueEnded>())
            {
                receiver.OnHealthValueEnded(frame, health, damage->Creator);
            }
        }

        // Asked only after the receivers ran, because one of them, KnockoutSystem, may add a
        // Knockout to the target. Has is repeated since a receiver may also have removed the
        // health.
        if (frame.Has<Health>(target) && !frame.GetPointer<Health>(target)->IsAlive(frame))
        {
            frame.Remove<Health>(target);
        }

        RaiseDamageTaken(frame, damage);
    }

    private static void RaiseDamageTaken(Frame frame, Damage* damage)
    {
        foreach (var receiver in frame.Signal<ISignalDamageTaken>())
        {
            receiver.OnDamageTaken(frame, damage);
        }
    }
}
