using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Knocks back the character a hit lands on: a hitscan hit pushes away from the shooter as soon as its damage
/// entity carries <see cref="HitPusher"/>; a projectile with one pushes along its flight.
/// </summary>
public sealed unsafe class HitPusherSystem : SystemSignalsOnly, ISignalProjectileTriggerEntered, ISignalOnComponentAdded<HitPusher>
{
    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, HitPusher* component)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGet<Damage>(entity, out var damage) ||
            !frame.TryGet<EntityTransform>(damage.Creator, out var from) ||
            !frame.TryGet<EntityTransform>(damage.Target, out var to))
        {
            return;
        }

        var direction = new FPVector2(to.Position.X - from.Position.X, to.Position.Z - from.Position.Z).Normalized;
        Perform(frame, damage.Target, component->Config, direction, default, false);
    }

    /// <inheritdoc/>
    public void OnProjectileTriggerEntered(Frame frame, Projectile* projectile, EntityRef other, StaticColliderData staticData)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = projectile->Entity;
        if (!frame.TryGet<HitPusher>(entity, out var hitPusher) || !frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return;
        }

        var forward = transform.Forward;
        Perform(frame, other, hitPusher.Config, new FPVector2(forward.X, forward.Z), projectile->Config.CustomInfo, false);
    }

    /// <summary>
    /// Pushes a character for distance ÷ speed seconds at the config's speed; one that is being pushed already keeps its
    /// push, and a config without a positive speed pushes nothing.
    /// </summary>
    public static void Perform(FrameBase frame, EntityRef target, HitPusherConfig config, FPVector2 direction, AssetRefViewCustomInfo customInfo, bool shouldRotate)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.Has<Character>(target) || config.Speed <= FP.Zero)
        {
            return;
        }

        frame.Add(target, new Pusher
        {
            Target = target,
            Direction = direction,
            Speed = config.Speed,
            Duration = config.Distance / config.Speed,
            ShouldRotate = shouldRotate,
            CustomInfo = customInfo,
        });
    }
}
