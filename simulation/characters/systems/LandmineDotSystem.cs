/*
 * Keeps one damage-over-time entity per contact with a LandmineDot zone and stores their
 * references in the zone's own list. Entering creates a dot and adds it, leaving finds it by
 * target and destroys it, and removal of the LandmineDot component destroys whatever is still
 * listed. DotSystem does the ticking, so this code only starts and stops the effects.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Hurts whoever stands in a damage zone: entering starts a damage over time for the zone's remaining life, leaving
/// ends that entity's effect, and the end of the zone ends all of them.
/// </summary>
public sealed unsafe class LandmineDotSystem(DamageService damageService)
    : SystemSignalsOnly, ISignalProjectileTriggerEntered, ISignalProjectileTriggerExit, ISignalOnComponentRemoved<LandmineDot>
{
    /// <summary>A collaborator built before this system.</summary>
    public DamageService DamageService { get; } = damageService;

    /// <inheritdoc/>
    public void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var zone = projectile->Entity;
        // The signal is raised for every kind of projectile; only zones go on.
        if (!frame.Has<LandmineDot>(zone))
        {
            return;
        }

        // The dot gets the zone's remaining time, not its full one: entering 3 seconds into a 5
        // second zone gives 2. A zone without a Lifetime passes zero.
        var remaining = frame.TryGet<Lifetime>(zone, out var lifetime) ? lifetime.Duration : FP.Zero;
        var landmineDot = frame.GetPointer<LandmineDot>(zone);
        // Rounds up, so a fraction is not lost: damage 15 with multiplier 0.5 is 7.5 and becomes 8
        // per tick.
        var value = FPMath.CeilToInt(FP.FromInt(projectile->Config.Damage) * landmineDot->Config.Multiplier);
        var dot = DamageService.CreateDot(frame, zone, projectile->Owner, other, value, landmineDot->Config.Interval, remaining, default);
        if (frame.TryResolveList(landmineDot->DotsPtr, out var dots))
        {
            dots.Add(dot);
        }
    }

    /// <inheritdoc/>
    public void OnProjectileTriggerExit(Frame frame, Projectile* projectile, EntityRef other)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGet<LandmineDot>(projectile->Entity, out var landmineDot) || !frame.TryResolveList(landmineDot.DotsPtr, out var dots))
        {
            return;
        }

        for (var i = 0; i < dots.Count; i++)
        {
            // TryGet skips entries whose dot is already gone, as DotSystem destroys a dot when its
            // target no longer exists and does not touch this list.
            if (frame.TryGet<Dot>(dots[i], out var dot) && dot.Target == other)
            {
                frame.Destroy(dots[i]);
                // Removing inside the loop skips no entry because the method returns at once; one
                // exit ends one dot.
                dots.RemoveAt(i);
                return;
            }
        }
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, LandmineDot* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryResolveList(component->DotsPtr, out var dots))
        {
            return;
        }

        var game = (Frame)frame;
        for (var i = 0; i < dots.Count; i++)
        {
            game.Destroy(dots[i]);
        }
    }
}
