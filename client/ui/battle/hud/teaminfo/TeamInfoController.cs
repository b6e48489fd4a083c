/*
 * Mirrors the other players of the predicted frame into rows with a fixed text and a health bar.
 * Instantiation events and the window's Refreshed event go through RefreshPlayerInfo, which
 * creates missing rows, whereas a health event only moves the bar of a row that exists. Rows are
 * keyed by player rather than by entity, so events about a character must first be traced to its
 * player. Initialize subscribes the handlers; Dispose detaches them and destroys the rows.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.HUD.TeamInfo;

/// <summary>
/// Fills the debug panel's player list: one row per other player with its character's health. Names are not shown.
/// Not registered in a battle; a debug build may add it to the window's scope.
/// </summary>
public sealed class TeamInfoController : IInitializable, IDisposable
{
    /// <summary>What every row reads instead of a name.</summary>
    public const string HiddenName = "Nick Was Removed From Player";

    private readonly CharacterService _characterService;
    private readonly GameObjectInjector _injector;
    private readonly GameplayContext _gameplayContext;
    private readonly GameplayEventBridge _bridge;
    private readonly GameWindowController _windowController;
    private readonly TeamInfoView _view;
    /// <summary>
    /// Keyed by PlayerRef, so a player keeps the same row when the character entity behind it
    /// changes.
    /// </summary>
    private readonly Dictionary<PlayerRef, PlayerInfoView> _playerInfos = [];

    /// <summary>Creates the controller over the window's player list.</summary>
    public TeamInfoController(
        CharacterService characterService, GameObjectInjector injector, GameplayContext gameplayContext, GameplayEventBridge bridge, GameWindowController windowController, GameWindow window)
    {
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _injector = injector ?? throw new ArgumentNullException(nameof(injector));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));
        _windowController = windowController ?? throw new ArgumentNullException(nameof(windowController));
        _view = (window ?? throw new ArgumentNullException(nameof(window))).TeamInfoView
            ?? throw new ArgumentException("The battle window has no player list.", nameof(window));
    }

    /// <summary>The rows by player.</summary>
    public IReadOnlyDictionary<PlayerRef, PlayerInfoView> PlayerInfos => _playerInfos;

    /// <inheritdoc />
    public void Initialize()
    {
        // Players already in the frame get no row from subscribing; the next Refreshed picks them
        // up.
        _bridge.EntityInstantiated += Bridge_EntityInstantiated;
        _bridge.EntityDestroyed += Bridge_EntityDestroyed;
        _bridge.HealthChanged += Bridge_HealthChanged;
        _windowController.Refreshed += WindowController_Refreshed;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Detaching comes first so that no event can add a row while or after the rows are torn
        // down.
        _bridge.EntityInstantiated -= Bridge_EntityInstantiated;
        _bridge.EntityDestroyed -= Bridge_EntityDestroyed;
        _bridge.HealthChanged -= Bridge_HealthChanged;
        _windowController.Refreshed -= WindowController_Refreshed;
        foreach (var row in _playerInfos.Values)
        {
            row.SceneObject.Destroy();
        }

        _playerInfos.Clear();
    }

    private void RefreshPlayerInfo(Frame frame, in Player player)
    {
        // The local player is turned away before a row is made, so health events for the local
        // character find no entry either.
        if (_characterService.IsLocal(player.Ref))
        {
            return;
        }

        // A row is created once per player and reused by later refreshes.
        if (!_playerInfos.TryGetValue(player.Ref, out var row))
        {
            row = _injector.InstantiateWithInject(_view.PlayerInfoViewPrefab, _view.PlayerInfoViewRoot);
            _playerInfos.Add(player.Ref, row);
        }

        // Health sits on the character entity, not on the player entity. If the character has
        // none, the bar is given 0 of 0.
        var (current, maximum) = frame.TryGet<Health>(player.Character, out var health) ? (health.CurrentValue, health.MaxValue) : (0, 0);
        row.NameLabel = HiddenName;
        // The bar moves only while the row is active in the hierarchy; a hidden row takes its
        // health from a later refresh or health event.
        row.RefreshHealth(current, maximum);
    }

    private void Bridge_EntityInstantiated(EventEntityInstantiated e)
    {
        // Reacts to the player entity, not to the character's. If the character has no Health yet,
        // the row starts at 0 of 0 until a health event or Refreshed.
        if (_gameplayContext.PredictedFrame is { } frame && frame.TryGet<Player>(e.Entity, out var player))
        {
            RefreshPlayerInfo(frame, player);
        }
    }

    private void Bridge_EntityDestroyed(EventEntityDestroyed e)
    {
        // The event names an entity but rows are keyed by PlayerRef, so Player is read from the
        // frame first. A destroyed character without a Player component leaves its row in place.
        if (_gameplayContext.PredictedFrame is { } frame && frame.TryGet<Player>(e.Entity, out var player) && _playerInfos.Remove(player.Ref, out var row))
        {
            row.SceneObject.Destroy();
        }
    }

    private void Bridge_HealthChanged(EventHealthChanged e)
    {
        // Goes from the character through PlayerLink to the row's key. Characters without a link,
        // and players without a row, are skipped.
        if (_gameplayContext.PredictedFrame is { } frame && frame.Has<Character>(e.Entity) && frame.TryGet<PlayerLink>(e.Entity, out var link)
            && _playerInfos.TryGetValue(link.PlayerRef, out var row))
        {
            // Takes the numbers from the event rather than reading Health from the frame again.
            row.RefreshHealth(e.CurrentValue, e.MaxValue);
        }
    }

    private void WindowController_Refreshed()
    {
        if (_gameplayContext.PredictedFrame is not { } frame)
        {
            return;
        }

        // Visits the local player too, which RefreshPlayerInfo then skips. Rows of players no
        // longer in the frame are not removed here.
        var filter = frame.Filter(ComponentSet.Create<Player>());
        while (filter.Next(out var entity))
        {
            RefreshPlayerInfo(frame, frame.Get<Player>(entity));
        }
    }
}
