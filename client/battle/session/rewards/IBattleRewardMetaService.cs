using Kestrin.Backend.Shared.Common.Objects.Battle;

namespace Kestrin.Client.Services.Network.Battle.Rewards;

/// <summary>Reports each battle to the backend (prepare, start, end) and passes its answers on.</summary>
public interface IBattleRewardMetaService
{
    /// <summary>The end report was answered.</summary>
    event Action<BattleRewardEventArgs>? BattleRewardReceived;

    /// <summary>The start report was answered: what was sent and the battle's counters.</summary>
    event Action<BattleStartDto, BattleStateDto?>? BattleStateReceived;

    /// <summary>
    /// The last end report, done once it was answered (and its answer loaded) or its failure logged (it fails only with the app's stop or a cancel). The
    /// hub waits for it: the answer can change what the hub shows (the tutorial battle's end is recorded there).
    /// </summary>
    Task EndReport => Task.CompletedTask;
}
