using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Pushes everything that moves out of the radius when an <see cref="AoeHitPusher"/> goes: at once on a character,
/// otherwise when it is removed or its entity destroyed. Each push covers the distance to the edge of the radius.
/// </summary>
public sealed unsafe class AoeHitPusherSystem(TeamService teamService)
    : SystemSignalsOnly, ISignalOnComponentAdded<AoeHitPusher>, ISignalOnComponentRemoved<AoeHitPusher>, ISignalOnComponentRemoved<EntityTransform>
{
    /// <summary>A collaborator built before this system.</summary>
    public TeamService TeamService { get; } = teamService;

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, AoeHitPusher* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.Has<Character>(entity))
        {
            frame.Remove<AoeHitPusher>(entity);
        }
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, AoeHitPusher* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Perform((Frame)frame, entity, component->Config);
    }

    /// <inheritdoc/>
    public void OnRemoved(FrameBase frame, EntityRef entity, EntityTransform* component)
    {
        ArgumentNullException.ThrowIfNull(frame);

        // A destroyed entity loses its transform before its other components; push while the position is still there.
        if (frame.Has<AoeHitPusher>(entity))
        {
            frame.Remove<AoeHitPusher>(entity);
        }
    }

    /// <summary>Pushes every other team's moving entity within the radius straight away from the entity.</summary>
    public void Perform(Frame frame, EntityRef entity, AoeHitPusherConfig config)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGet<EntityTransform>(entity, out var transform) || config.Duration <= FP.Zero)
        {
            return;
        }

        var center = transform.Position;
        using var hits = frame.Physics3D.OverlapSphereAll(center, config.Radius);
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i].IsStatic ? EntityRef.None : hits[i].Entity;
            if (!frame.Has<Movement>(hit) || !frame.TryGet<EntityTransform>(hit, out var hitTransform) || TeamService.IsSameTeam(frame, entity, hit))
            {
                continue;
            }

            var distance = FPVector3.Distance(center, hitTransform.Position);
            if (distance > config.Radius)
            {
                continue;
            }

            var away = hitTransform.Position - center;
            frame.Add(hit, new Pusher
            {
                Target = hit,
                Direction = new FPVector2(away.X, away.Z).Normalized,
                Speed = (config.Radius - distance) / config.Duration,
                Duration = config.Duration,
                ShouldRotate = false,
            });
        }
    }
}
