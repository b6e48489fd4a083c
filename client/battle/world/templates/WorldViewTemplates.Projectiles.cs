/*
 * Registers the grenade's two templates, its explosion effect and its flying bullet, when Register
 * calls the projectile step. The bullet's builder loads the explosion and the blast sound by path,
 * which ties the two registrations together.
 */
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Core.Pools;
using Kestrin.Content.Art.Models;
using Kestrin.Engine;
using Kestrin.Engine.Audio;

namespace Kestrin.Client.Battle.World.Templates;

public static partial class WorldViewTemplates
{
    /// <summary>The thrown grenade's bullet, as the grenade's view asset names it.</summary>
    public const string GrenadeBulletPath = "Views/Grenade";

    /// <summary>The grenade's explosion effect.</summary>
    public const string GrenadeExplosionPath = "Vfxs/Explosions/Grenade";

    /// <summary>The sound of a grenade's blast.</summary>
    public const string ExplosionSoundPath = "Sounds/Explosion";

    static partial void RegisterProjectiles(EngineRuntime engine)
    {
        var resources = engine.Resources;
        var graphics = engine.Graphics;
        // Registered before the bullet, whose builder loads this path; keep the order so that the
        // explosion can be found whenever that builder runs.
        resources.RegisterPrefab(GrenadeExplosionPath, root =>
        {
            ArtLibrary.BuildExplosion(root, graphics);
            // Sends the effect back to its pool after 1.6 seconds, so a longer explosion would be
            // cut off.
            root.AddComponent<PooledBehaviour>().FreeTimeout = 1.6f;
        });
        resources.RegisterPrefab(GrenadeBulletPath, root =>
        {
            // The body comes in two versions, and the bullet is given both so that it can tell its
            // own team's grenades from the enemy's.
            var (local, enemy) = ArtLibrary.BuildProjectileBody(root, graphics, 0.3f);
            root.AddComponent<Bullet>().SetParts(new Bullet.Parts
            {
                LocalTeamSetup = local,
                EnemyTeamSetup = enemy,
                ExplosionFxPrefab = resources.Load<PooledBehaviour>(GrenadeExplosionPath),
                CanScaleVfx = true,
                DestroySound = resources.Load<AudioClip>(ExplosionSoundPath),
            });
        });
    }
}
