/*
 * Connects the local player's controls and the battle's services to the simulation between
 * Initialize and Dispose. Control callbacks turn presses into pending actions through AddAction
 * and RemoveAction, while service and window events become deterministic commands sent at once.
 * The running game collects input through its PollInput event, and _polledSession records which
 * session currently holds the poll handler. Initialize attaches the handlers before it enables the
 * controls, and Dispose undoes the same subscriptions, so the two lists have to change together.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Data.Shop.Revive;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Equipment;

namespace Kestrin.Client.Battle.Bridge.Input;

public sealed partial class LocalInput
{
    /// <inheritdoc />
    public void Initialize()
    {
        // The listener hangs under the scope's object and keeps its local transform, because
        // worldPositionStays is false. Dispose destroys it.
        _listener = _engine.CreateObject(ListenerName);
        _listener.Transform.SetParent(_scopeObject.Transform, worldPositionStays: false);

        var player = Player;
        player.Reload.Performed += OnReloadPerformed;
        player.Crouch.Performed += OnCrouchPerformed;
        player.Roll.Performed += OnRollPerformed;
        player.Sprint.Performed += OnSprintPerformed;
        player.Sprint.Canceled += OnSprintCanceled;
        player.Weapon1.Performed += OnWeapon1Performed;
        player.Weapon2.Performed += OnWeapon2Performed;
        player.Melee.Performed += OnMeleePerformed;
        player.Shoot.Performed += OnShootPerformed;
        player.SafetyLock.Performed += OnSafetyLockPerformed;
        player.Interactable.Performed += OnInteractablePerformed;
        player.ConsumableJoystickOn.Performed += OnConsumableJoystickOnPerformed;
        player.ConsumableJoystickOn.Canceled += OnConsumableJoystickOnCanceled;
        player.UseConsumable.Performed += OnUseConsumablePerformed;
        // This handler queues no action: it adds 180 degrees to _aboutFaceLeft, which
        // TurnAboutFace works off over time.
        player.AboutFace.Performed += OnAboutFacePerformed;

        _rewardMetaService.BattleStateReceived += OnBattleStateReceived;
        _reviveService.ReviveReceived += OnReviveReceived;
        _characters.LocalPlayerCreated += OnLocalPlayerCreated;
        _uiService.WindowShown += OnWindowShown;
        _uiService.WindowHidden += OnWindowHidden;

        // Enabled only once the handlers are attached, so the first press already finds them. The
        // call after it picks up a game that was running before this start; with none running it
        // attaches nothing.
        player.Enable();
        FollowRunningGame();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Each removal mirrors an addition in Initialize. A handler left behind would keep this
        // object reachable from the event's source and still be called after the battle.
        var player = Player;
        player.Reload.Performed -= OnReloadPerformed;
        player.Crouch.Performed -= OnCrouchPerformed;
        player.Roll.Performed -= OnRollPerformed;
        player.Sprint.Performed -= OnSprintPerformed;
        player.Sprint.Canceled -= OnSprintCanceled;
        player.Weapon1.Performed -= OnWeapon1Performed;
        player.Weapon2.Performed -= OnWeapon2Performed;
        player.Melee.Performed -= OnMeleePerformed;
        player.Shoot.Performed -= OnShootPerformed;
        player.SafetyLock.Performed -= OnSafetyLockPerformed;
        player.Interactable.Performed -= OnInteractablePerformed;
        player.ConsumableJoystickOn.Performed -= OnConsumableJoystickOnPerformed;
        player.ConsumableJoystickOn.Canceled -= OnConsumableJoystickOnCanceled;
        player.UseConsumable.Performed -= OnUseConsumablePerformed;
        player.AboutFace.Performed -= OnAboutFacePerformed;

        _rewardMetaService.BattleStateReceived -= OnBattleStateReceived;
        _reviveService.ReviveReceived -= OnReviveReceived;
        _characters.LocalPlayerCreated -= OnLocalPlayerCreated;
        _uiService.WindowShown -= OnWindowShown;
        _uiService.WindowHidden -= OnWindowHidden;

        StopPolling();
        player.Disable();
        // The listener may already be gone, for instance together with its parent, so it is
        // destroyed only if it still exists.
        if (_listener is { IsDestroyed: false } listener)
        {
            listener.Destroy();
        }

        _listener = null;
    }

    // The engine asks each running game on its own; a new game (a rejoin) takes the poll over from the old one.
    private void FollowRunningGame()
    {
        // An unchanged session returns early, so repeated calls never attach the poll handler
        // twice and one poll is not answered two times.
        var session = _gameplayContext.SimGame;
        if (ReferenceEquals(session, _polledSession))
        {
            return;
        }

        // Detaching comes first, while _polledSession still names the old game. Going from game A
        // to game B removes the handler from A and then adds it to B; going from A to null leaves
        // it attached to neither.
        StopPolling();
        if (session is not null)
        {
            session.PollInput += _pollHandler;
            _polledSession = session;
        }
    }

    private void StopPolling()
    {
        // Clearing the field makes a second call do nothing, and lets FollowRunningGame attach to
        // the same session again later.
        if (_polledSession is not null)
        {
            _polledSession.PollInput -= _pollHandler;
            _polledSession = null;
        }
    }

    private void OnReloadPerformed(InputActionContext context)
    {
        // Without a predicted frame or a local active weapon the press is dropped. A slot other
        // than Shot1 or Shot2, such as None, adds nothing either.
        if (_gameplayContext.PredictedFrame is null || !_characters.TryGetLocalActiveWeaponSlot(out var slot))
        {
            return;
        }

        // A reload reaches the simulation as a press of the active gun's button.
        if (slot == WeaponSlot.Shot2)
        {
            AddAction(ActionFlags.Weapon2);
        }
        else if (slot == WeaponSlot.Shot1)
        {
            AddAction(ActionFlags.Weapon1);
        }
    }

    /// <summary>
    /// ActionFlags holds consecutive numbers, not bits: Crouch | Sprint is 1 | 2 = 3, which is
    /// Roll. Actions are therefore passed one at a time and must not be combined.
    /// </summary>
    private void OnCrouchPerformed(InputActionContext context) => AddAction(ActionFlags.Crouch);

    private void OnRollPerformed(InputActionContext context) => AddAction(ActionFlags.Roll);

    /// <summary>
    /// Sprint is a hold: its action is added on press and taken back by the Canceled handler on
    /// release. The throw stick below works the same way.
    /// </summary>
    private void OnSprintPerformed(InputActionContext context) => AddAction(ActionFlags.Sprint);

    private void OnSprintCanceled(InputActionContext context) => RemoveAction(ActionFlags.Sprint);

    private void OnWeapon1Performed(InputActionContext context) => AddAction(ActionFlags.Weapon1);

    private void OnWeapon2Performed(InputActionContext context) => AddAction(ActionFlags.Weapon2);

    private void OnMeleePerformed(InputActionContext context) => AddAction(ActionFlags.Melee);

    private void OnShootPerformed(InputActionContext context)
    {
        // A hold is read by value in the poll; only a tap is a single attack.
        if (context.IsTap && _inputService.CanTapShoot && !IsShootOnlyAUiClick)
        {
            AddAction(ActionFlags.Attack);
        }
    }

    private void OnSafetyLockPerformed(InputActionContext context) => AddAction(ActionFlags.SafetyLock);

    /// <summary>
    /// Limits how often an interaction is queued. Only an accepted press moves _lastUseDoorTime, so
    /// hammering the key does not prolong the wait; a press exactly DoorUseTimeout after the last
    /// accepted one is still dropped.
    /// </summary>
    private void OnInteractablePerformed(InputActionContext context)
    {
        var now = _engine.Time.Time;
        if (now > _lastUseDoorTime + DoorUseTimeout)
        {
            AddAction(ActionFlags.Interactable);
            _lastUseDoorTime = now;
        }
    }

    private void OnConsumableJoystickOnPerformed(InputActionContext context) => AddAction(ActionFlags.ConsumableJoystickOn);

    private void OnConsumableJoystickOnCanceled(InputActionContext context) => RemoveAction(ActionFlags.ConsumableJoystickOn);

    private void OnUseConsumablePerformed(InputActionContext context) => AddAction(ActionFlags.UseConsumable);

    /// <summary>
    /// Only the battle type from startDto selects the quest ids; state is not read, so null makes
    /// no difference.
    /// </summary>
    private void OnBattleStateReceived(BattleStartDto startDto, BattleStateDto? state) =>
        SendDeterministicCommand(new RefreshQuestsCommand { Ids = [.. _questMetaService.GetActiveBattleQuestIds(startDto.Type)] });

    /// <summary>
    /// The revive type is not read: every kind sends the received equipment, then brings the game
    /// window back.
    /// </summary>
    private void OnReviveReceived(ReviveType type, SerializableCharacterEquipment equipment)
    {
        SendDeterministicCommand(new ReviveCommand { Equipment = equipment });
        _gameService.ShowGameWindow();
    }

    /// <summary>
    /// Seeds the aim with the character's facing, x right and y forward. TurnAboutFace rotates this
    /// direction, and with a zero one it would use up its degrees without turning the view.
    /// </summary>
    private void OnLocalPlayerCreated(Vector2 forward) => _lastAimDirection = forward;

    /// <summary>
    /// Tells the simulation that the inventory is open. Other windows send nothing, and
    /// OnWindowHidden sends the matching close, so both must test for the same window type.
    /// </summary>
    private void OnWindowShown(Window window, WindowController controller)
    {
        if (window is EquipmentWindow)
        {
            SendDeterministicCommand(new ActionCommand { Type = ActionCommandType.OpenInventory });
        }
    }

    private void OnWindowHidden(Window window)
    {
        if (window is EquipmentWindow)
        {
            SendDeterministicCommand(new ActionCommand { Type = ActionCommandType.CloseInventory });
        }
    }
}
