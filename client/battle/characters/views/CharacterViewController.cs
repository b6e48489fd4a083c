/*
 * Creates, finds and retires the views of character entities. OnEntityInstantiated and the entity
 * view updater's Instantiated event both lead to TryCreate, which registers a view only once the
 * frame has the character and its entity view exists. _data and _order hold the same entries, one
 * for lookup and one for ordered updates, and must change together. _viewOfModel outlasts the
 * entity, so a pooled body brings its view back with it. OnEntityDestroyed ends the registration,
 * while the body stays out until its death timeout returns it to the pool.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Components;
using Kestrin.Client.Battle.Characters.Config;
using Kestrin.Client.Battle.Characters.Controllers;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine.Rendering;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Character = Kestrin.Simulation.Data.Fighters.Character;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Characters.Views;

/// <summary>
/// The battle's presenter of characters: one <see cref="CharacterView"/> per character entity, made when the entity
/// and its entity view exist, driven every late tick from the predicted frame, dressed and animated from the
/// simulation's events, and given back to the pools when the entity goes.
/// </summary>
public sealed partial class CharacterViewController : IInitializable, ILateTickable, IDisposable
{
    public const string FeedbackConfigPath = CharacterFeedbackConfig.DefaultPath;

    /// <summary>
    /// Shader property id under which Update publishes the local character's position as a global
    /// vector.
    /// </summary>
    public static readonly int PlayerPosition = ShaderProperty.ToId("PlayerPosition");

    /// <summary>
    /// The keys also decide which bots get a marker: a type missing here is neither counted for
    /// preparation nor given an indicator. The same path serves to prepare the pool and to take
    /// from it.
    /// </summary>
    public static readonly IReadOnlyDictionary<BotIndicationType, string> BotIndicatorPaths = new Dictionary<BotIndicationType, string>
    {
        [BotIndicationType.Basic] = "Vfxs/Indicators/IndicatorSimple",
        [BotIndicationType.Elite1] = "Vfxs/Indicators/IndicatorElite1",
        [BotIndicationType.Elite2] = "Vfxs/Indicators/IndicatorElite2",
        [BotIndicationType.Boss] = "Vfxs/Indicators/IndicatorBoss",
    };

    private readonly BotRepository _botRepository;
    private readonly GameplayContext _gameplayContext;
    private readonly CharacterService _characterService;
    private readonly CharacterModelService _characterModelService;
    private readonly WeaponModelService _weaponModelService;
    private readonly GameplayEntityViewUpdater _entityViewUpdater;
    private readonly GameplayEventBridge _bridge;
    private readonly PoolService _poolService;
    private readonly ICategoryLogger _logger;
    private readonly VisionController _visionController;
    private readonly InventoryModelService _inventoryModelService;
    private readonly InventoryRepository _inventoryRepository;
    private readonly WeaponRepository _weaponRepository;
    private readonly CharacterRepository _characterRepository;
    /// <summary>
    /// Null when not supplied; a grenade in hand then does not set the aiming flag.
    /// </summary>
    private readonly LocalInputService? _localInputService;
    /// <summary>
    /// Null when not supplied; the room size then counts as zero and only the bots placed by the
    /// map are prepared for.
    /// </summary>
    private readonly BattleRepository? _battleRepository;
    private readonly IAssetService _assetService;
    private readonly Engine.EngineRuntime _engine;

    // The registry: lookups by entity, updates in the order views were made.
    private readonly Dictionary<EntityRef, CharacterView> _data = [];
    /// <summary>
    /// Keyed by model instance, not by equality. Entries come from PrepareBodies and TryCreate,
    /// stay while the body waits in the pool, and are dropped for destroyed models when the next
    /// game is prepared.
    /// </summary>
    private readonly Dictionary<CharacterModel, CharacterView> _viewOfModel = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by entity: what TryCreate reports as taken, OnEntityDestroyed must report as released,
    /// or the count of busy models per type would drift.
    /// </summary>
    private readonly CharacterModelReserve _reserve = new();
    /// <summary>
    /// Creation order of the views in _data. Update walks this list and ViewAt indexes it, so an
    /// index is valid only until an earlier entry is removed.
    /// </summary>
    private readonly List<(EntityRef Entity, CharacterView View)> _order = [];
    private readonly CharacterFeedbackConfig _feelConfig;
    private readonly Dictionary<Kestrin.GameBalance.Data.Gameplay.Modificators.ModificatorType, EntityRef> _activeModifiers = [];
    /// <summary>
    /// Seconds per gun, filled once in Initialize. A gun without a base config has no entry in
    /// these three tables.
    /// </summary>
    private readonly Dictionary<ShotWeaponName, float> _weaponRaiseTimeData = [];
    private readonly Dictionary<ShotWeaponName, float> _weaponRaisedTimeoutData = [];
    private readonly Dictionary<ShotWeaponName, float> _weaponEquipTimeData = [];
    private bool _isPaused;

    public CharacterViewController(
        BotRepository botRepository,
        GameplayContext gameplayContext,
        CharacterService characterService,
        CharacterModelService characterModelService,
        WeaponModelService weaponModelService,
        GameplayEntityViewUpdater entityViewUpdater,
        GameplayEventBridge bridge,
        PoolService poolService,
        ILoggerFactory loggerFactory,
        VisionController visionController,
        InventoryModelService inventoryModelService,
        InventoryRepository inventoryRepository,
        WeaponRepository weaponRepository,
        CharacterRepository characterRepository,
        IAssetService assetService,
        Engine.EngineRuntime engine,
        LocalInputService? localInputService = null,
        BattleRepository? battleRepository = null)
    {
        _botRepository = botRepository ?? throw new ArgumentNullException(nameof(botRepository));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _characterModelService = characterModelService ?? throw new ArgumentNullException(nameof(characterModelService));
        _weaponModelService = weaponModelService ?? throw new ArgumentNullException(nameof(weaponModelService));
        _entityViewUpdater = entityViewUpdater ?? throw new ArgumentNullException(nameof(entityViewUpdater));
        _bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<CharacterViewController>();
        _visionController = visionController ?? throw new ArgumentNullException(nameof(visionController));
        _inventoryModelService = inventoryModelService ?? throw new ArgumentNullException(nameof(inventoryModelService));
        _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));
        _weaponRepository = weaponRepository ?? throw new ArgumentNullException(nameof(weaponRepository));
        _characterRepository = characterRepository ?? throw new ArgumentNullException(nameof(characterRepository));
        _localInputService = localInputService;
        _battleRepository = battleRepository;
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // A missing feedback asset is not an error: the config's own defaults take its place.
        _feelConfig = _assetService.Load<CharacterFeedbackConfig>(FeedbackConfigPath) ?? new CharacterFeedbackConfig();
    }

    /// <summary>Raised for the local player's character, before its view is registered.</summary>
    public event Action<CharacterView>? LocalPlayerCreated;

    /// <summary>Raised for every character (after <see cref="LocalPlayerCreated"/> for the local one), before its view is registered.</summary>
    public event Action<CharacterView>? PlayerCreated;

    /// <summary>
    /// Raised while the view is still registered and before its indicator and body are given up, so
    /// a subscriber can still look the entity up.
    /// </summary>
    public event Action<CharacterView>? PlayerDestroyed;

    public int ViewCount => _data.Count;

    /// <summary>The view made <paramref name="index"/>-th among those alive, in registry order.</summary>
    public CharacterView ViewAt(int index) => _order[index].View;

    public CharacterFeedbackConfig FeelConfig => _feelConfig;

    public CharacterView? GetView(EntityRef entity) => _data.GetValueOrDefault(entity);

    /// <summary>
    /// Looks up the entity that the entity view holds at this moment; since entity views are
    /// reused, the answer can change over time.
    /// </summary>
    public CharacterView? GetView(EntityView? entityView) => entityView is null ? null : GetView(entityView.EntityRef);

    /// <summary>
    /// On false the view is null, although its type does not say so.
    /// </summary>
    public bool TryGetView(EntityRef entity, out CharacterView view) => _data.TryGetValue(entity, out view!);

    /// <summary>
    /// Scans the registry in creation order. It answers null until the local view is registered,
    /// and so also inside LocalPlayerCreated.
    /// </summary>
    public CharacterView? GetLocalCharacterView()
    {
        foreach (var (_, view) in _order)
        {
            if (view.Info.IsLocal)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the marker to the pool and clears the reference. Clearing makes a second call
    /// harmless: without it, the view could free a marker already handed to another character.
    /// </summary>
    public void RemoveIndicator(CharacterView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view.Indicator is { } indicator)
        {
            _poolService.TryFree(indicator, true);
            view.Indicator = null;
        }
    }

    /// <inheritdoc />
    public void Initialize()
    {
        Subscribe();
        _entityViewUpdater.Instantiated += EntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed += EntityViewUpdater_Destroyed;
        PrepareModels();
        foreach (var (name, weapon) in _weaponRepository.ShotWeapons)
        {
            if (weapon.BaseConfig is not { } config)
            {
                continue;
            }

            // Converted here once, so that later readers work in seconds and not in raw
            // fixed-point values.
            _weaponRaiseTimeData[name] = Seconds(config.RaiseTime.RawValue);
            _weaponRaisedTimeoutData[name] = Seconds(config.RaisedTimeout.RawValue);
            _weaponEquipTimeData[name] = Seconds(config.SwitchTime.RawValue);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Handlers go first, so no event can register a view while the registries are being
        // emptied.
        Unsubscribe();
        _entityViewUpdater.Instantiated -= EntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed -= EntityViewUpdater_Destroyed;
        _data.Clear();
        _viewOfModel.Clear();
        _reserve.Clear();
        // With the game forgotten, PrepareForBattle would run in full again even for the same
        // session.
        _preparedGame = null;
        _order.Clear();
    }

    /// <summary>
    /// Converts a raw fixed-point value with 16 fractional bits: 65536 gives 1 second and 98304
    /// gives 1.5.
    /// </summary>
    internal static float Seconds(long raw) => raw / 65536f;

    internal static Vector3 ToVector(Kestrin.Lockstep.Numerics.FPVector3 value) => VisionController.ToVector(value);

    private void OnEntityInstantiated(EventEntityInstantiated e)
    {
        if (e.Game is { } game && game.FramePredicted is Frame frame)
        {
            TryCreate(game, frame, e.Entity);
        }
    }

    /// <summary>
    /// By now the entity view exists, so this creates the characters whose own announcement came
    /// too early. One already registered is left alone by TryCreate.
    /// </summary>
    private void EntityViewUpdater_Instantiated(DeterministicSession game, EntityView entityView)
    {
        if (game.FramePredicted is Frame frame)
        {
            TryCreate(game, frame, entityView.EntityRef);
        }
    }

    /// <summary>
    /// Works with either order of events. If the entity was destroyed first, its view has left
    /// _order and OnEntityDestroyed has detached the body; otherwise the body is detached here and
    /// the view stays registered until the entity goes.
    /// </summary>
    private void EntityViewUpdater_Destroyed(DeterministicSession? game, EntityView entityView)
    {
        // The model outlives its entity view: keep it out of the view's destruction.
        // The entity view is reused for another entity afterwards: the character view lets go of it.
        foreach (var (_, view) in _order)
        {
            if (view.EntityView != entityView)
            {
                continue;
            }

            // Only a body still hanging under this entity view is detached; one that already has
            // another parent is left where it is. Keeping the world position stops it from
            // jumping.
            if (!view.Model.IsDestroyed && view.Model.Transform.Parent == entityView.Transform)
            {
                view.Model.Transform.SetParent(null, worldPositionStays: true);
            }

            view.LeaveEntityView();
        }
    }

    /// <summary>
    /// Builds or reuses the view for one character and registers it. It may be called repeatedly
    /// for the same entity: each early return before the model is taken leaves nothing behind, so a
    /// later announcement can try again.
    /// </summary>
    private void TryCreate(DeterministicSession game, Frame frame, EntityRef entity)
    {
        // A character can arrive before the first late tick, so preparation is also triggered
        // here. For a game already prepared it returns at once.
        PrepareForBattle(game, frame);
        if (_data.ContainsKey(entity) || !frame.TryGet<Character>(entity, out var character))
        {
            return;
        }

        // The bridge may announce a character before its entity view is made; the view's own announcement then creates it.
        if (!_entityViewUpdater.HasEntityView(entity, out var entityView) || entityView is null)
        {
            return;
        }

        // An entity without a Team keeps these values and so lands on the enemy layer.
        var teamIndex = CharacterInfo.NoTeam;
        var isLocalTeam = false;
        if (frame.TryGet<Team>(entity, out var team))
        {
            teamIndex = team.Index;
            isLocalTeam = _characterService.IsLocalTeam(entity);
        }

        // Needs a player link as well as the session's confirmation, so an entity without a link
        // is not local.
        var isLocal = frame.TryGet<PlayerLink>(entity, out var link) && SimGameExtensions.IsRealLocalPlayer(game, link.PlayerRef);
        var layer = _engine.Layers.NameToLayer(isLocalTeam ? "Player" : "Enemy");
        // Without a model nothing is registered and the reserve is not told, so the entity stays
        // without a view unless it is announced again.
        if (GetCharacterModel(character.Type, layer) is not { } model)
        {
            _logger.LogError("No model for character type " + character.Type + " of entity " + entity);
            return;
        }

        // A body keeps its view and snapshot for its life: one back from the pool brings them, filled anew.
        var known = _viewOfModel.GetValueOrDefault(model);
        // Reusing a view that still shows another character would make two entities share one
        // snapshot. Dropping it here leads to a new view below, which then replaces the old one in
        // _viewOfModel.
        if (known is not null && IsShown(known))
        {
            known = null;
        }

        // For a reused body this is the very object its view holds, so it is reset before the new
        // team values are written and needs no handing over to Reuse.
        var info = known?.Info ?? new CharacterInfo();
        info.ResetView();
        (info.TeamIndex, info.IsLocalTeam, info.IsLocal) = (teamIndex, isLocalTeam, isLocal);

        // A type at a new peak keeps a free model beside its busy ones, made now while the battle grows, so a
        // character of the type arriving while another's model still plays its death takes a prepared one.
        if (_reserve.Taken(entity, character.Type))
        {
            _poolService.KeepOneFree(CharacterModelService.GetModelPath(character.Type));
        }

        SetupModel(model);
        var indicator = Indicator(frame, entity);
        CharacterView view;
        if (known is not null)
        {
            view = known;
            view.Reuse(entityView, indicator);
        }
        else
        {
            view = new CharacterView(_assetService, model, entityView, info, indicator, _logger);
            _viewOfModel[model] = view;
        }

        // A pooled body may carry the place and rotation of its last death, so both are zeroed to
        // make it sit exactly on the entity view.
        model.Transform.SetParent(entityView.Transform, worldPositionStays: false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        view.Spawn();
        // A character arriving during a pause must stand still like the others, so its animator is
        // switched off once it has spawned.
        if (_isPaused)
        {
            view.ToggleAnimator(false);
        }

        // Announced before the view is registered: a subscriber looking this entity up inside the event finds nothing.
        if (info.IsLocal)
        {
            LocalPlayerCreated?.Invoke(view);
        }

        PlayerCreated?.Invoke(view);
        // Both registries gain the entry together. Add throws on a duplicate entity, which the
        // check at the top of the method keeps out.
        _data.Add(entity, view);
        _order.Add((entity, view));
        // Called after registration, when GetView can already find the entity passed here.
        SetupCurrentEquipPoint(frame, entity);
        RefreshView(frame, entity);
        // A character can already be knocked out when its view is made, so the state is read from
        // the frame and not left to an event.
        if (frame.TryGet<Knockout>(entity, out var knockout))
        {
            model.Knockout(Seconds(knockout.Duration.RawValue));
        }
    }

    // A view still showing a character (its model handed out again without that character leaving) stays its own.
    private bool IsShown(CharacterView view)
    {
        // Compares by reference over the registered views; a view whose character has left is no
        // longer listed and may be reused.
        foreach (var (_, shown) in _order)
        {
            if (ReferenceEquals(shown, view))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Takes a marker from the pool for a bot, or answers null for a non-bot, a negative setup id,
    /// an unknown setup or an indication type without a path. The view then holds the marker until
    /// RemoveIndicator gives it back.
    /// </summary>
    private CharacterIndicator? Indicator(Frame frame, EntityRef entity)
    {
        if (!frame.TryGet<Bot>(entity, out var bot) || bot.SetupId < 0 || _botRepository.GetSetup(bot.SetupId) is not { } setup
            || !BotIndicatorPaths.TryGetValue(setup.BotIndicationType, out var path))
        {
            return null;
        }

        return _poolService.Get<CharacterIndicator>(path);
    }

    /// <summary>
    /// Ends a character's registration and starts its death display. An entity that never got a
    /// view is ignored.
    /// </summary>
    private void OnEntityDestroyed(EventEntityDestroyed e)
    {
        if (!_data.TryGetValue(e.Entity, out var view))
        {
            return;
        }

        PlayerDestroyed?.Invoke(view);
        RemoveIndicator(view);
        // While the runner is enabled, the body outlives its entity to play its death. With the
        // runner off, it is neither detached nor scheduled for return here.
        if (_gameplayContext.IsRunnerEnabled && !view.Model.IsDestroyed)
        {
            var model = view.Model;
            // Detached so that the entity view can be destroyed or reused without taking the dying
            // body along.
            model.Transform.SetParent(null, worldPositionStays: true);
            model.Enabled = true;
            ShowDestroyVfx(view, view.Position);
            // The pool takes the body back only after its death time. Its entry in _viewOfModel
            // remains, so the next character to receive this body also gets its view.
            _poolService.SetFreeTimeout(model, model.GetDieTimeout(), null);
        }

        _data.Remove(e.Entity);
        _reserve.Released(e.Entity);
        // Walks backwards so that a removal does not shift entries still to be checked. The rest
        // keep their order: removing B from A, B, C moves C from index 2 to 1.
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            if (_order[i].Entity == e.Entity)
            {
                _order.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Plays the body's death effect at the given position; a body without an effect template shows
    /// none.
    /// </summary>
    private void ShowDestroyVfx(CharacterView view, Vector3 position)
    {
        if (view.GetDeathVfxPrefab() is not { } template)
        {
            return;
        }

        // The instance may have been used before, so position, rotation and scale are all set anew
        // and none is left over from its last use.
        var vfx = _poolService.Get(template);
        vfx.Transform.Position = position;
        vfx.Transform.Rotation = Quaternion.Identity;
        vfx.Transform.LocalScale = Vector3.One;
    }
}
