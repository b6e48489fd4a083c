using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Client.Battle.World.Projectiles;

/// <summary>An artillery hit: the shell falls from the sky over the time it has left before it lands.</summary>
public sealed class ArtHitView(ProjectileIngameInfo info, EntityView? entityView, Bullet? bullet) : ProjectileView(info, entityView, bullet)
{
    /// <inheritdoc />
    public override void Setup(Frame frame, Projectile projectile)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Update(frame, projectile.Entity);
        if (OwnsBullet && Bullet is ArtHitBullet shell && frame.TryGet<Landmine>(projectile.Entity, out var mine) && mine.Type == LandmineType.ArtShot
            && mine.HasCooldown(frame, out var remaining))
        {
            shell.SimulateFall(WorldFrames.ToFloat(remaining));
        }
    }
}
