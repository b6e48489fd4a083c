/*
 * Settles how a battle ends for the local player. A death first waits for the revive decision: a
 * revive lets the battle go on, and any other outcome leads to the battle-over step, which the
 * extraction and time-over handlers call directly. That step accepts one ending until _quitType is
 * reset, reads the result out of the running simulation, keeps it in _battleResultArgs for the
 * exit and raises it.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Simulation.Core.Config;

namespace Kestrin.Client.Services.Network.Battle;

public sealed partial class BattleNetworkService
{
    private async Task ProcessDiedAsync(DeterministicSession game)
    {
        Raise(nameof(LocalPlayerDied), LocalPlayerDied);

        // The exit waits for this outcome; it goes on only after the battle-over below has been processed.
        var completion = _reviveCompletionSource = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // ExitProperAsync cancels this source to cut the wait short and then awaits the completion
        // above, so both are set before the wait begins.
        var cancellation = _reviveCancellationTokenSource = new CancellationTokenSource();
        bool revived;
        try
        {
            revived = await _reviveService.WaitReviveAsync(game, cancellation);
        }
        catch (Exception e)
        {
            // An exception, a cancellation included, counts as not revived, so the completion is
            // still set and a waiting exit goes on.
            _logger.LogError("The revive decision failed: not revived. " + e.Message, e);
            revived = false;
        }

        if (revived)
        {
            completion.TrySetResult(true);
            Raise(nameof(LocalPlayerRevived), LocalPlayerRevived);
            return;
        }

        completion.TrySetResult(false);
        ProcessBattleOver(game, BattleQuitType.Died);
    }

    private void ProcessBattleOver(DeterministicSession? game, BattleQuitType quitType)
    {
        // The first ending wins: a player extracted just before time runs out keeps Extracted, and
        // the later TimeOver returns here. EnterBattle sets None again.
        if (_quitType != BattleQuitType.None)
        {
            return;
        }

        _quitType = quitType;
        // The quit type is already recorded at this point, so a game that is no longer the running
        // session leaves its ending behind but no result.
        if (game is null || !ReferenceEquals(_simGameService.Session, game))
        {
            _logger.LogCritical("The battle is over (" + quitType + ") without a running simulation game.");
            return;
        }

        var equipment = _serializationService.GetCharacterEquipment(game);
        var progress = _progressCollector.GetProgress(game);
        var statistic = SimGameExtensions.GetLocalStatistic(game);
        _reconnectionInfo.Clear();
        var runtimeConfig = (RuntimeConfig)game.RuntimeConfig;
        var result = new BattleOverEventArgs(
            runtimeConfig.BattleScene,
            quitType,
            GetBattleResult(quitType),
            _roomInfo.GetRoomName(),
            _roomInfo.GetCharacterType(),
            _roomInfo.GetBattleType(),
            equipment,
            equipment,
            progress,
            statistic.DeathStatistic.GetName(),
            _serializationService.GetInventoryItem<InventoryItemDto>(statistic.DeathStatistic.GetKilledWeapon()),
            statistic.SpawnPointName.ToString(),
            statistic.ExitZoneName.ToString(),
            SimGameExtensions.GetRealPlayerCount(game),
            SimGameExtensions.GetPlayerBotCount(game));
        _battleResultArgs = result;
        Raise(nameof(LocalPlayerBattleOver), LocalPlayerBattleOver, result);
    }
}
