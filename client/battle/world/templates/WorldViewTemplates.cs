using System.Numerics;
using Kestrin.Client.Battle.World.Shots;
using Kestrin.Client.Core.Pools;
using Kestrin.Content.Art.Models;
using Kestrin.Engine;

namespace Kestrin.Client.Battle.World.Templates;

/// <summary>
/// Registers the templates of the battle's shot, projectile and sound views: the generated looks with the view
/// components on them, under the paths the views load.
/// </summary>
public static partial class WorldViewTemplates
{
    /// <summary>How long a hit effect stays before it goes back to its pool.</summary>
    public const float HitEffectSeconds = 1f;

    /// <summary>Registers every template on <paramref name="engine"/>'s resources.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var resources = engine.Resources;
        var graphics = engine.Graphics;
        foreach (var (path, colour, smoke) in ArtLibrary.TracerLooks)
        {
            resources.RegisterPrefab(path, root =>
            {
                var head = ArtLibrary.BuildTracer(root, graphics, colour, smoke);
                var tracer = root.AddComponent<TracerObjectVFX>();
                tracer.SetParts(new TracerObjectVFX.Parts { Speed = 80f, DisappearingTime = smoke ? 0.6f : 0.1f, DisappearingDisableObjects = [head] });
            });
        }

        RegisterHit(engine, ShotViewController.HitPrefabPath, new Vector4(1f, 0.85f, 0.4f, 1), 10);
        RegisterHit(engine, ShotViewController.HitCharacterPrefabPath, new Vector4(0.75f, 0.05f, 0.05f, 1), 14);
        resources.RegisterPrefab(ShotDecalController.DecalPrefabPath, root =>
        {
            ArtLibrary.BuildBulletHole(root, graphics);
            root.AddComponent<PooledBehaviour>();
        });
        RegisterProjectiles(engine);
        RegisterSteps(engine);
    }

    private static void RegisterHit(EngineRuntime engine, string path, Vector4 colour, int count) =>
        engine.Resources.RegisterPrefab(path, root =>
        {
            ArtLibrary.BuildHitSparks(root, colour, count);
            root.AddComponent<PooledBehaviour>().FreeTimeout = HitEffectSeconds;
        });

    static partial void RegisterProjectiles(EngineRuntime engine);
}
