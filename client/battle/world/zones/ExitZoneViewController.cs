using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.DI;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Zones;

/// <summary>
/// Shows an exit zone's visuals exactly while the simulation's zone is active, hides the boss convoy's exit marker
/// once the convoy has left through it, and after a resync puts both in line with the predicted frame.
/// </summary>
public sealed class ExitZoneViewController : IInitializable, IDisposable
{
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly BattleSceneHolder _battleSceneHolder;
    private readonly IBattleNetworkEvent _battleNetworkEvent;

    /// <summary>The controller over the scene's zones and the battle's events.</summary>
    public ExitZoneViewController(GameplayEventBridge gameplayEventBridge, BattleSceneHolder battleSceneHolder, IBattleNetworkEvent battleNetworkEvent)
    {
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _battleSceneHolder = battleSceneHolder ?? throw new ArgumentNullException(nameof(battleSceneHolder));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
    }

    /// <summary>Raised on every state update of a zone view: its collider index and whether it is open.</summary>
    public event Action<int, bool> ExitZoneStateChanged = delegate { };

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.ExitZoneStateChanged += GameplayEventBridge_ExitZoneStateChanged;
        _gameplayEventBridge.Extracted += GameplayEventBridge_Extracted;
        _battleNetworkEvent.SimGameResynced += BattleNetworkEvent_SimGameResynced;
        foreach (var (index, view) in _battleSceneHolder.GetExitZoneViews())
        {
            UpdateState(view, ExitZoneState.Disabled, index);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.ExitZoneStateChanged -= GameplayEventBridge_ExitZoneStateChanged;
        _gameplayEventBridge.Extracted -= GameplayEventBridge_Extracted;
        _battleNetworkEvent.SimGameResynced -= BattleNetworkEvent_SimGameResynced;
    }

    /// <summary>Shows the visuals only for <see cref="ExitZoneState.Active"/> and reports the update.</summary>
    public void UpdateState(ExitZoneView view, ExitZoneState state, int colliderIndex)
    {
        ArgumentNullException.ThrowIfNull(view);
        var isActive = state == ExitZoneState.Active;
        view.ToggleVisuals(isActive);
        ExitZoneStateChanged(colliderIndex, isActive);
    }

    /// <summary>A zone's new state, as the simulation reported it.</summary>
    internal void ShowZoneState(Frame? frame, ExitZone zone)
    {
        if (frame is not null && _battleSceneHolder.GetExitZoneView(zone.ColliderIndex) is { } view)
        {
            UpdateState(view, zone.State, zone.ColliderIndex);
        }
    }

    /// <summary>Hides the convoy's exit marker when the extracted character is the boss convoy.</summary>
    internal void ShowExtraction(Frame? frame, EventExtracted data)
    {
        if (frame is null || !frame.TryGet<Simulation.Data.Fighters.Character>(data.Entity, out var character) || character.TypeId != (short)CharacterType.BossConvoy)
        {
            return;
        }

        _battleSceneHolder.GetBossConvoyExitZone(data.ColliderIndex)?.Root?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Every zone view takes the state of the first listed zone of its index (hidden when the list has none); a convoy
    /// marker whose collider is off is hidden, one whose collider is on stays as it is.
    /// </summary>
    internal void Refresh(Frame frame, Func<int, bool> isColliderEnabled)
    {
        if (!frame.TryGetSingleton<Simulation.Data.Battles.Battle>(out var battle))
        {
            return;
        }

        frame.TryResolveList(battle.ExitZonesPtr, out var zones);
        foreach (var (index, view) in _battleSceneHolder.GetExitZoneViews())
        {
            var state = ExitZoneState.Disabled;
            for (var i = 0; i < zones.Count; i++)
            {
                if (zones[i].ColliderIndex == index)
                {
                    state = zones[i].State;
                    break;
                }
            }

            UpdateState(view, state, index);
        }

        foreach (var (index, view) in _battleSceneHolder.GetBossConvoyExitZoneViews())
        {
            if (!isColliderEnabled(index))
            {
                view.Root?.SceneObject.SetActive(false);
            }
        }
    }

    private void GameplayEventBridge_ExitZoneStateChanged(EventExitZoneStateChanged data) =>
        ShowZoneState((data.Game as DeterministicSession)?.FramePredicted as Frame, data.ExitZone);

    private void GameplayEventBridge_Extracted(EventExtracted data) =>
        ShowExtraction((data.Game as DeterministicSession)?.FramePredicted as Frame, data);

    private void BattleNetworkEvent_SimGameResynced(DeterministicSession game)
    {
        if (game?.FramePredicted is Frame frame)
        {
            var physics = frame.Physics3D;
            Refresh(frame, index => physics.IsStaticColliderEnabled(index));
        }
    }
}
