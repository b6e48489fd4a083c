using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Core.Pools;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.ViewPhysics;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Client.Battle.World.Shots;

/// <summary>
/// What the player sees of a bullet: a tracer from the shooter's muzzle to the visual end, a smoke trail a little
/// longer, a hole where it stops on level geometry and a hit effect where it lands. The simulation decided what was
/// hit; this only picks the visual start and end points.
/// </summary>
public sealed partial class ShotViewController : IInitializable, IDisposable
{
    public const string BulletTracerPrefabPath = "Tracers/BulletVFX";
    public const string LocalBulletTracerPrefabPath = "Tracers/BulletVFX_Player";
    public const string BulletSmokeTracerPrefabPath = "Tracers/BulletVFXSmoke";
    public const string LocalBulletSmokeTracerPrefabPath = "Tracers/BulletVFXSmoke_Player";
    public const string HitPrefabPath = "Vfxs/Hit/hitMG";
    public const string HitCharacterPrefabPath = "Vfxs/Hit/hitCharacter";

    /// <summary>The single layer "Default": what a decal line cast may hit.</summary>
    public static readonly int ObjectMask = ShotDecalController.ObjectMask;

    private const int PoolSize = 30;
    private const float MeleeHeight = 1.3f;
    private const float StandingAimHeight = 1.5f;
    private const float CrouchingAimHeight = 0.8f;

    private readonly CharacterService _characterServices;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly PoolService _poolService;
    private readonly ICharacterViewSource _characterViewController;
    private readonly ShotDecalController _shotDecalController;
    private readonly EngineRuntime _engine;
    private readonly RaycastHit[] _raycastHitsBuffer = new RaycastHit[50];
    private readonly Action<TracerObjectVFX> _tracerCompleted;

    /// <summary>Creates the controller of one battle.</summary>
    public ShotViewController(
        CharacterService characterServices,
        GameplayEventBridge gameplayEventBridge,
        PoolService poolService,
        ICharacterViewSource characterViewController,
        ShotDecalController shotDecalController,
        EngineRuntime engine)
    {
        _characterServices = characterServices ?? throw new ArgumentNullException(nameof(characterServices));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        _shotDecalController = shotDecalController ?? throw new ArgumentNullException(nameof(shotDecalController));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _tracerCompleted = TracerObjectVFX_Completed;
    }

    /// <summary>Raised with each tracer drawn (start, end, template path); the demo logs them.</summary>
    public event Action<Vector3, Vector3, string>? TracerShown;

    /// <summary>Raised with each hit effect placed (template path, position).</summary>
    public event Action<string, Vector3>? HitShown;

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.ShotCollided += GameplayEventBridge_ShotCollided;
        _gameplayEventBridge.ShotMaxRangeReached += GameplayEventBridge_ShotMaxRangeReached;
        _gameplayEventBridge.MeleeWeaponDamaged += GameplayEventBridge_MeleeWeaponDamaged;
        PreparePool();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.ShotCollided -= GameplayEventBridge_ShotCollided;
        _gameplayEventBridge.ShotMaxRangeReached -= GameplayEventBridge_ShotMaxRangeReached;
        _gameplayEventBridge.MeleeWeaponDamaged -= GameplayEventBridge_MeleeWeaponDamaged;
    }

    /// <summary>Prepares the tracers and hit effects of the battle.</summary>
    public void PreparePool()
    {
        foreach (var path in (ReadOnlySpan<string>)[BulletTracerPrefabPath, LocalBulletTracerPrefabPath, BulletSmokeTracerPrefabPath, LocalBulletSmokeTracerPrefabPath, HitPrefabPath, HitCharacterPrefabPath])
        {
            _poolService.Prepare(path, PoolGroup.DestroyOnBattleEnd, PoolSize);
        }
    }

    /// <summary>Whether <paramref name="entity"/> is on the local player's team.</summary>
    public bool IsLocal(EntityRef entity) => _characterServices.IsLocalTeam(entity);

    /// <summary>A bullet tracer and its smoke trail, slightly longer.</summary>
    public void ShowTracer(Vector3 startPosition, Vector3 endPosition, bool isLocal)
    {
        ShowTracer(startPosition, endPosition, isLocal ? LocalBulletTracerPrefabPath : BulletTracerPrefabPath);
        ShowTracer(startPosition, SmokeEnd(startPosition, endPosition), isLocal ? LocalBulletSmokeTracerPrefabPath : BulletSmokeTracerPrefabPath);
    }

    /// <summary>One pooled tracer from <paramref name="startPosition"/> to <paramref name="endPosition"/>.</summary>
    public void ShowTracer(Vector3 startPosition, Vector3 endPosition, string bulletPrefabPath)
    {
        if (_poolService.Get<TracerObjectVFX>(bulletPrefabPath) is not { } tracer)
        {
            return;
        }

        tracer.DrawLine(startPosition, endPosition);
        tracer.Completed += _tracerCompleted;
        TracerShown?.Invoke(startPosition, endPosition, bulletPrefabPath);
    }

    /// <summary>The end of the smoke trail: past the tracer's end by a tenth of its length, at least 0.5.</summary>
    public static Vector3 SmokeEnd(Vector3 startPosition, Vector3 endPosition)
    {
        var length = (endPosition - startPosition).Length();
        var direction = length > 0.00001f ? (endPosition - startPosition) / length : Vector3.Zero;
        return endPosition + (direction * MathF.Max(0.1f * length, 0.5f));
    }

    /// <summary>Places a hole on what a slightly scattered line from start to end meets; returns the visual end.</summary>
    public Vector3 ShowDecal(Vector3 startPosition, Vector3 endPosition)
    {
        var displaced = endPosition + new Vector3(0, GetSpreadY(_engine.Random, endPosition, startPosition), 0);
        var delta = displaced - startPosition;
        var distance = delta.Length();
        if (distance > 0.00001f && _engine.Physics.Raycast(new Ray(startPosition, delta / distance), out var hit, distance, ObjectMask, hitTriggers: true))
        {
            _shotDecalController.ShowURPDecal(hit);
            return hit.Point;
        }

        return displaced;
    }

    /// <summary>A random height offset within a tenth of the shot's length, at most 0.6 either way.</summary>
    public static float GetSpreadY(Random random, Vector3 endPosition, Vector3 startPosition)
    {
        ArgumentNullException.ThrowIfNull(random);
        var d = MathF.Min(0.1f * (endPosition - startPosition).Length(), 0.6f);
        return ((random.NextSingle() * 2f) - 1f) * d;
    }

    /// <summary>Whether the entity is a character or a training dummy.</summary>
    public static bool IsCharacterEntityHit(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Exists(entity) && (frame.Has<Character>(entity) || frame.Has<Dummy>(entity));
    }

    /// <summary>The first collider tagged "Player" on the line, in the engine's order.</summary>
    public bool LineCastPlayer(Vector3 startPosition, Vector3 endPosition, out RaycastHit hit) => LineCast(startPosition, endPosition, out hit, IsPlayerHit);

    /// <summary>The first hit on the line, in the engine's order (not by distance), that <paramref name="verification"/> accepts.</summary>
    public bool LineCast(Vector3 startPosition, Vector3 endPosition, out RaycastHit hit, Func<RaycastHit, bool> verification)
    {
        ArgumentNullException.ThrowIfNull(verification);
        var delta = endPosition - startPosition;
        var distance = delta.Length();
        var direction = distance > 0.00001f ? delta / distance : Vector3.Zero;
        var count = direction == Vector3.Zero ? 0 : _engine.Physics.RaycastNonAlloc(new Ray(startPosition, direction), _raycastHitsBuffer, distance, hitTriggers: true);
        for (var i = 0; i < count; i++)
        {
            if (verification(_raycastHitsBuffer[i]))
            {
                hit = _raycastHitsBuffer[i];
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>Whether the hit collider carries the tag "Player".</summary>
    public static bool IsPlayerHit(RaycastHit hit) => hit.Collider is { } collider && collider.SceneObject.CompareTag("Player");

    /// <summary>Where the character line cast meets the target: 1.5 above its view, 0.8 while it crouches.</summary>
    public bool TryGetCharacterHitPosition(Frame frame, EntityRef entity, Vector3 startPosition, Vector3 endPosition, out Vector3 hitPosition)
    {
        ArgumentNullException.ThrowIfNull(frame);
        hitPosition = Vector3.Zero;
        if (!_characterViewController.TryGetView(entity, out var view))
        {
            return false;
        }

        var aimHeight = frame.TryGet<Character>(entity, out var character) && character.HasAction(CharacterAction.Crouch) ? CrouchingAimHeight : StandingAimHeight;
        if (LineCastPlayer(startPosition, view.Position + new Vector3(0, aimHeight, 0), out var hit))
        {
            hitPosition = hit.Point;
            return true;
        }

        return false;
    }

    /// <summary>One pooled hit effect at <paramref name="position"/>, facing back along <paramref name="direction"/>.</summary>
    public void ShotHitFx(Frame frame, EntityRef entity, Vector3 position, Vector3 direction)
    {
        var path = IsCharacterEntityHit(frame, entity) ? HitCharacterPrefabPath : HitPrefabPath;
        if (_poolService.Get<PooledBehaviour>(path, position) is not { } effect)
        {
            return;
        }

        if (direction.LengthSquared() > 1e-10f)
        {
            effect.Transform.Rotation = Engine.SceneGraph.Transform.LookRotation(Vector3.Normalize(-direction), Vector3.UnitY);
        }

        _poolService.SetFreeTimeout(effect, MathF.Min(effect.FreeTimeout, 1f), null);
        HitShown?.Invoke(path, position);
    }

    private void TracerObjectVFX_Completed(TracerObjectVFX sender)
    {
        sender.Completed -= _tracerCompleted;
        _poolService.TryFree(sender, true);
    }
}
