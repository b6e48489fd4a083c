using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Battle.World.Projectiles;

/// <summary>
/// Shows the simulation's projectiles (grenades, shells, mines, artillery) with pooled bullets on their entity views:
/// one view per projectile from its appearance to its destruction, updated each frame while seen, with the
/// bullet's explosion where it ends.
/// </summary>
public sealed partial class ProjectileViewController : IInitializable, ITickable, IDisposable
{
    private readonly GameplayContext _gameplayContext;
    private readonly CharacterService _characterServices;
    private readonly GameplayEntityViewUpdater _entityViewUpdater;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly PoolService _poolService;
    private readonly VisionController _visionController;
    private readonly ICharacterViewSource _characterViewController;
    private readonly Dictionary<EntityRef, ProjectileView> _data = new(PreparedViews);
    private readonly Stack<ProjectileView> _spareViews = new(PreparedViews);
    private readonly Stack<GrenadeView> _spareGrenadeViews = new(PreparedViews);
    private readonly Stack<ArtHitView> _spareArtHitViews = new(PreparedViews);
    private bool _isPrepared;

    /// <summary>Room for this many live projectile views (and as many ended ones of each kind) before a list grows.</summary>
    public const int PreparedViews = 32;

    /// <summary>Bullets made per projectile or mine look, and explosions per bullet, when the battle's first frame is seen.</summary>
    public const int PreparedBullets = 2;

    /// <summary>Creates the controller of one battle.</summary>
    public ProjectileViewController(
        GameplayContext gameplayContext,
        CharacterService characterServices,
        GameplayEntityViewUpdater entityViewUpdater,
        GameplayEventBridge gameplayEventBridge,
        BatchedParticleController batchedParticleController,
        PoolService poolService,
        VisionController visionController,
        ICharacterViewSource characterViewController)
    {
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _characterServices = characterServices ?? throw new ArgumentNullException(nameof(characterServices));
        _entityViewUpdater = entityViewUpdater ?? throw new ArgumentNullException(nameof(entityViewUpdater));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        ArgumentNullException.ThrowIfNull(batchedParticleController);
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _visionController = visionController ?? throw new ArgumentNullException(nameof(visionController));
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        for (var i = 0; i < PreparedBullets * 2; i++)
        {
            _spareViews.Push(new ProjectileView(default, null, null));
            _spareGrenadeViews.Push(new GrenadeView(default, null, null, null));
            _spareArtHitViews.Push(new ArtHitView(default, null, null));
        }
    }

    /// <summary>Raised with each explosion effect placed (template name, position).</summary>
    public event Action<string, Vector3>? ExplosionShown;

    /// <summary>The number of live views.</summary>
    public int ViewCount => _data.Count;

    /// <summary>Finds view assets by id; the frame's asset database unless a test gives its own.</summary>
    internal Func<Frame, long, ViewCustomInfo?>? FindCustomInfo { get; set; }

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.ProjectileCollided += GameplayEventBridge_ProjectileCollided;
        _gameplayEventBridge.ArcGrounded += GameplayEventBridge_ArcGrounded;
        _entityViewUpdater.Instantiated += EntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed += EntityViewUpdater_Destroyed;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.ProjectileCollided -= GameplayEventBridge_ProjectileCollided;
        _gameplayEventBridge.ArcGrounded -= GameplayEventBridge_ArcGrounded;
        _entityViewUpdater.Instantiated -= EntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed -= EntityViewUpdater_Destroyed;
    }

    /// <inheritdoc />
    public void Tick()
    {
        if (_gameplayContext.PredictedFrame is { } frame)
        {
            if (!_isPrepared)
            {
                Prepare(frame.Assets.Assets);
            }

            Tick(frame);
        }
    }

    /// <summary>
    /// Makes the bullets of every projectile and mine look the battle's assets name, with their explosions: a bullet
    /// made on a grenade's throw would cost tens of kilobytes in that frame.
    /// </summary>
    internal void Prepare(IReadOnlyList<Lockstep.Assets.Asset> assets)
    {
        _isPrepared = true;
        foreach (var asset in assets)
        {
            if (asset is not ViewCustomInfo { ViewPrefabItems: { } items })
            {
                continue;
            }

            foreach (var item in items)
            {
                if (item.Type is not (ViewCustomInfo.ViewPrefabType.Projectile or ViewCustomInfo.ViewPrefabType.Landmine)
                    || string.IsNullOrEmpty(item.Path) || _poolService.Template<Bullet>(item.Path) is not { } bullet)
                {
                    continue;
                }

                _poolService.Prepare(bullet, PoolGroup.DestroyOnBattleEnd, PreparedBullets);
                if (bullet.GetExplosionPrefab(out _) is { } explosion)
                {
                    _poolService.Prepare(explosion, PoolGroup.DestroyOnBattleEnd, PreparedBullets);
                }
            }
        }
    }

    /// <summary>The view of the projectile <paramref name="entity"/>.</summary>
    public bool TryGetView(EntityRef entity, [NotNullWhen(true)] out ProjectileView? view) => _data.TryGetValue(entity, out view);

    /// <summary>The first live view created by <paramref name="entity"/>.</summary>
    public bool TryGetViewByCreator(EntityRef entity, [NotNullWhen(true)] out ProjectileView? view)
    {
        foreach (var candidate in _data.Values)
        {
            if (candidate.Info.Creator == entity)
            {
                view = candidate;
                return true;
            }
        }

        view = null;
        return false;
    }

    /// <summary>Shows or hides the bullets of every view created by <paramref name="owner"/>.</summary>
    public void ToggleVisualByOwner(EntityRef owner, bool isVisible)
    {
        foreach (var view in _data.Values)
        {
            if (view.Info.Creator == owner)
            {
                view.ToggleVisibility(isVisible);
            }
        }
    }

    /// <summary>Whether <paramref name="entity"/> is on the local player's team.</summary>
    public bool IsLocal(EntityRef entity) => _characterServices.IsLocalTeam(entity);

    /// <summary>The view asset <paramref name="customInfoRef"/> names; none for the empty reference.</summary>
    public ViewCustomInfo? GetProjectileCustomInfo(Frame frame, AssetRefViewCustomInfo customInfoRef)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (customInfoRef.IsNone)
        {
            return null;
        }

        if (FindCustomInfo is { } find)
        {
            return find(frame, customInfoRef.Id);
        }

        return frame.Assets.TryFindAsset<ViewCustomInfo>(customInfoRef.Id, out var info) ? info : null;
    }

    /// <summary>The bullet's explosion at the view's last place.</summary>
    public void PlayExplosionFx(ProjectileView projectileView)
    {
        ArgumentNullException.ThrowIfNull(projectileView);
        if (projectileView.GetExplosionPrefab(out var scale) is not { } template)
        {
            return;
        }

        var effect = _poolService.Get(template, projectileView.GetLastPosition(), Quaternion.Identity);
        effect.Transform.LocalScale = Vector3.One * scale;
        ExplosionShown?.Invoke(template.SceneObject.Name ?? string.Empty, projectileView.GetLastPosition());
    }

    internal void Tick(Frame frame)
    {
        foreach (var (entity, view) in _data)
        {
            var visible = view.Info.IsLocal || _visionController.IsVisible(view.GetLastPosition());
            view.ToggleVisibility(visible);
            if (visible)
            {
                view.Update(frame, entity);
            }
        }
    }
}
