/*
 * Chooses whom the camera watches after the local character has died. A death, a resync or a
 * request from the game-over window leads to TrySpectateNextCharacter, which walks the player
 * indexes in a ring and hands each candidate to TrySpectateCharacter; the killer is tried directly
 * first. A successful try moves the camera, records the player and raises TargetChanged.
 * _spectatedPlayer links these steps, as it is both the result and the starting point of the next
 * search.
 */
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle.Over;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.Camera;

/// <summary>
/// Once the local character is gone, points the battle camera at another player's character: the killer first,
/// else the next player in player-number order; steps through the players on the game-over window's request and
/// moves on when the spectated character dies.
/// </summary>
public sealed class SpectatorModeService : IInitializable, IDisposable
{
    /// <summary>How many players one search tries at most.</summary>
    public const int MaxTryCount = 20;

    private readonly GameplayContext _gameplayContext;
    private readonly GameplayEntityViewUpdater _gameplayEntityViewUpdater;
    private readonly GameCameraController _gameCameraController;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    /// <summary>
    /// May be null, so both Initialize and Dispose test it before touching its event.
    /// </summary>
    private readonly GameOverWindowState? _gameOverWindowState;
    /// <summary>
    /// Also holds the last candidate that failed, so it does not prove that the camera follows this
    /// player.
    /// </summary>
    private PlayerRef _spectatedPlayer = PlayerRef.None;

    /// <summary>Creates the service of one battle; the game-over window's state is taken now.</summary>
    public SpectatorModeService(
        GameplayContext gameplayContext,
        GameplayEntityViewUpdater gameplayEntityViewUpdater,
        GameCameraController gameCameraController,
        GameplayEventBridge gameplayEventBridge,
        IBattleNetworkEvent battleNetworkEvent,
        UIService uiService)
    {
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _gameplayEntityViewUpdater = gameplayEntityViewUpdater ?? throw new ArgumentNullException(nameof(gameplayEntityViewUpdater));
        _gameCameraController = gameCameraController ?? throw new ArgumentNullException(nameof(gameCameraController));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        ArgumentNullException.ThrowIfNull(uiService);
        _gameOverWindowState = uiService.GetWindowState<GameOverWindowState>(mustExist: true);
    }

    /// <summary>Raised with the spectated character's entity.</summary>
    public event Action<EntityRef> TargetChanged = delegate { };

    /// <summary>The player last spectated or last tried.</summary>
    public PlayerRef SpectatedPlayer => _spectatedPlayer;

    /// <inheritdoc />
    public void Initialize()
    {
        // Spectating starts only in response to these events; Dispose must remove the same
        // handlers.
        _gameplayEventBridge.PlayerCharacterDied += GameplayEventBridge_PlayerCharacterDied;
        if (_gameOverWindowState is not null)
        {
            _gameOverWindowState.SpectateSelectedChanged += GameOverWindowState_SpectateSelectedChanged;
        }

        _battleNetworkEvent.SimGameResynced += BattleNetworkEvent_SimGameResynced;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.PlayerCharacterDied -= GameplayEventBridge_PlayerCharacterDied;
        if (_gameOverWindowState is not null)
        {
            _gameOverWindowState.SpectateSelectedChanged -= GameOverWindowState_SpectateSelectedChanged;
        }

        _battleNetworkEvent.SimGameResynced -= BattleNetworkEvent_SimGameResynced;
    }

    /// <summary>Searches from the spectated player in the direction of <paramref name="delta"/>; true when someone is now spectated.</summary>
    public bool TrySpectateNextCharacter(int delta)
    {
        if (_gameplayContext.PredictedFrame is not { } frame)
        {
            return false;
        }

        // The player count sets the size of the ring, so candidates run from 0 to n - 1.
        var n = frame.Count<Player>();
        if (n == 0)
        {
            // Nobody to watch: nothing is tried and the spectated player stays.
            return false;
        }

        var current = _spectatedPlayer.Index;
        for (var tries = 1; ; tries++)
        {
            // A delta of 1 or more steps forward, anything else, zero included, steps back by one;
            // the size of delta does not matter. With four players, forward from 3 gives 0 and
            // back from 0 gives 3.
            var candidate = delta >= 1 ? (current + 1) % n : current - 1 < 0 ? n - 1 : current - 1;
            var candidateRef = PlayerRef.FromIndex(candidate);
            // On success the called method has already stored the player, so nothing is recorded
            // here.
            if (TrySpectateCharacter(frame, candidateRef))
            {
                return true;
            }

            // Bounds the loop when nobody can be watched. With 4 players the ring is walked five
            // times before giving up, and the last failed candidate is not stored.
            if (tries >= MaxTryCount)
            {
                return false;
            }

            // A failed candidate is remembered so that the next search goes on from there.
            _spectatedPlayer = candidateRef;
            current = candidate;
        }
    }

    /// <summary>Spectates <paramref name="playerRef"/>'s character when it and its view exist.</summary>
    public bool TrySpectateCharacter(PlayerRef playerRef) =>
        _gameplayContext.PredictedFrame is { } frame && TrySpectateCharacter(frame, playerRef);

    private unsafe bool TrySpectateCharacter(Frame frame, PlayerRef playerRef)
    {
        var character = EntityRef.None;
        var players = frame.Filter<Player>();
        while (players.Next(out _, out var player))
        {
            // A player whose character is None is passed over, so a killer who has died as well is
            // not found here.
            if (player->Ref == playerRef && player->Character != EntityRef.None)
            {
                character = player->Character;
                break;
            }
        }

        // An entity without a view has no transform for the camera to follow. Failing here changes
        // neither the camera nor _spectatedPlayer.
        if (character == EntityRef.None || !_gameplayEntityViewUpdater.HasEntityView(character, out var view) || view is null)
        {
            return false;
        }

        // The camera and the field are updated before the event, so listeners that read
        // SpectatedPlayer already see the new player. The event starts with an empty delegate and
        // can be raised without a null test.
        _gameCameraController.SetTarget(view.Transform);
        _spectatedPlayer = playerRef;
        TargetChanged(character);
        return true;
    }

    private void GameplayEventBridge_PlayerCharacterDied(EventPlayerCharacterDied data)
    {
        // If the event does not carry a DeterministicSession, the context's session is used to
        // decide whether the dead player is local.
        if (SimGameExtensions.IsRealLocalPlayer(data.Game as DeterministicSession ?? _gameplayContext.SimGame, data.PlayerRef))
        {
            // Without a valid killer, or when the killer's character or view is missing, the
            // search moves forward from the stored player instead.
            if (!data.KillerPlayerRef.IsValid || !TrySpectateCharacter(data.KillerPlayerRef))
            {
                TrySpectateNextCharacter(1);
            }
        }
        else if (data.PlayerRef == _spectatedPlayer)
        {
            // The watched player has died, so the search begins at the index after theirs; deaths
            // of other players leave the camera where it is.
            TrySpectateNextCharacter(1);
        }
    }

    private void GameOverWindowState_SpectateSelectedChanged(int delta) => TrySpectateNextCharacter(delta);

    private void BattleNetworkEvent_SimGameResynced(DeterministicSession game)
    {
        // A local player who still has a character after the resync keeps the camera; only one
        // without, where spectating is allowed, gets a new target.
        if (_gameplayContext.CanSpectate && SimGameExtensions.GetLocalPlayerCharacter(game, false) == EntityRef.None)
        {
            TrySpectateNextCharacter(1);
        }
    }
}
