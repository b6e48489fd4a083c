using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.World;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.WorldHUD;

using Hud = Kestrin.Client.UI.Battle.HUD.Hud;

/// <summary>
/// Gives every character and training dummy a HUD chosen by its side (local, team, enemy, dummy) and keeps it over
/// the character; an enemy out of the camera's view has its HUD hidden.
/// </summary>
/// <remarks>
/// Characters come and go all battle long and a HUD takes several kilobytes to make, so HUDs of each kind are made
/// when the battle starts and go back to their kind's pool when their character goes.
/// </remarks>
public sealed class HudController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>How fast a HUD glides to its place, per second.</summary>
    public const float HudLerpSpeed = 50f;

    /// <summary>The local HUD's sorting level, above the others.</summary>
    public const int LocalSortingLevel = 5;

    /// <summary>A dummy HUD's offset above its place.</summary>
    public static readonly Vector2 DummyOffset = new(0, 250);

    /// <summary>The template of each kind of HUD.</summary>
    public static readonly IReadOnlyDictionary<HudType, string> HudPrefabByType = new Dictionary<HudType, string>
    {
        [HudType.Local] = BattleHudPrefabs.LocalPath,
        [HudType.Team] = BattleHudPrefabs.TeamPath,
        [HudType.Enemy] = BattleHudPrefabs.EnemyPath,
        [HudType.Dummy] = BattleHudPrefabs.DummyPath,
    };

    private readonly GameCamera _gameCamera;
    private readonly CharacterViewController _characterViewController;
    private readonly CharacterService _characterService;
    private readonly HudService _hudService;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly GameObjectInjector _gameObjectInjector;
    private readonly VisionController _visionController;
    private readonly GameplayContext _gameplayContext;
    private readonly IAssetService _assetService;
    private readonly Dictionary<EntityRef, Hud> _huds = [];
    private readonly Dictionary<EntityRef, DummyHud> _dummyHuds = [];
    private readonly Dictionary<EntityRef, HudType> _types = [];
    private readonly Stack<Hud>[] _pools = [new(), new(), new(), new(), new()];
    private readonly List<Hud> _made = [];
    private readonly List<EntityRef> _unplaced = [];
    private bool _isPrepared;

    /// <summary>Creates the controller of one battle.</summary>
    public HudController(
        GameCamera gameCamera,
        CharacterViewController characterViewController,
        CharacterService characterService,
        HudService hudService,
        GameplayEventBridge gameplayEventBridge,
        GameObjectInjector gameObjectInjector,
        VisionController visionController,
        GameplayContext gameplayContext,
        IAssetService assetService)
    {
        _gameCamera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _hudService = hudService ?? throw new ArgumentNullException(nameof(hudService));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _gameObjectInjector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _visionController = visionController ?? throw new ArgumentNullException(nameof(visionController));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
    }

    /// <summary>The kinds of character HUD.</summary>
    public enum HudType
    {
        /// <summary>No HUD.</summary>
        None = 0,

        /// <summary>The local player's character.</summary>
        Local = 1,

        /// <summary>A team mate.</summary>
        Team = 2,

        /// <summary>An opponent.</summary>
        Enemy = 3,

        /// <summary>A training dummy.</summary>
        Dummy = 4,
    }

    /// <summary>The number of HUDs.</summary>
    public int Count => _huds.Count;

    /// <summary>The HUDs made so far, in use or pooled.</summary>
    public int Made => _made.Count;

    /// <summary>
    /// How many HUDs of <paramref name="type"/> are made when the battle starts: the starter battle holds about 40
    /// opponents (player bots and monsters) at once, a few team mates in a squad, and dummies only in training.
    /// </summary>
    public static int Prepared(HudType type) => type switch
    {
        HudType.Local => 1,
        HudType.Team => 3,
        HudType.Enemy => 48,
        HudType.Dummy => 2,
        _ => 0,
    };

    /// <summary>The HUD of <paramref name="entity"/>, if it has one.</summary>
    public bool TryGetHud(EntityRef entity, out Hud? hud)
    {
        foreach (var (key, value) in _huds)
        {
            if (key == entity)
            {
                hud = value;
                return true;
            }
        }

        hud = null;
        return false;
    }

    /// <summary>Whether <paramref name="entity"/>'s HUD is also a dummy's.</summary>
    public bool HasDummyHud(EntityRef entity) => _dummyHuds.ContainsKey(entity);

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.HealthChanged += GameplayEventBridge_HealthChanged;
        _gameplayEventBridge.ArmorChanged += GameplayEventBridge_ArmorChanged;
        _gameplayEventBridge.HealStarted += GameplayEventBridge_HealStarted;
        _gameplayEventBridge.HealFinished += GameplayEventBridge_HealFinished;
        _gameplayEventBridge.DummyStatsChanged += GameplayEventBridge_DummyStatsChanged;
        Prepare();
    }

    /// <inheritdoc />
    public void LateTick()
    {
        if (_gameplayContext.SimGame is null || _gameplayContext.PredictedFrame is not { } frame)
        {
            return;
        }

        var camera = _gameCamera.Camera;
        foreach (var (entity, hud) in _huds)
        {
            if (_characterViewController.GetView(entity) is not { } view)
            {
                continue;
            }

            var isVisible = view.Info.IsLocal || _visionController.IsVisible(entity);
            if (hud.SceneObject.ActiveSelf != isVisible)
            {
                hud.SceneObject.SetActive(isVisible);
            }

            if (!isVisible)
            {
                continue;
            }

            _hudService.UpdatePosition(camera, HudPosition(view), hud.Rect, Vector2.Zero, HudLerpSpeed, TakePlacement(entity));
            if (hud is LocalHud localHud && frame.TryGet<Bot>(entity, out var bot) && !frame.Has<PlayerBot>(entity))
            {
                localHud.RefreshAggro(bot.Memory.AggroProgress.RawValue / 65536f, bot.Memory.IsAggroIncreasing);
            }
        }

        foreach (var (entity, dummyHud) in _dummyHuds)
        {
            if (frame.TryGet<EntityTransform>(entity, out var transform))
            {
                var p = transform.Position;
                var position = new Vector3(p.X.RawValue / 65536f, p.Y.RawValue / 65536f, p.Z.RawValue / 65536f);
                _hudService.UpdatePosition(camera, position, dummyHud.Rect, DummyOffset, HudLerpSpeed, TakePlacement(entity));
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.HealthChanged -= GameplayEventBridge_HealthChanged;
        _gameplayEventBridge.ArmorChanged -= GameplayEventBridge_ArmorChanged;
        _gameplayEventBridge.HealStarted -= GameplayEventBridge_HealStarted;
        _gameplayEventBridge.HealFinished -= GameplayEventBridge_HealFinished;
        _gameplayEventBridge.DummyStatsChanged -= GameplayEventBridge_DummyStatsChanged;
        foreach (var hud in _made)
        {
            if (!hud.SceneObject.IsDestroyed)
            {
                hud.SceneObject.Destroy();
            }
        }

        _made.Clear();
        foreach (var pool in _pools)
        {
            pool.Clear();
        }

        _huds.Clear();
        _dummyHuds.Clear();
        _types.Clear();
        _unplaced.Clear();
    }

    // Over the model's HUD point (its head), not at the feet where the view stands.
    private static Vector3 HudPosition(CharacterView view) => view.Model is { IsDestroyed: false } model ? model.HudPosition : view.Position;

    private static void RefreshBar(HealthBar bar, int currentValue, int maxValue) => bar.Refresh(currentValue, maxValue, false, 0.15f, EaseType.InQuart);

    private HudType ChooseType(bool isDummy, EntityRef entity)
    {
        var isLocalTeam = _characterService.IsLocalTeam(entity);
        var isLocal = _characterService.IsLocal(entity);
        return isDummy ? HudType.Dummy : isLocal ? HudType.Local : isLocalTeam ? HudType.Team : HudType.Enemy;
    }

    // Internal for the allocation tests, which call it without the other presenters' handlers.
    internal void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated data)
    {
        if ((data.Game as DeterministicSession)?.FramePredicted is not Frame frame)
        {
            return;
        }

        var entity = data.Entity;
        var isDummy = frame.Has<Dummy>(entity);
        if (_huds.ContainsKey(entity) || !(isDummy || frame.Has<Character>(entity)) || !frame.TryGet<Health>(entity, out var health))
        {
            return;
        }

        var type = ChooseType(isDummy, entity);
        Prepare();
        if (Rent(type) is not { } hud)
        {
            return;
        }

        // A character's HUD shows once its view is in sight, a dummy's at once; either is placed outright the first time.
        hud.SceneObject.SetActive(type == HudType.Dummy);
        _unplaced.Add(entity);
        // At once, with no trail: a HUD taken back from its pool would otherwise drain from the last character's health.
        if (hud.HealthBar is { } bar)
        {
            bar.Refresh(health.CurrentValue, health.MaxValue, true, 0f, EaseType.InQuart);
        }

        if (type == HudType.Dummy && hud is DummyHud dummyHud)
        {
            _dummyHuds.Add(entity, dummyHud);
        }

        _huds.Add(entity, hud);
        _types.Add(entity, type);
    }

    // Internal for the allocation tests, which call it without the other presenters' handlers.
    internal void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed data)
    {
        if (!_huds.Remove(data.Entity, out var hud))
        {
            return;
        }

        _dummyHuds.Remove(data.Entity);
        _unplaced.Remove(data.Entity);
        _types.Remove(data.Entity, out var type);
        if (hud.SceneObject.IsDestroyed)
        {
            return;
        }

        hud.SceneObject.SetActive(false);
        hud.ResetForReuse();
        _pools[(int)type].Push(hud);
    }

    // Makes the battle's HUDs once there is a root to hold them (the interface may come up after the battle's scope).
    private void Prepare()
    {
        if (_isPrepared || _hudService.HudsRoot is null)
        {
            return;
        }

        _isPrepared = true;
        foreach (var type in (ReadOnlySpan<HudType>)[HudType.Local, HudType.Team, HudType.Enemy, HudType.Dummy])
        {
            for (var i = 0; i < Prepared(type) && Make(type) is { } hud; i++)
            {
                hud.SceneObject.SetActive(false);
                _pools[(int)type].Push(hud);
            }
        }
    }

    private Hud? Rent(HudType type) => _pools[(int)type].TryPop(out var pooled) ? pooled : Make(type);

    private Hud? Make(HudType type)
    {
        var template = _assetService.Load<Hud>(HudPrefabByType[type]);
        if (template is null || _hudService.HudsRoot is not { } root)
        {
            return null;
        }

        var hud = _gameObjectInjector.InstantiateWithInject(template, root);
        hud.RememberFreshState();
        if (type == HudType.Local)
        {
            hud.ChangeSortingLevel(LocalSortingLevel);
        }

        _made.Add(hud);
        return hud;
    }

    private bool TakePlacement(EntityRef entity) => _unplaced.Count > 0 && _unplaced.Remove(entity);

    private void GameplayEventBridge_HealthChanged(EventHealthChanged data)
    {
        if (!TryGetHud(data.Entity, out var hud) || hud!.HealthBar is not { } bar)
        {
            return;
        }

        RefreshBar(bar, data.CurrentValue, data.MaxValue);
        if (data.ChangeType is HealthChangeType.Damage or HealthChangeType.CritDamage)
        {
            bar.PlayDamageAnimation();
        }
    }

    private void GameplayEventBridge_ArmorChanged(EventArmorChanged data)
    {
        if (!TryGetHud(data.Entity, out var hud) || hud!.ArmorBar is not { } bar)
        {
            return;
        }

        bar.SceneObject.SetActive(!_characterService.IsLocal(data.Entity) && data.CurrentHealth > 0);
        RefreshBar(bar, data.CurrentHealth, data.MaxHealth);
        if (data.ChangeType is HealthChangeType.Damage or HealthChangeType.CritDamage)
        {
            bar.PlayDamageAnimation();
        }
    }

    private void GameplayEventBridge_HealStarted(EventHealStarted data)
    {
        if (TryGetHud(data.Entity, out var hud) && hud is LocalHud localHud)
        {
            localHud.ShowHeal(data.UseTime.RawValue / 65536f);
        }
    }

    private void GameplayEventBridge_HealFinished(EventHealFinished data)
    {
        if (TryGetHud(data.Entity, out var hud) && hud is LocalHud localHud)
        {
            localHud.HideHeal();
        }
    }

    private void GameplayEventBridge_DummyStatsChanged(EventDummyStatsChanged data)
    {
        if (_dummyHuds.TryGetValue(data.Entity, out var dummyHud))
        {
            dummyHud.UpdateStats(data.Damage.RawValue / 65536f, data.DamageDuration.RawValue / 65536f, data.DPS.RawValue / 65536f);
        }
    }
}
