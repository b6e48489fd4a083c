/*
 * Drives the melee mark from the predicted frame. Each LateTick passes the frame and the local
 * entity to Update, which tests whether the character can strike and then either hides the mark or
 * shows it and has UpdatePosition place it. SetActiveCrossHair makes the mark on first need, so it
 * must run before the placing. The spawn, destroy and resync handlers keep _localEntity current
 * between Initialize and Dispose, and Dispose also destroys the mark.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>
/// Shows the melee mark while the local character holds its melee weapon and can strike, at the point the weapon's
/// reach in front of the character along the camera's facing.
/// </summary>
public sealed class UIMeleeAimController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The mark template's path.</summary>
    public const string CrossHairPrefabPath = AimPrefabs.MeleeCrossHairPath;

    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly HudService _hudService;
    /// <summary>
    /// The entity views are reached through this holder at the moment of use, because its updater
    /// can be null.
    /// </summary>
    private readonly BattleSceneHolder _battleSceneHolder;
    private readonly GameplayContext _gameplayContext;
    private readonly GameCamera _gameCamera;
    private readonly IAssetService _assetService;
    /// <summary>
    /// None until a local character spawns or a resync finds one. Update then finds no character
    /// for it and keeps the mark hidden.
    /// </summary>
    private EntityRef _localEntity = EntityRef.None;
    /// <summary>
    /// Null until the mark is first shown; from then on the same instance is switched on and off
    /// until Dispose destroys it.
    /// </summary>
    private MeleeCrossHair? _crossHair;

    /// <summary>Creates the controller of one battle.</summary>
    public UIMeleeAimController(
        GameplayEventBridge gameplayEventBridge,
        IBattleNetworkEvent battleNetworkEvent,
        HudService hudService,
        BattleSceneHolder battleSceneHolder,
        GameplayContext gameplayContext,
        GameCamera gameCamera,
        IAssetService assetService)
    {
        // All services are checked before anything is subscribed, so a failed construction leaves
        // no handler attached.
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _hudService = hudService ?? throw new ArgumentNullException(nameof(hudService));
        _battleSceneHolder = battleSceneHolder ?? throw new ArgumentNullException(nameof(battleSceneHolder));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _gameCamera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
    }

    /// <summary>The mark, once it was first shown.</summary>
    public MeleeCrossHair? CrossHair => _crossHair;

    /// <summary>The local character's entity, or none.</summary>
    public EntityRef LocalEntity => _localEntity;

    /// <inheritdoc />
    public void Initialize()
    {
        // These three handlers are the only writers of _localEntity; Dispose has to remove the
        // same three.
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        _battleNetworkEvent.SimGameResynced += BattleNetworkEvent_SimGameResynced;
    }

    /// <inheritdoc />
    public void LateTick() => Update(_gameplayContext.PredictedFrame, _localEntity);

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        _battleNetworkEvent.SimGameResynced -= BattleNetworkEvent_SimGameResynced;
        // The mark may never have been made, or its scene object may already be gone; in both
        // cases there is nothing to destroy.
        if (_crossHair is not null && !_crossHair.SceneObject.IsDestroyed)
        {
            _crossHair.SceneObject.Destroy();
        }
    }

    /// <summary>Shows or hides the mark; it is made the first time it is to be shown.</summary>
    public void SetActiveCrossHair(bool isActive)
    {
        if (_crossHair is null)
        {
            // A request to hide a mark that does not exist ends here without loading anything. If
            // the template cannot be loaded, _crossHair stays null and the next request to show it
            // tries again.
            if (!isActive || _assetService.Load<MeleeCrossHair>(CrossHairPrefabPath) is not { } template)
            {
                return;
            }

            // The copy hangs under the HUD root and is kept in the field, so this runs once in the
            // controller's life.
            _crossHair = template.Runtime.Instantiate(template, _hudService.HudsRoot);
        }

        _crossHair.SetActive(isActive);
    }

    /// <summary>Shows the mark while the character can strike with its melee weapon, and places it.</summary>
    public void Update(Frame? frame, EntityRef entity)
    {
        // The order of the tests matters: the frame must exist before it is asked, and character
        // is only filled once the second test has passed. An active consumable hides the mark even
        // if the weapon slot is Melee, as do loot unlocking and a knockout.
        if (frame is null || !frame.TryGet<Character>(entity, out var character) || character.IsActiveConsumable
            || character.ActiveWeapon.Slot != WeaponSlot.Melee
            || (frame.TryGet<CharacterInteraction>(character.Entity, out var interaction) && interaction.ActiveInteraction.IsLootUnlocking)
            || frame.Has<Knockout>(entity))
        {
            SetActiveCrossHair(false);
            return;
        }

        // Showing comes first because it creates the mark; UpdatePosition does nothing while
        // _crossHair is null.
        SetActiveCrossHair(true);
        UpdatePosition(frame, entity);
    }

    /// <summary>Places the mark over the point the reach in front of the character along the camera's facing.</summary>
    public void UpdatePosition(Frame frame, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // When the mark, the melee weapon, the view updater or the entity's view is missing, the
        // method returns and the mark keeps its last position.
        if (_crossHair is null || !frame.TryGet<MeleeWeapon>(entity, out var melee)
            || _battleSceneHolder.EntityViewUpdater is not { } updater || !updater.HasEntityView(entity, out var view) || view is null)
        {
            return;
        }

        // Converts a fixed-point number with 16 fractional bits: a raw range of 131072 becomes a
        // reach of 2.
        var reach = melee.CommonConfig.Range.RawValue / 65536f;
        var forward = _gameCamera.Camera.Transform.Forward;
        // Dropping the height and normalising again keeps the full reach level with the ground
        // however the camera is tilted: a facing of (0, -0.6, 0.8) becomes (0, 0, 1), not (0, 0,
        // 0.8). A camera looking straight down leaves no direction, so the point falls on the
        // character itself.
        forward.Y = 0f;
        forward = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
        var point = view.Transform.Position + (forward * reach);
        // The mark takes a viewport position, so the world point is projected through the same
        // camera that supplied the facing.
        _crossHair.SetPosition(_gameCamera.Camera.WorldToViewportPoint(point));
    }

    private void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated data)
    {
        // Only a character linked to a real local player is accepted; the spawns of other players
        // and of objects leave the field alone.
        if (data.Game is DeterministicSession game && game.FramePredicted is Frame frame && frame.Has<Character>(data.Entity)
            && frame.TryGet<PlayerLink>(data.Entity, out var link) && SimGameExtensions.IsRealLocalPlayer(game, link.PlayerRef))
        {
            _localEntity = data.Entity;
        }
    }

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed data)
    {
        // The None test keeps an event without an entity from matching while no local character is
        // known.
        if (_localEntity != EntityRef.None && data.Entity == _localEntity)
        {
            _localEntity = EntityRef.None;
            SetActiveCrossHair(false);
        }
    }

    /// <summary>
    /// The entity is read anew from the resynced session, and becomes None when that session has no
    /// local player.
    /// </summary>
    private void BattleNetworkEvent_SimGameResynced(DeterministicSession game) =>
        _localEntity = SimGameExtensions.HasLocalPlayer(game, false) ? SimGameExtensions.GetLocalPlayerCharacter(game, false) : EntityRef.None;
}
