using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Knocks a character whose health ran out down for a while with a small health pool of its own, and gets it up with
/// part of its health when the countdown is spent.
/// </summary>
public sealed unsafe class KnockoutSystem(BattleRepository battleRepository)
    : SystemMainThreadFilter<Knockout>, ISignalHealthValueEnded, ISignalOnComponentAdded<Knockout>, ISignalOnComponentRemoved<Knockout>
{
    private static readonly KnockoutSettings NoSettings = new(default, 0, default, default, default);

    // Read once: the balance does not change during a battle.
    private readonly KnockoutSettings _settings = battleRepository?.Data?.Common?.KnockoutSettings ?? NoSettings;

    /// <summary>Health restored on getting up: the recovery percent of <paramref name="maxHealth"/>, rounded down.</summary>
    public int GetHealthRecovery(int maxHealth) =>
        FPMath.FloorToInt(FP.FromInt(maxHealth) * _settings.HealthRecoveryPercent.ToFP() / FP.FromInt(100));

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Knockout* component1)
    {
        ArgumentNullException.ThrowIfNull(frame);
        component1->Duration -= frame.DeltaTime;
        if (component1->Duration > FP.Zero)
        {
            return;
        }

        if (frame.Has<Health>(entity))
        {
            var health = frame.GetPointer<Health>(entity);
            health->ApplyHeal((Frame)frame, GetHealthRecovery(health->Config.MaxValue), HealthChangeType.KnockoutRecovery);
        }

        frame.Remove<Knockout>(entity);
    }

    /// <inheritdoc/>
    public void OnHealthValueEnded(Frame frame, Health* health, EntityRef damageCreator)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (health == null || !frame.IsVerified || !health->CanKnockout(frame))
        {
            return;
        }

        frame.Add(health->Entity, new Knockout
        {
            Health = _settings.Health,
            MaxHealth = _settings.Health,
            DamageCreator = damageCreator,
            Entity = health->Entity,
            Duration = _settings.Duration.ToFP(),
            InvulnerableDuration = _settings.InvulnerableDuration.ToFP(),
            MovementReductionPercent = _settings.MovementReductionPercent.ToFP(),
        });
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ((Frame)frame).Events.KnockoutStarted(component->Entity, component->Duration, component->Health);
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, Knockout* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ((Frame)frame).Events.KnockoutFinished(entity);
    }
}
