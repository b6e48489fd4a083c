using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Sticks a damage over time to whoever a projectile with <see cref="AttachmentDot"/> hurts. The effect is keyed on
/// the projectile's weapon, so another hit of that weapon restarts the running effect; a lasting contact does not:
/// the effect lasts its time from the last hit.
/// </summary>
public sealed unsafe class AttachmentDotSystem(DamageService damageService) : SystemSignalsOnly, ISignalDamageTaken
{
    /// <summary>A collaborator built before this system.</summary>
    public DamageService DamageService { get; } = damageService;

    /// <inheritdoc/>
    public void OnDamageTaken(Frame frame, Damage* damage)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var creator = damage->Creator;
        var target = damage->Target;
        if (!frame.Has<AttachmentDot>(creator) || !frame.Has<Projectile>(creator) || !frame.Has<Health>(target))
        {
            return;
        }

        var projectile = frame.Get<Projectile>(creator);
        var attachment = frame.GetPointer<AttachmentDot>(creator);
        var config = attachment->Config;
        var value = FPMath.CeilToInt(FP.FromInt(projectile.Config.Damage) * config.Multiplier);
        attachment->DotEntity = DamageService.CreateAttachmentDot(
            frame, projectile.Weapon, projectile.Owner, target, value, config.Interval, config.Time, projectile.Config.CustomInfo);
    }
}
