using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Battle.World.Explosions;

/// <summary>
/// Red danger discs on the ground where an explosion is coming: under a thrown grenade's landing point from the
/// throw, where the simulation announces a delayed blast, and around a kamikaze monster counting down. Each fills
/// over the time left and goes when its entity does (a kamikaze's when its count ends).
/// </summary>
public sealed partial class ExplosionIndicatorController : IInitializable, IDisposable
{
    public const float OffsetY = 0.25f;

    private static readonly Vector4 Red = new(1, 0, 0, 1);

    private readonly ICharacterViewSource _characterViewController;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly PoolService _poolService;
    private readonly ConsumableRepository _consumableRepository;
    private readonly BotRepository _botRepository;
    private readonly ICategoryLogger _logger;

    // Every indicator of an entity: ammunition with two area behaviours has two, and both go at the blast.
    private readonly Dictionary<EntityRef, List<MeshAimIndicator>> _explosionIndicators = [];
    private readonly Stack<List<MeshAimIndicator>> _spareLists = new();

    // A kamikaze's disc goes back to the pool when its count ends: one delegate for all of them.
    private readonly Action<MeshAimIndicator> _freeIndicator;

    /// <summary>Creates the controller of one battle.</summary>
    public ExplosionIndicatorController(
        ICharacterViewSource characterViewController,
        GameplayEventBridge gameplayEventBridge,
        PoolService poolService,
        ConsumableRepository consumableRepository,
        BotRepository botRepository,
        TweenerService tweenerService,
        ILoggerFactory loggerFactory)
    {
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _consumableRepository = consumableRepository ?? throw new ArgumentNullException(nameof(consumableRepository));
        _botRepository = botRepository ?? throw new ArgumentNullException(nameof(botRepository));
        ArgumentNullException.ThrowIfNull(tweenerService);
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<ExplosionIndicatorController>();
        _freeIndicator = indicator => _poolService.TryFree(indicator, true);
    }

    /// <summary>Discs made when the battle starts: grenades, delayed blasts and kamikazes of one fight at once.</summary>
    public const int PreparedIndicators = 8;

    /// <summary>Raised with each indicator placed (the demo logs them).</summary>
    public event Action<MeshAimIndicator>? IndicatorCreated;

    /// <summary>The number of live indicators kept by entity.</summary>
    public int StoredCount
    {
        get
        {
            var count = 0;
            foreach (var list in _explosionIndicators.Values)
            {
                count += list.Count;
            }

            return count;
        }
    }

    /// <summary>The indicators kept for <paramref name="entity"/> (empty when none).</summary>
    public IReadOnlyList<MeshAimIndicator> IndicatorsOf(EntityRef entity) => _explosionIndicators.TryGetValue(entity, out var list) ? list : [];

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.KamikazeAbilityStarted += GameplayEventBridge_KamikazeAbilityStarted;
        _gameplayEventBridge.ArcProjectileCreated += GameplayEventBridge_ArcProjectileCreated;
        _gameplayEventBridge.PreExplosionTriggered += GameplayEventBridge_PreExplosionTriggered;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        PreparePool();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.KamikazeAbilityStarted -= GameplayEventBridge_KamikazeAbilityStarted;
        _gameplayEventBridge.ArcProjectileCreated -= GameplayEventBridge_ArcProjectileCreated;
        _gameplayEventBridge.PreExplosionTriggered -= GameplayEventBridge_PreExplosionTriggered;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
    }

    /// <summary>A full red-bordered disc of <paramref name="radius"/> at <paramref name="position"/>; null (logged) when the pool has none.</summary>
    public MeshAimIndicator? CreateExplosionIndicator(Vector3 position, float radius, BotIndicationType borderType, Vector4 color)
    {
        if (_poolService.Get<MeshAimIndicator>(AimPrefabs.MeshAimIndicatorPath, position) is not { } indicator)
        {
            _logger.LogWarning("No explosion indicator from the pool at \"" + AimPrefabs.MeshAimIndicatorPath + "\"; the warning at " + position + " is skipped");
            return null;
        }

        indicator.ResetMaterial();
        indicator.Transform.LocalScale = Vector3.One;
        indicator.SetBorder(borderType, color);
        indicator.SetSettings(360, radius, 1, 1);
        indicator.SetInnerColor(color);
        IndicatorCreated?.Invoke(indicator);
        return indicator;
    }

    // Each prepared disc is built once as the filling disc it will show, so that its first use makes no geometry, no
    // material and no new material value.
    private void PreparePool()
    {
        _poolService.Prepare(AimPrefabs.MeshAimIndicatorPath, PoolGroup.DestroyOnBattleEnd, PreparedIndicators);
        Span<MeshAimIndicator?> taken = new MeshAimIndicator?[PreparedIndicators];
        for (var i = 0; i < taken.Length; i++)
        {
            if (_poolService.Get<MeshAimIndicator>(AimPrefabs.MeshAimIndicatorPath) is not { } indicator)
            {
                break;
            }

            indicator.ResetMaterial();
            indicator.SetSettings(360, 1, 1, 1);
            indicator.SetInnerColor(Red);
            indicator.Animate(1f, null);
            indicator.UploadGeometry();
            taken[i] = indicator;
        }

        foreach (var indicator in taken)
        {
            if (indicator is not null)
            {
                _poolService.TryFree(indicator, true);
            }
        }
    }

    private void Store(EntityRef entity, MeshAimIndicator indicator)
    {
        if (!_explosionIndicators.TryGetValue(entity, out var list))
        {
            list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<MeshAimIndicator>(2);
            _explosionIndicators.Add(entity, list);
        }

        list.Add(indicator);
    }

    private void FreeAll(EntityRef entity)
    {
        if (!_explosionIndicators.Remove(entity, out var list))
        {
            return;
        }

        foreach (var indicator in list)
        {
            _poolService.TryFree(indicator, true);
        }

        list.Clear();
        _spareLists.Push(list);
    }

    private static float ToFloat(Kestrin.GameBalance.Common.FixedPoint value) => value.RawValue / 65536f;
}
