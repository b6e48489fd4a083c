/*
 * Keeps one marker in step with what the local character can interact with. Bridge events and the
 * window's Refreshed event lead to TrySetLoot, TrySetDoor or FullDisable, which set the icon and
 * fill and record the state in _selectedLootData and _buttonHolder; LateTick then places the
 * marker over the holder through PlaceButton. A door takes the marker over without erasing the
 * selected loot, so the loot can return once the door is gone. Initialize must run before any of
 * this reacts, and Dispose has to undo the same subscriptions.
 */
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle.HUD.Indicators;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.DI;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// The HUD's interaction button: over the nearest loot box or door, with the loot icon, the key a locked box needs or
/// the door icon, filling while a box opens. The press itself is the local input's; this only explains a refusal.
/// </summary>
public sealed unsafe partial class ActionButtonController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The generic loot icon's name.</summary>
    public const string LootInteractIcon = "LootInteractIcon";

    /// <summary>The door icon's name.</summary>
    public const string DoorInteractIcon = "DoorInteractIcon";

    /// <summary>Appended to a key's name for the small icon.</summary>
    public const string SmallSuffix = "Small";

    private readonly GameWindow _gameWindow;
    private readonly GameWindowController _gameWindowController;
    private readonly IconService _iconService;
    private readonly UIInventoryService _uiInventoryService;
    private readonly LocalInputService _localInputService;
    private readonly INotificationView _notificationView;
    private readonly LocalizationService _localizationService;
    /// <summary>
    /// From here on the services exist in a battle and may be null elsewhere, so every use checks
    /// for null first.
    /// </summary>
    private readonly GameplayContext? _gameplayContext;
    private readonly GameCamera? _gameCamera;
    private readonly BattleSceneHolder? _battleSceneHolder;
    private readonly GameplayEventBridge? _gameplayEventBridge;
    private readonly CharacterService? _characterService;
    private readonly LootViewController? _lootViewController;
    private readonly LootBoxViewController? _lootBoxViewController;

    /// <summary>
    /// The object whose TargetPoint the button follows; while null, LateTick leaves the button
    /// alone.
    /// </summary>
    private IInteractableObject? _buttonHolder;
    /// <summary>
    /// Set by TrySetLoot and cleared by FullDisable alone. TrySetDoor leaves it in place while a
    /// door is shown, because it is what brings the loot back afterwards.
    /// </summary>
    private SelectedLootData? _selectedLootData;

    /// <summary>Creates the controller; the battle's parts are missing outside a battle.</summary>
    public ActionButtonController(
        GameWindow gameWindow,
        GameWindowController gameWindowController,
        IconService iconService,
        UIInventoryService uiInventoryService,
        LocalInputService localInputService,
        INotificationView notificationView,
        LocalizationService localizationService,
        GameplayContext? gameplayContext = null,
        GameCamera? gameCamera = null,
        BattleSceneHolder? battleSceneHolder = null,
        GameplayEventBridge? gameplayEventBridge = null,
        CharacterService? characterService = null,
        LootViewController? lootViewController = null,
        LootBoxViewController? lootBoxViewController = null)
    {
        _gameWindow = gameWindow ?? throw new ArgumentNullException(nameof(gameWindow));
        _gameWindowController = gameWindowController ?? throw new ArgumentNullException(nameof(gameWindowController));
        _iconService = iconService ?? throw new ArgumentNullException(nameof(iconService));
        _uiInventoryService = uiInventoryService ?? throw new ArgumentNullException(nameof(uiInventoryService));
        _localInputService = localInputService ?? throw new ArgumentNullException(nameof(localInputService));
        _notificationView = notificationView ?? throw new ArgumentNullException(nameof(notificationView));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        (_gameplayContext, _gameCamera, _battleSceneHolder, _gameplayEventBridge) = (gameplayContext, gameCamera, battleSceneHolder, gameplayEventBridge);
        (_characterService, _lootViewController, _lootBoxViewController) = (characterService, lootViewController, lootBoxViewController);
    }

    /// <summary>The window's interaction button.</summary>
    public ButtonIndicator? ButtonIndicator => _gameWindow.ActionIndicator;

    /// <summary>The loot the button offers now, if any.</summary>
    public SelectedLootData? SelectedLoot => _selectedLootData;

    /// <summary>What the button follows, if anything.</summary>
    public IInteractableObject? Target => _buttonHolder;

    /// <inheritdoc />
    public void Initialize()
    {
        _gameWindowController.Refreshed += GameWindowController_Refreshed;
        // Outside a battle there is no bridge, and the controller then reacts to the window and
        // the input alone. A handler added here needs its counterpart in Dispose, or the bridge
        // would go on calling a disposed controller.
        if (_gameplayEventBridge is { } bridge)
        {
            bridge.Died += GameplayEventBridge_Died;
            bridge.CharacterRespawned += GameplayEventBridge_CharacterRespawned;
            bridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
            bridge.NearestDoorChanged += GameplayEventBridge_NearestDoorChanged;
            bridge.LootBoxFound += GameplayEventBridge_LootBoxFound;
            bridge.LootBoxLost += GameplayEventBridge_LootBoxLost;
            bridge.LootBoxOpenStarted += GameplayEventBridge_LootBoxOpenStarted;
            bridge.LootBoxOpenCanceled += GameplayEventBridge_LootBoxOpenCanceled;
        }

        _localInputService.Actions.Player.Interactable.Performed += Interactable_Performed;
        // Starts hidden and empty, whatever state the window's button was built in.
        FullDisable();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameWindowController.Refreshed -= GameWindowController_Refreshed;
        if (_gameplayEventBridge is { } bridge)
        {
            bridge.Died -= GameplayEventBridge_Died;
            bridge.CharacterRespawned -= GameplayEventBridge_CharacterRespawned;
            bridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
            bridge.NearestDoorChanged -= GameplayEventBridge_NearestDoorChanged;
            bridge.LootBoxFound -= GameplayEventBridge_LootBoxFound;
            bridge.LootBoxLost -= GameplayEventBridge_LootBoxLost;
            bridge.LootBoxOpenStarted -= GameplayEventBridge_LootBoxOpenStarted;
            bridge.LootBoxOpenCanceled -= GameplayEventBridge_LootBoxOpenCanceled;
        }

        _localInputService.Actions.Player.Interactable.Performed -= Interactable_Performed;
    }

    /// <inheritdoc />
    public void LateTick()
    {
        // The target point is read again on every call, so the button keeps up with a moving
        // target or camera.
        if (_buttonHolder is not null)
        {
            PlaceButton(_buttonHolder.TargetPoint);
        }
    }

    /// <summary>Shows or hides the button.</summary>
    // The desktop's USE button stands apart from the movement stick and stays on screen, so only the marker over the
    // target comes and goes; the stick's own image is never hidden for it.
    public void SetActiveButtons(bool isActive) => ButtonIndicator?.SetActive(isActive);

    /// <summary>Hides the button and forgets the loot and the target.</summary>
    public void FullDisable()
    {
        // All three steps belong together. With the loot kept, the next TrySetDoor without a door
        // would offer it again; with the holder kept, LateTick would go on placing the button.
        SetActiveButtons(false);
        _selectedLootData = null;
        _buttonHolder = null;
    }

    /// <summary>Offers a loot: the loot icon, or the key it needs, filled when it is unlocked.</summary>
    public void TrySetLoot(EntityRef loot, bool isUnlocked, int keyId, bool hasKey)
    {
        // Stored before the button is touched, so the offer is remembered even when the window has
        // no indicator.
        _selectedLootData = new SelectedLootData(loot, isUnlocked, keyId, hasKey);
        SetActiveButtons(true);
        if (ButtonIndicator is { Button: { } button })
        {
            // A key matters only while the loot is locked: key 12 on a locked box shows the key,
            // but key 12 on an unlocked box, or key 0 on a locked one, shows the loot icon.
            if (keyId < 1 || isUnlocked)
            {
                button.SetSprite(_iconService.GetIcon(LootInteractIcon, mustExist: true), true, null);
            }
            else
            {
                // The enum member's name doubles as the icon's name, so renaming a key in
                // InventoryItemId changes which icon is looked up.
                var keyName = ((InventoryItemId)keyId).ToString();
                if (button.UseSmallIcons)
                {
                    // Small icons carry a text saying a key is required when it is missing; the
                    // large ones below pass none.
                    button.SetSprite(_uiInventoryService.GetKeyIcon(keyName + SmallSuffix), hasKey, hasKey ? null : _localizationService.Strings?.KeyRequired);
                }
                else
                {
                    button.SetSprite(_uiInventoryService.GetKeyIcon(keyName), hasKey, null);
                }
            }

            button.ManualReload(isUnlocked ? 1f : 0f);
        }

        // The entity may belong to either view controller, so loose loot is asked first and loot
        // boxes second.
        if (_lootViewController is not null && _lootViewController.TryGetView(loot, out var lootView) && lootView is not null)
        {
            _buttonHolder = lootView;
        }
        else if (_lootBoxViewController is not null && _lootBoxViewController.TryGetView(loot, out var boxView) && boxView is not null)
        {
            _buttonHolder = boxView;
        }
    }

    /// <summary>Offers a door; no door brings the selected loot back, or turns the button off.</summary>
    public void TrySetDoor(int colliderId)
    {
        // Collider 0 is a valid door; a negative id means no door is near.
        if (colliderId >= 0)
        {
            SetActiveButtons(true);
            if (ButtonIndicator is { Button: { } button })
            {
                button.SetSprite(_iconService.GetIcon(DoorInteractIcon, mustExist: true), true, null);
                button.ManualReload(0f);
            }

            // Without a battle scene this becomes null, and the button is shown but no longer
            // moved.
            _buttonHolder = _battleSceneHolder?.GetDoorView(colliderId);
            return;
        }

        // Runs the whole offer again from the stored values, since the door has replaced the icon,
        // the fill and the holder. For example, a locked box with key 12 is offered, door 3 takes
        // over, then id -1 arrives: the key icon returns over the box.
        if (_selectedLootData is { } loot)
        {
            TrySetLoot(loot.Entity, loot.IsUnlocked, loot.KeyId, loot.HasKey);
            return;
        }

        FullDisable();
    }

    /// <summary>Fills the button over an opening.</summary>
    public void SetStartReload(float duration, float startFillAmount) => ButtonIndicator?.Button.StartReload(duration, startFillAmount, 1f);

    /// <summary>
    /// False for everyone when there is no character service. The handlers use it to ignore events
    /// about other characters.
    /// </summary>
    private bool IsLocal(EntityRef entity) => _characterService is not null && _characterService.IsLocal(entity);

    private void GameplayEventBridge_Died(EventDied e)
    {
        // The entity tested is the corpse's owner, which is the field that identifies the local
        // character here.
        if (IsLocal(e.CorpseOwner))
        {
            FullDisable();
        }
    }

    private void GameplayEventBridge_CharacterRespawned(EventCharacterRespawned e)
    {
        if (IsLocal(e.Character))
        {
            FullDisable();
        }
    }

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed e)
    {
        // The test against None keeps an offer without an entity from matching an event that
        // carries none either.
        if (_selectedLootData is { } loot && loot.Entity != EntityRef.None && loot.Entity == e.Entity)
        {
            FullDisable();
        }
    }

    private void GameplayEventBridge_NearestDoorChanged(EventNearestDoorChanged e)
    {
        if (IsLocal(e.CharacterEntity))
        {
            // Negative ids are passed on too, as that is how the end of a door offer reaches
            // TrySetDoor.
            TrySetDoor(e.ColliderId);
        }
    }

    private void GameplayEventBridge_LootBoxFound(EventLootBoxFound e)
    {
        if (IsLocal(e.Character))
        {
            TrySetLoot(e.Loot, e.IsUnlocked, e.KeyId, e.HasKey);
        }
    }

    private void GameplayEventBridge_LootBoxLost(EventLootBoxLost e)
    {
        if (IsLocal(e.Character))
        {
            // This also drops a door that was being shown; the next refresh offers it again if the
            // character's interaction still names its collider.
            FullDisable();
        }
    }

    private void GameplayEventBridge_LootBoxOpenStarted(EventLootBoxOpenStarted e)
    {
        if (IsLocal(e.CharacterEntity))
        {
            // The duration is a fixed-point number with 16 fractional bits, so its raw value is
            // divided by 65536: raw 98304 gives 1.5.
            SetStartReload(e.Duration.RawValue / 65536f, 0f);
        }
    }

    private void GameplayEventBridge_LootBoxOpenCanceled(EventLootBoxOpenCanceled e)
    {
        if (IsLocal(e.CharacterEntity))
        {
            // Undoes the fill but keeps the selected loot, so the box is still offered for another
            // try.
            ButtonIndicator?.Button.ResetReload();
        }
    }

    private void GameWindowController_Refreshed()
    {
        // With no predicted frame there is nothing to read, so the button is hidden unless it
        // already follows something.
        if (_gameplayContext?.PredictedFrame is not { } frame)
        {
            if (_buttonHolder is null)
            {
                SetActiveButtons(false);
            }

            return;
        }

        // The service may name an entity that the predicted frame does not hold, so it is looked
        // up there before its interaction is read. When any check fails, the button stays as it
        // is.
        if (_characterService?.GetLocalCharacterEntity() is not { IsValid: true } entity || !frame.Exists(entity)
            || !frame.TryGet<CharacterInteraction>(entity, out var interaction))
        {
            return;
        }

        var active = interaction.ActiveInteraction;
        // Loot in reach comes before a door, but only once TrySetLoot has recorded an offer. A
        // refresh does not start a loot offer itself: with nothing recorded, it goes on to the
        // door.
        if (active.Loot.HasEntity && _selectedLootData is not null)
        {
            // An opened box is offered again as unlocked with no key, which swaps a key icon for
            // the loot icon.
            if (active.Loot.IsOpened)
            {
                TrySetLoot(active.Loot.Entity, true, 0, true);
                // Has to follow TrySetLoot, which fills the button completely for unlocked loot;
                // this empties it again.
                ButtonIndicator?.Button.ManualReload(0f);
            }

            return;
        }

        // A negative collider here restores the recorded loot, or disables the button when there
        // is none.
        TrySetDoor(active.AvailableDoorCollider);
    }

    private void Interactable_Performed(InputActionContext context)
    {
        // The handler reads the simulation and changes nothing in it; its one effect is the
        // message below.
        if (_gameplayContext?.PredictedFrame is not { } frame || _characterService is null)
        {
            return;
        }

        var entity = _characterService.GetLocalCharacterEntity();
        // TryGetInteraction hands out a pointer into the frame's data, so it is read at once and
        // not kept.
        if (!entity.IsValid || !frame.Exists(entity) || !frame.TryGet<Character>(entity, out var character)
            || !character.TryGetInteraction(frame, out var interaction))
        {
            return;
        }

        var active = interaction->ActiveInteraction;
        // One blocked action is enough: with a box and a door both in reach, an unavailable
        // LootUnlock counts as a refusal even if DoorUnlock is available. With neither in reach,
        // the press passes without a message.
        var isRefused = (active.Loot.HasEntity && !character.IsActionAvailable(frame, CharacterAction.LootUnlock))
            || (active.AvailableDoorCollider >= 0 && !character.IsActionAvailable(frame, CharacterAction.DoorUnlock));
        if (isRefused)
        {
            _notificationView.ShowMessage(_localizationService.Strings?.CancelForAnotherAction ?? string.Empty, 0.5f);
        }
    }

    /// <summary>The loot the button offers.</summary>
    /// <param name="Entity">The loot's entity.</param>
    /// <param name="IsUnlocked">Whether it is open already.</param>
    /// <param name="KeyId">The key that opens it; 0 or below needs none.</param>
    /// <param name="HasKey">Whether the local character carries that key.</param>
    public sealed record SelectedLootData(EntityRef Entity, bool IsUnlocked, int KeyId, bool HasKey);
}
