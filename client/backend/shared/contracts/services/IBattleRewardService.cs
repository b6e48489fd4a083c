using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>Battle start and rewards: one unary backend call per method.</summary>
public interface IBattleRewardService
{
    /// <summary>"IBattleRewardService/PrepareBattleAsync".</summary>
    Task<Response> PrepareBattleAsync(BattleStartDto data);

    /// <summary>"IBattleRewardService/StartBattleAsync".</summary>
    Task<Response> StartBattleAsync(BattleStartDto data);

    /// <summary>"IBattleRewardService/EndBattleAsync".</summary>
    Task<Response> EndBattleAsync(BattleResultDto result);
}
