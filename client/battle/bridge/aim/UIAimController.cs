/*
 * Holds the state, lifetime and cross-hair cache of the gun aim controller. The constructor only
 * checks and stores its services; Initialize connects the event handlers, which keep the local
 * entity, reload time and notices up to date, and LateTick draws from that state. When the weapon
 * slot changes, LateTick reaches GetAimIndicator, which looks in _aims and falls back to
 * Instantiate for a shot type seen for the first time. Dispose disconnects the handlers and
 * destroys the cross-hairs, which this controller owns.
 */
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Equipment;
using Microsoft.Extensions.Logging;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>
/// Places and feeds the gun cross-hair of the local character every late tick: at the screen point of where the
/// gun aims, as wide as its spread, with its magazine, fire-rate and reload state; bridge events add the squash on
/// each shot and the notice line.
/// </summary>
public sealed partial class UIAimController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The cross-hair template's path.</summary>
    public const string CrossHairPrefab = AimPrefabs.CrossHairPath;

    private readonly GameplayEventBridge _gameplayEventBridge;
    /// <summary>
    /// Source of the predicted frame that LateTick reads; while it gives no frame, the tick does
    /// nothing.
    /// </summary>
    private readonly GameplayContext _gameplayContext;
    private readonly ILocalInput _localInput;
    private readonly LocalInputService _localInputService;
    private readonly GameplayEntityViewUpdater _entityViewUpdater;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly ILogger _logger;
    private readonly HudService _hudService;
    private readonly GameCamera _gameCamera;
    private readonly CharacterViewController _characterViewController;
    private readonly GameObjectInjector _gameObjectInjector;
    private readonly IAssetService _assetService;
    /// <summary>
    /// Holds at most one cross-hair per shot type, and only those that could be made.
    /// GetAimIndicator fills it, and Dispose destroys its contents.
    /// </summary>
    private readonly Dictionary<ShotType, CrossHair> _aims = [];
    /// <summary>
    /// None means no local character is known, in which case LateTick returns at once and IsLocal
    /// rejects every event. Spawn, destroy and resync events change it.
    /// </summary>
    private EntityRef _localEntity = EntityRef.None;
    /// <summary>
    /// Found lazily by Origin and kept so that the updater need not be asked each tick; the destroy
    /// handler drops it.
    /// </summary>
    private EntityView? _localEntityView;
    /// <summary>
    /// Set when the character view controller reports the local player and handed out by
    /// LocalCharacter; the aim origin comes from _localEntityView instead.
    /// </summary>
    private CharacterView? _localCharacter;
    /// <summary>
    /// The slot for which the cross-hair was last chosen. Null makes the next tick choose again.
    /// </summary>
    private WeaponSlot? _activeWeapon;
    /// <summary>
    /// One of the values in _aims, or null before the first gun and when none could be made for a
    /// shot type. Code that uses it must allow for null.
    /// </summary>
    private CrossHair? _currentAimIndicator;
    /// <summary>
    /// Null means no reload is running. ReloadMagazineStarted sets it, LateTick reduces it by the
    /// frame time, and ReloadRemoved clears it.
    /// </summary>
    private float? _reloadProgress;

    /// <summary>Creates the controller of one battle.</summary>
    public UIAimController(
        GameplayEventBridge gameplayEventBridge,
        GameplayContext gameplayContext,
        ILocalInput localInput,
        LocalInputService localInputService,
        GameplayEntityViewUpdater entityViewUpdater,
        IBattleNetworkEvent battleNetworkEvent,
        ILoggerFactory loggerFactory,
        HudService hudService,
        GameCamera gameCamera,
        CharacterViewController characterViewController,
        GameObjectInjector gameObjectInjector,
        IAssetService assetService)
    {
        // A missing service fails here, at construction, instead of later inside an event handler
        // or a tick. No event is subscribed yet, so a failed construction leaves nothing to undo.
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _localInput = localInput ?? throw new ArgumentNullException(nameof(localInput));
        _localInputService = localInputService ?? throw new ArgumentNullException(nameof(localInputService));
        _entityViewUpdater = entityViewUpdater ?? throw new ArgumentNullException(nameof(entityViewUpdater));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger(typeof(UIAimController).FullName!);
        _hudService = hudService ?? throw new ArgumentNullException(nameof(hudService));
        _gameCamera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        _gameObjectInjector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
    }

    /// <summary>The cross-hair in use, if any.</summary>
    public CrossHair? CurrentAimIndicator => _currentAimIndicator;

    /// <summary>The local character's entity, or none.</summary>
    public EntityRef LocalEntity => _localEntity;

    /// <summary>The remaining time of the running magazine reload, in seconds.</summary>
    public float? ReloadProgress => _reloadProgress;

    /// <summary>The local character's view, once it was made.</summary>
    public CharacterView? LocalCharacter => _localCharacter;

    /// <summary>Turns every cached cross-hair off and gives the one of <paramref name="shotType"/>, made on first need.</summary>
    public CrossHair? GetAimIndicator(ShotType shotType)
    {
        // Everything goes off first so that two shot types never show together. The result is
        // therefore returned switched off, and the caller must switch it on.
        foreach (var aim in _aims.Values)
        {
            aim.SetActive(false);
        }

        if (!_aims.TryGetValue(shotType, out var indicator))
        {
            indicator = Instantiate(shotType);
            if (indicator is null)
            {
                // The failure is not stored in _aims, so a later call for the same type tries
                // again; meanwhile all the other cross-hairs remain off.
                return null;
            }

            // The notice is hidden once, when the cross-hair is made; a cached cross-hair comes
            // back without this step.
            indicator.ShootNotice.ForceHide();
            _aims.Add(shotType, indicator);
        }

        return indicator;
    }

    /// <inheritdoc />
    public void Initialize()
    {
        // Each subscription needs its counterpart in Dispose, so a handler added here must be
        // added there too. Calling Initialize twice would run every handler twice per event, and
        // the single removal in Dispose would leave one of them attached.
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.CharacterAttack += GameplayEventBridge_CharacterAttack;
        _gameplayEventBridge.MagazineChanged += GameplayEventBridge_MagazineChanged;
        _gameplayEventBridge.ReloadCanceledForNoAmmo += GameplayEventBridge_ReloadCanceledForNoAmmo;
        _gameplayEventBridge.CanceledByDurability += GameplayEventBridge_CanceledByDurability;
        _gameplayEventBridge.ActiveWeaponChanged += GameplayEventBridge_ActiveWeaponChanged;
        _gameplayEventBridge.ActiveConsumableChanged += GameplayEventBridge_ActiveConsumableChanged;
        _gameplayEventBridge.ReloadRemoved += GameplayEventBridge_ReloadRemoved;
        _gameplayEventBridge.ReloadMagazineStarted += GameplayEventBridge_ReloadMagazineStarted;
        _gameplayEventBridge.AttackNoAmmo += GameplayEventBridge_AttackNoAmmo;
        _characterViewController.LocalPlayerCreated += CharacterViewController_LocalPlayerCreated;
        _battleNetworkEvent.SimGameResynced += BattleNetworkEvent_SimGameResynced;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // The bridge, the view controller and the network events hold references to this
        // controller through these handlers. Left attached, they would go on calling it after its
        // cross-hairs are destroyed.
        _gameplayEventBridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.CharacterAttack -= GameplayEventBridge_CharacterAttack;
        _gameplayEventBridge.MagazineChanged -= GameplayEventBridge_MagazineChanged;
        _gameplayEventBridge.ReloadCanceledForNoAmmo -= GameplayEventBridge_ReloadCanceledForNoAmmo;
        _gameplayEventBridge.CanceledByDurability -= GameplayEventBridge_CanceledByDurability;
        _gameplayEventBridge.ActiveWeaponChanged -= GameplayEventBridge_ActiveWeaponChanged;
        _gameplayEventBridge.ActiveConsumableChanged -= GameplayEventBridge_ActiveConsumableChanged;
        _gameplayEventBridge.ReloadRemoved -= GameplayEventBridge_ReloadRemoved;
        _gameplayEventBridge.ReloadMagazineStarted -= GameplayEventBridge_ReloadMagazineStarted;
        _gameplayEventBridge.AttackNoAmmo -= GameplayEventBridge_AttackNoAmmo;
        _characterViewController.LocalPlayerCreated -= CharacterViewController_LocalPlayerCreated;
        _battleNetworkEvent.SimGameResynced -= BattleNetworkEvent_SimGameResynced;

        // The cross-hairs hang under the application's HUD root, which outlives the battle.
        foreach (var aim in _aims.Values)
        {
            // A cross-hair may already have been destroyed along with its scene object, so only
            // the remaining ones are destroyed here.
            if (!aim.SceneObject.IsDestroyed)
            {
                aim.SceneObject.Destroy();
            }
        }

        // With the cache empty and the current cross-hair null, a second Dispose finds nothing to
        // destroy, and removing a handler that is no longer attached does nothing.
        _aims.Clear();
        _currentAimIndicator = null;
    }

    private CrossHair? Instantiate(ShotType shotType)
    {
        // Raycast and Linear share one template, but each gets its own instance because _aims is
        // keyed by shot type. Any other type is logged and yields null, so LateTick skips the
        // cross-hair instead of throwing.
        if (shotType is not (ShotType.Raycast or ShotType.Linear))
        {
            _logger.LogError("{0} not implemented aim for shotType {1}", nameof(UIAimController), shotType);
            return null;
        }

        // A template that does not load is logged as critical and reported as null, in the same
        // way as an unsupported type.
        if (_assetService.Load<CrossHair>(CrossHairPrefab) is not { } template)
        {
            _logger.LogCritical("CrossHair not found aim asset resource at path " + CrossHairPrefab + "!");
            return null;
        }

        // The copy is made through the injector, so that its components can receive their
        // services, and is parented to the HUD root.
        return _gameObjectInjector.InstantiateWithInject(template, _hudService.HudsRoot);
    }
}
