/*
 * Stages an endless firefight on a loaded map to show tracers, hits, holes and grenades. Start
 * registers the templates and the map's scene and launches ShowAsync, which finds a wall near the
 * first spawner, builds its own pools and services, places two soldiers and a camera, and only
 * then adds this behaviour with its fields filled. From there Update drives everything from one
 * frame counter: shots at fixed intervals, aimed at the wall or the target in turn, and one
 * grenade after another. Effects come from the shared pools; tracers go back when they complete,
 * grenade bodies and discs when the grenade blows.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Battle.World.Explosions;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Battle.World.Shots;
using Kestrin.Client.Battle.World.Templates;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using Microsoft.Extensions.Logging;
using ClientLoggerFactory = Kestrin.Client.Core.Logging.ILoggerFactory;
using ILogger = Microsoft.Extensions.Logging.ILogger;

namespace Kestrin.App.Demo;

/// <summary>
/// A firefight's looks on the starter map: a soldier fires bursts at the nearest wall (tracers, smoke, sparks and
/// holes) and at a second soldier (tracers and blood), and throws grenades whose danger disc fills on the ground
/// until they blow up. Each tracer, hole and disc goes to the log ("Shots demo: ..."; holes with their point on the
/// window, pixels from the top left). KESTRIN_SHOTS_DECALS=0 leaves the holes out, for comparing the same frame.
/// </summary>
internal sealed class ShotsDemo : Behaviour
{
    public const string MapName = "GlobalMap1";

    /// <summary>
    /// At 60 frames a second this is ten shots a second, and a burst of six lasts 36 frames.
    /// </summary>
    private const int ShotEveryFrames = 6;
    private const int BurstShots = 6;
    private const int GrenadeEveryFrames = 150;
    /// <summary>
    /// One frame shorter than the interval between throws, so a grenade thrown at frame 0 blows at
    /// frame 149 and the next leaves the hand at 150. If the flight were longer than the interval,
    /// Throw would blow the grenade up before it landed.
    /// </summary>
    private const int GrenadeFlightFrames = 149;
    private const float GrenadeRadius = 2.5f;
    /// <summary>
    /// The length in metres of each ray cast in search of a wall.
    /// </summary>
    private const float WallSearchRange = 30f;

    private static readonly Vector4 DangerRed = new(1, 0, 0, 1);

    /// <summary>
    /// The engine creates the component, so these fields cannot come through a constructor; the
    /// callback in ShowAsync sets them, and Update relies on that.
    /// </summary>
    private ILogger _logger = null!;
    private PoolService _pools = null!;
    private ShotDecalController _decals = null!;
    private Camera _camera = null!;
    private CharacterModel _shooter = null!;
    private CharacterModel _target = null!;
    /// <summary>
    /// The hit found once at the start; wall shots are scattered around its point, and grenades
    /// land on the way to it.
    /// </summary>
    private RaycastHit _wall;
    private bool _placesDecals = true;
    /// <summary>
    /// Counts calls of Update, not seconds, so the whole schedule speeds up and slows down with the
    /// frame rate.
    /// </summary>
    private int _frame;
    /// <summary>
    /// The latest grenade. It stays here after its blast, when further calls to it do nothing.
    /// </summary>
    private Grenade? _grenade;

    public static void Start(EngineRuntime engine, ClientLoggerFactory loggers, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The templates and the scene are registered before the task starts, because ShowAsync
        // loads the scene by name and takes prefabs by path.
        CharacterModelTemplates.Register(engine);
        WorldViewTemplates.Register(engine);
        AimPrefabs.Register(engine);
        MapScene.Register(engine, MapName);
        engine.Tasks.Forget(engine.Tasks.Run(() => ShowAsync(engine, loggers, logger)), "The shots demo");
    }

    private static async Task ShowAsync(EngineRuntime engine, ClientLoggerFactory loggers, ILogger logger)
    {
        var scene = await engine.Scenes.LoadSceneAsync(MapName, LoadSceneMode.Additive);
        engine.Scenes.SetActiveScene(scene);
        var map = engine.FindObjectsOfType<MapSceneView>(false).First().Map!;
        // A map without solo spawners falls back to the default position, the map's zero point.
        var spawn = map.Info.SoloSpawners.Length > 0 ? map.Info.SoloSpawners[0].Position : default;
        var origin = new Vector3(CompiledMap.Metres(spawn.X), CompiledMap.Metres(spawn.Y), CompiledMap.Metres(spawn.Z));
        // The search starts 1.5 m above the spawner, roughly at eye level. Everything below is
        // placed relative to the wall, so without one the demo stops here.
        if (!TryFindWall(engine, origin + new Vector3(0, 1.5f, 0), out var wall))
        {
            logger.LogError("Shots demo: no wall within {Range} m of {Origin}", WallSearchRange, origin);
            return;
        }

        var assets = new ResourcesAssetService(loggers, engine);
        var scope = scene.CreateObject("ShotsDemoScope").AddComponent<LifetimeScope>();
        var pools = new PoolService(scope, loggers, assets);
        // The pools are initialised before the decal controller receives them and before any path
        // is prepared.
        pools.Initialize();
        var decals = new ShotDecalController(pools, engine);
        decals.Initialize();
        // These four are used with nearly every shot, so instances are made ahead and not in the
        // middle of a burst.
        foreach (var path in (ReadOnlySpan<string>)[ShotViewController.LocalBulletTracerPrefabPath, ShotViewController.LocalBulletSmokeTracerPrefabPath, ShotViewController.HitPrefabPath, ShotViewController.HitCharacterPrefabPath])
        {
            pools.Prepare(path, PoolGroup.DestroyOnBattleEnd, 20);
        }

        // The disc is not prepared: one woken inactive draws nothing when first taken (as in the battle, the first comes fresh).
        pools.Prepare(WorldViewTemplates.GrenadeBulletPath, PoolGroup.DestroyOnBattleEnd, 2);
        pools.Prepare(WorldViewTemplates.GrenadeExplosionPath, PoolGroup.DestroyOnBattleEnd, 2);

        // The shooter stands back from the wall facing it; the target stands off to its left, side on.
        var awayFromWall = Vector3.Normalize(wall.Normal with { Y = 0 });
        // The wall point is brought to the spawner's height, so both soldiers stand on that level
        // wherever the ray struck.
        var ground = wall.Point with { Y = origin.Y };
        var shooterAt = ground + (awayFromWall * 9f);
        // With the wall at zero and its normal along +Z, left is (1, 0, 0), the shooter stands at
        // (0, 0, 9) and the target at (6, 0, 5).
        var left = Vector3.Cross(Vector3.UnitY, awayFromWall);
        var targetAt = ground + (awayFromWall * 5f) + (left * 6f);
        var balanceLogger = NullBalanceLogger.Instance;
        var weapons = new WeaponModelService(new WeaponRepository(null, null, balanceLogger), assets, loggers);
        var models = new CharacterModelService(new InventoryRepository(null, balanceLogger), weapons, assets, loggers);
        var shooter = Soldier(scene, models, weapons, assets, loggers, "Shooter", shooterAt, -awayFromWall, isLocal: true);
        // The target's facing runs from its place to the shooter's, so it looks at the one firing.
        var target = Soldier(scene, models, weapons, assets, loggers, "Target", targetAt, shooterAt - targetAt, isLocal: false);

        var cameraObject = scene.CreateObject("ShotsDemoCamera");
        cameraObject.Tag = "MainCamera";
        var middle = (shooterAt + ground) / 2;
        // The camera stands behind the shooter, a little to the right and 7 m up. In the example
        // above that is (-3, 7, 15), looking at a point 1 m above (0, 0, 4.5), so soldier and wall
        // share the view.
        cameraObject.Transform.Position = shooterAt + (awayFromWall * 6f) - (left * 3f) + new Vector3(0, 7f, 0);
        cameraObject.Transform.LookAt(middle + new Vector3(0, 1f, 0));
        var camera = cameraObject.AddComponent<Camera>(c => (c.FieldOfView, c.BackgroundColor) = (50f, new ColorRgba(120, 150, 180)));
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)), Vector3.UnitZ);
        sun.AddComponent<Light>();
        engine.Graphics.AmbientColor = new ColorRgba(105, 105, 115);
        // The shadow plane is put at the height the soldiers stand on.
        engine.Graphics.ShadowPlaneHeight = origin.Y;

        logger.LogInformation(string.Create(CultureInfo.InvariantCulture, $"Shots demo: wall of {wall.Collider?.SceneObject.Name} at ({wall.Point.X:F2}, {wall.Point.Y:F2}, {wall.Point.Z:F2}), the shooter at ({shooterAt.X:F2}, {shooterAt.Z:F2})"));
        // Added last, when the pools, the soldiers and the camera exist, since Update uses the
        // pools and the models from its first frame.
        scene.CreateObject("ShotsDemo").AddComponent<ShotsDemo>(d =>
        {
            (d._logger, d._pools, d._decals, d._camera, d._wall) = (logger, pools, decals, camera, wall);
            (d._shooter, d._target) = (shooter.Model, target.Model);
            // Only the exact value "0" turns the holes off; an unset variable or any other text
            // leaves them on.
            d._placesDecals = Environment.GetEnvironmentVariable("KESTRIN_SHOTS_DECALS") != "0";
        });
        // The handler only logs. It is attached before the first shot is fired, so no hole goes
        // unreported.
        decals.DecalPlaced += d => LogDecal(logger, camera, d);
    }

    // The nearest upright face of the map's level geometry around the eye, in 24 directions.
    private static bool TryFindWall(EngineRuntime engine, Vector3 eye, out RaycastHit wall)
    {
        wall = default;
        var best = float.MaxValue;
        for (var i = 0; i < 24; i++)
        {
            // Steps of 15 degrees around the vertical axis: i = 0 looks along +Z and i = 6 along
            // +X.
            var angle = i * MathF.Tau / 24;
            var direction = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            // A normal with |Y| below 0.3 belongs to a face within about 17 degrees of upright,
            // which also guarantees the horizontal part that ShowAsync normalises. Hits at 4 m or
            // less are refused, and since a ray reports just one hit, a close object rules out its
            // whole direction. Of the rest the nearest wins.
            if (engine.Physics.Raycast(new Ray(eye, direction), out var hit, WallSearchRange, ShotDecalController.ObjectMask, hitTriggers: false)
                && MathF.Abs(hit.Normal.Y) < 0.3f && hit.Distance > 4f && hit.Distance < best)
            {
                (wall, best) = (hit, hit.Distance);
            }
        }

        // If no direction qualified, best still has its starting value and wall stays at its
        // default.
        return best < float.MaxValue;
    }

    private static CharacterView Soldier(Scene scene, CharacterModelService models, WeaponModelService weapons, IAssetService assets, ClientLoggerFactory loggers, string name, Vector3 at, Vector3 facing, bool isLocal)
    {
        var entity = scene.CreateObject(name);
        entity.Transform.Position = at;
        // The facing is flattened so the soldier stands upright. It must have a horizontal part,
        // as a zero vector cannot be normalised.
        entity.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(facing with { Y = 0 }), Vector3.UnitY);
        var anchor = entity.AddComponent<CharactersDemo.EntityAnchor>();
        var model = models.InstantiateModel(CharacterType.Male, null, -1, false) ?? throw new InvalidOperationException("No soldier model");
        // With worldPositionStays off, the model takes on the entity's place and rotation instead
        // of keeping its own.
        model.Transform.SetParent(entity.Transform, worldPositionStays: false);
        var gun = weapons.CreateWeapon(ShotWeaponName.M4A1, [], model.SceneObject.Layer);
        if (model is PlayerCharacterModel player)
        {
            // The first weapon slot is made active before the items are set, so it matches the
            // slot the gun goes into below.
            player.ActiveEquipPoint = EquipPointType.FirstWeapon;
        }

        model.SetItems(EquipPointType.FirstWeapon, gun, null, null, null);
        // The team flag follows isLocal, so the shooter counts as the local side and the target
        // does not.
        var view = new CharacterView(assets, model, anchor, new CharacterInfo { IsVisible = true, IsLocal = isLocal, IsLocalTeam = isLocal }, null, loggers.CreateLogger<CharacterView>());
        view.Spawn();
        return view;
    }

    private static void LogDecal(ILogger logger, Camera camera, PooledBehaviour decal)
    {
        // Screen points count from the bottom and the log counts from the top, hence the
        // subtraction: 700 in a window 1080 high is logged as 380.
        var p = camera.WorldToScreenPoint(decal.Transform.Position);
        logger.LogInformation(string.Create(CultureInfo.InvariantCulture, $"Shots demo: decal at ({p.X:F0}, {camera.PixelHeight - p.Y:F0}) of {camera.PixelWidth}x{camera.PixelHeight}"));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Bursts alternate between the wall and the target; a grenade flies all the while, one after another.
        if (_frame % ShotEveryFrames == 0)
        {
            // Whole-number division turns frames into shots and shots into bursts. Frame 36 is
            // shot 6 in burst 1, which is odd and goes to the target; frame 72 is shot 12 in burst
            // 2, back at the wall.
            var shot = _frame / ShotEveryFrames;
            if ((shot / BurstShots) % 2 == 0)
            {
                ShootWall();
            }
            else
            {
                ShootTarget();
            }
        }

        // True at frame 0 as well, so the first grenade leaves with the first shot.
        if (_frame % GrenadeEveryFrames == 0)
        {
            Throw();
        }

        // Flying comes after throwing and before the counter moves, so a new grenade starts at
        // exactly t = 0, in the hand.
        _grenade?.Fly(this);
        _frame++;
    }

    private void ShootWall()
    {
        var muzzle = _shooter.GetMuzzlePosition();
        var random = Runtime.Random;
        // Scatters the shots over the wall: from 0.5 m below to 1.1 m above the found point, and
        // up to 1.5 m to either side along the face.
        var aim = _wall.Point + new Vector3(0, (random.NextSingle() * 1.6f) - 0.5f, 0) + (Vector3.Cross(Vector3.UnitY, _wall.Normal) * ((random.NextSingle() * 3f) - 1.5f));
        var delta = aim - muzzle;
        // The extra metre lets the ray reach a surface slightly behind the aimed point, as the
        // wall need not be flat.
        var distance = delta.Length() + 1f;
        // The ray may strike something in front of the wall, and the tracer, hole and sparks then
        // go there. If it strikes nothing, this shot shows nothing at all.
        if (!Runtime.Physics.Raycast(new Ray(muzzle, Vector3.Normalize(delta)), out var hit, distance, ShotDecalController.ObjectMask, hitTriggers: false))
        {
            return;
        }

        Tracer(muzzle, hit.Point);
        // The switch affects the hole alone; tracer and sparks are drawn either way.
        if (_placesDecals)
        {
            _decals.ShowURPDecal(hit);
        }

        Hit(ShotViewController.HitPrefabPath, hit.Point, hit.Normal);
    }

    /// <summary>
    /// No ray is cast here: the tracer ends at the target's chest, 1.3 m up give or take 0.15 m,
    /// whatever stands between.
    /// </summary>
    private void ShootTarget()
    {
        var muzzle = _shooter.GetMuzzlePosition();
        var chest = _target.Transform.Position + new Vector3(0, 1.3f + ((Runtime.Random.NextSingle() - 0.5f) * 0.3f), 0);
        Tracer(muzzle, chest);
        // The direction back to the muzzle turns the effect towards the shooter.
        Hit(ShotViewController.HitCharacterPrefabPath, chest, muzzle - chest);
    }

    private void Tracer(Vector3 from, Vector3 to)
    {
        Draw(ShotViewController.LocalBulletTracerPrefabPath, from, to);
        // The smoke has its own end point, worked out from the same line, so the two streaks can
        // differ in length.
        Draw(ShotViewController.LocalBulletSmokeTracerPrefabPath, from, ShotViewController.SmokeEnd(from, to));
        _logger.LogInformation(string.Create(CultureInfo.InvariantCulture, $"Shots demo: tracer from ({from.X:F2}, {from.Y:F2}, {from.Z:F2}) to ({to.X:F2}, {to.Y:F2}, {to.Z:F2})"));
    }

    private void Draw(string path, Vector3 from, Vector3 to)
    {
        // When the pool gives no tracer, the streak is left out and the shot goes on.
        if (_pools.Get<TracerObjectVFX>(path) is not { } tracer)
        {
            return;
        }

        tracer.DrawLine(from, to);
        // The tracer is lent out until it reports completion; Free then returns it.
        tracer.Completed += Free;
    }

    private void Free(TracerObjectVFX tracer)
    {
        // The instance will be used again and Draw subscribes each time, so a handler left behind
        // would add up and free the same tracer more than once.
        tracer.Completed -= Free;
        _pools.TryFree(tracer, true);
    }

    private void Hit(string path, Vector3 at, Vector3 back)
    {
        // The effect is taken from the pool before the length is tested, so with a direction close
        // to zero it still appears but keeps its rotation. Normalising such a vector would give no
        // usable direction.
        if (_pools.Get<PooledBehaviour>(path, at) is { } effect && back.LengthSquared() > 1e-8f)
        {
            effect.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(back), Vector3.UnitY);
        }
    }

    private void Throw()
    {
        // Does nothing if the previous grenade has already blown up; otherwise it goes off now, so
        // its body and disc are returned before new ones are taken.
        _grenade?.Blow(this);
        var hand = _shooter.GetRightHandPosition();
        // The grenade lands 55 percent of the way from the shooter to the wall, at the shooter's
        // height: about 4.95 m out of 9.
        var landing = Vector3.Lerp(_shooter.Transform.Position, _wall.Point with { Y = _shooter.Transform.Position.Y }, 0.55f);
        var disc = _pools.Get<MeshAimIndicator>(AimPrefabs.MeshAimIndicatorPath, landing + new Vector3(0, ExplosionIndicatorController.OffsetY, 0));
        if (disc is not null)
        {
            // The disc may come from an earlier throw, so its material, scale, shape and colour
            // are all set again.
            disc.ResetMaterial();
            disc.Transform.LocalScale = Vector3.One;
            disc.SetSettings(360, GrenadeRadius, 1, 1);
            disc.SetInnerColor(DangerRed);
            // 149 frames at 60 a second are about 2.48 seconds. The flight counts frames while the
            // disc gets a duration, so the two end together when the game runs at 60 frames a
            // second.
            disc.Animate(GrenadeFlightFrames / 60f, null);
        }

        var body = _pools.Get<Bullet>(WorldViewTemplates.GrenadeBulletPath, hand);
        body?.Setup(isLocal: true);
        // Body and disc may be null here; the grenade checks each before use, and its blast comes
        // regardless.
        _grenade = new Grenade(hand, landing, body, disc, _frame);
        _logger.LogInformation(string.Create(CultureInfo.InvariantCulture, $"Shots demo: indicator at ({landing.X:F2}, {landing.Z:F2}) radius {GrenadeRadius:F1}"));
    }

    /// <summary>A thrown grenade: its flight from the hand, its danger disc and its blast.</summary>
    private sealed class Grenade(Vector3 from, Vector3 to, Bullet? body, MeshAimIndicator? disc, int thrownAt)
    {
        /// <summary>
        /// Set once the blast has happened. Body and disc are back in their pools by then and may
        /// belong to the next grenade, so this one must not touch them again.
        /// </summary>
        private bool _isDone;

        public void Fly(ShotsDemo demo)
        {
            // The share of the flight done: 0 on the frame of the throw, 1 after 149 frames.
            var t = (demo._frame - thrownAt) / (float)GrenadeFlightFrames;
            if (_isDone)
            {
                return;
            }

            if (t >= 1f)
            {
                Blow(demo);
                return;
            }


            if (body is not null)
            {
                // A straight line from hand to landing point plus a parabola that is zero at both
                // ends: 2.25 m extra at t = 0.25 and a peak of 3 m at t = 0.5.
                body.Transform.Position = Vector3.Lerp(from, to, t) + new Vector3(0, 4f * t * (1 - t) * 3f, 0);
            }
        }

        /// <summary>
        /// Reached from Fly on landing and from Throw when the next grenade is due; whichever comes
        /// first does the work.
        /// </summary>
        public void Blow(ShotsDemo demo)
        {
            if (_isDone)
            {
                return;
            }

            _isDone = true;
            // The blast appears at the landing point even when the grenade is cut short in the
            // air.
            demo._pools.Get<PooledBehaviour>(WorldViewTemplates.GrenadeExplosionPath, to);
            if (body is not null)
            {
                demo._pools.TryFree(body, true);
            }

            if (disc is not null)
            {
                demo._pools.TryFree(disc, true);
            }
        }
    }
}
