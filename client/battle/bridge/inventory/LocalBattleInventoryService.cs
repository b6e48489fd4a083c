/*
 * Caches copies of the local player's equipment and looted container, read from the simulation's
 * predicted frame, and controls when inventory commands may leave. Initialize subscribes to
 * gameplay and window events, whose handlers ignore other players and other windows, then rebuild
 * or drop the copies. The getters build a missing copy on demand, so a cleared cache refills at
 * the next read. Sending a command shuts the _canSendCommand gate; a local inventory refresh, or
 * the equipment window showing or hiding, opens it again. Dispose undoes the subscriptions.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.DI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.Inventory;

/// <summary>
/// The battle's inventory rules on copies of the local equipment and of the opened container: each move shows at
/// once on the copies and goes to the simulation as exactly one command. Until the simulation confirms the local
/// inventory (or the equipment window opens or closes), no further command is sent; the simulation's result then
/// replaces the copies.
/// </summary>
public sealed partial class LocalBattleInventoryService : BaseBattleInventoryService, IInitializable, IDisposable
{
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly IGameService _gameService;
    private readonly CharacterService _characterService;
    private readonly UIService _uiService;
    private readonly ILocalInput _localInput;
    private readonly GameplayContext _gameplayContext;
    private readonly BattleSerializationService _battleSerializationService;
    /// <summary>
    /// Null means not built yet or nothing to read. A null result is not remembered, so the next
    /// getter call reads the simulation again.
    /// </summary>
    private CharacterEquipmentDto? _equipment;
    private InventoryContainerDto? _container;
    /// <summary>
    /// Starts false, so no command leaves until the equipment window is about to show or hide, or a
    /// local inventory refresh arrives.
    /// </summary>
    private bool _canSendCommand;

    /// <summary>Creates the service of one battle.</summary>
    public LocalBattleInventoryService(
        InventoryCreatorMetaService creator,
        InventoryContainerCalculator calculator,
        IBalanceLoggerFactory loggerFactory,
        GameplayEventBridge gameplayEventBridge,
        IGameService gameService,
        CharacterService characterService,
        UIService uiService,
        ILocalInput localInput,
        GameplayContext gameplayContext,
        BattleSerializationService battleSerializationService)
        : base(creator, calculator, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<LocalBattleInventoryService>())
    {
        // The logger factory is checked in the base call instead, because it is used there before
        // this body runs.
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _localInput = localInput ?? throw new ArgumentNullException(nameof(localInput));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _battleSerializationService = battleSerializationService ?? throw new ArgumentNullException(nameof(battleSerializationService));
    }

    /// <summary>Raised after the copies were rebuilt from the simulation, or dropped when the loot closed.</summary>
    public event EventHandler? Changed;

    /// <summary>Whether one move may be sent now.</summary>
    public bool CanSendCommand => _canSendCommand;

    /// <summary>Whether the copies exist.</summary>
    public bool HasCache => _equipment is not null || _container is not null;

    /// <summary>The cached copy of the local equipment, built when missing.</summary>
    public CharacterEquipmentDto? GetLocalEquipment() => _equipment ??= GetEquipment(_gameplayContext.SimGame);

    /// <summary>The cached copy of the container being looted, built when missing; none while nothing is looted.</summary>
    public IInventoryContainerDto? GetLocalContainer() => GetContainer();

    /// <summary>Sends <paramref name="command"/> when the gate is open, and shuts the gate.</summary>
    public void SendDeterministicCommand(DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        // A command that meets a shut gate is discarded, not queued, and the caller gets no sign
        // of it. Callers that need to know must read CanSendCommand first.
        if (!_canSendCommand)
        {
            return;
        }

        _localInput.SendDeterministicCommand(command);
        // Shut only after the send has returned, so a send that throws leaves the gate open.
        _canSendCommand = false;
    }

    /// <summary>Rebuilds both copies from <paramref name="game"/>'s predicted frame.</summary>
    public void UpdateCache(DeterministicSession? game)
    {
        // Both copies are overwritten even when the new value is null, so objects handed out
        // earlier are no longer the cached ones. Changed is not raised here; callers that want
        // listeners told must call Refresh afterwards.
        _equipment = GetEquipment(game);
        _container = GetContainer(game);
    }

    /// <summary>Drops both copies.</summary>
    public void ClearCache()
    {
        _equipment = null;
        _container = null;
    }

    /// <summary>Raises <see cref="Changed"/>.</summary>
    public void Refresh() => Changed?.Invoke(this, EventArgs.Empty);

    /// <inheritdoc />
    public void Initialize()
    {
        // Call once per instance: a second call would add each handler twice, and Dispose removes
        // only one of the two.
        _gameplayEventBridge.LootOpened += GameplayEventBridge_LootOpened;
        _gameplayEventBridge.LootClosed += GameplayEventBridge_LootClosed;
        _gameplayEventBridge.PlayerInventoryRefreshed += GameplayEventBridge_PlayerInventoryRefreshed;
        _gameplayEventBridge.ReloadMagazineFinished += GameplayEventBridge_ReloadMagazineFinished;
        _uiService.BeforeWindowShow += UIService_BeforeWindowShow;
        _uiService.WindowHidden += UIService_WindowHidden;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Mirrors Initialize pair by pair. A handler left behind would keep this instance
        // reachable from the bridge or the UI service and go on rebuilding copies after the
        // battle. A new subscription needs its line here too.
        _gameplayEventBridge.LootOpened -= GameplayEventBridge_LootOpened;
        _gameplayEventBridge.LootClosed -= GameplayEventBridge_LootClosed;
        _gameplayEventBridge.PlayerInventoryRefreshed -= GameplayEventBridge_PlayerInventoryRefreshed;
        _gameplayEventBridge.ReloadMagazineFinished -= GameplayEventBridge_ReloadMagazineFinished;
        _uiService.BeforeWindowShow -= UIService_BeforeWindowShow;
        _uiService.WindowHidden -= UIService_WindowHidden;
    }

    private CharacterEquipmentDto? GetEquipment(DeterministicSession? game) => _battleSerializationService.GetCharacterEquipment(game);

    /// <summary>
    /// Null without a session or a predicted frame, which callers treat the same as looting
    /// nothing.
    /// </summary>
    private InventoryContainerDto? GetContainer(DeterministicSession? game) =>
        game?.FramePredicted is Frame frame
            ? _battleSerializationService.GetInventoryContainer(frame, SimGameExtensions.GetLocalInteractableContainer(game, true))
            : null;

    /// <summary>
    /// Events carry their session as a plain object. Null or another type gives null, which lets
    /// the handlers fall back to the context's SimGame.
    /// </summary>
    private static DeterministicSession? GameOf(object? game) => game as DeterministicSession;

    private void GameplayEventBridge_LootOpened(EventLootOpened data)
    {
        if (!_characterService.IsLocal(data.Character))
        {
            return;
        }

        // The copies are filled before the window is requested, so it can find the container just
        // opened. The gate is left as it was.
        UpdateCache(GameOf(data.Game) ?? _gameplayContext.SimGame);
        _gameService.ShowGameEquipmentWindow(isPopup: false);
    }

    private void GameplayEventBridge_LootClosed(EventLootClosed data)
    {
        if (!_characterService.IsLocal(data.Character))
        {
            return;
        }

        // The equipment copy goes along with the container. Clearing comes before Refresh so that
        // a listener reading GetLocalEquipment during Changed gets a newly built copy instead of
        // the old one.
        ClearCache();
        Refresh();
    }

    private void GameplayEventBridge_PlayerInventoryRefreshed(EventPlayerInventoryRefreshed data)
    {
        var game = GameOf(data.Game) ?? _gameplayContext.SimGame;
        // Another player's refresh must not open the gate, since it says nothing about the local
        // command still waiting.
        if (!SimGameExtensions.IsRealLocalPlayer(game, data.PlayerRef))
        {
            return;
        }

        UpdateCache(game);
        Refresh();
        // This is the answer a sent command waits for. For example, an equip sets the gate to
        // false, this event replaces the copies, and the gate returns to true. Listeners of
        // Changed run before that, so they see the new copies with the gate still in its previous
        // state.
        _canSendCommand = true;
    }

    private unsafe void GameplayEventBridge_ReloadMagazineFinished(EventReloadMagazineFinished data)
    {
        var game = GameOf(data.Game) ?? _gameplayContext.SimGame;
        // The tests run left to right and each relies on the one before: a frame, then a
        // ShotWeapon on the entity, then its owner. The owner is a pointer, hence the unsafe
        // method, and its null test must stay ahead of owner->Ref.
        if (game?.FramePredicted is not Frame frame || !frame.TryGet<ShotWeapon>(data.Entity, out var weapon)
            || !weapon.TryGetOwner(frame, out var owner) || owner == null || !SimGameExtensions.IsRealLocalPlayer(game, owner->Ref))
        {
            return;
        }

        // The gate is not touched, because a finished reload does not confirm a command that may
        // still be waiting.
        UpdateCache(game);
        Refresh();
    }

    private void UIService_BeforeWindowShow(Window window)
    {
        if (window is EquipmentWindow)
        {
            // Runs before the window appears, so it starts from current copies, and no Changed is
            // raised. Opening the gate here also releases one left shut by a command that was
            // never confirmed.
            UpdateCache(_gameplayContext.SimGame);
            _canSendCommand = true;
        }
    }

    private void UIService_WindowHidden(Window window)
    {
        if (window is EquipmentWindow)
        {
            // Dropping the copies keeps stale ones from outliving the window; a later getter call
            // rebuilds them from the frame of that moment.
            ClearCache();
            _canSendCommand = true;
        }
    }
}
