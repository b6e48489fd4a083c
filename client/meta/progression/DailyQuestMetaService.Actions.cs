using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Services.Ads;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.Meta.Progression;

public sealed partial class DailyQuestMetaService
{
    /// <summary>Claims the quest's reward, after a rewarded ad watched to its end when <paramref name="canShowAd"/> (the server then grants more).</summary>
    /// <param name="state">The quest's state.</param>
    /// <param name="canShowAd">Whether to watch an ad first.</param>
    /// <returns>The rewards granted; null without a call when it cannot be claimed or no ad was watched, and when the backend granted nothing.</returns>
    public Task<IRewardContainer?> TakeRewardAsync(DailyQuestStateDto state, bool canShowAd)
    {
        ArgumentNullException.ThrowIfNull(state);
        return TakeRewardAsync(state.Id, canShowAd);
    }

    /// <summary>Claims the reward of the repository's quest of that id.</summary>
    /// <param name="questId">The quest's id.</param>
    /// <param name="canShowAd">Whether to watch an ad first.</param>
    /// <returns>The rewards granted, or null.</returns>
    public async Task<IRewardContainer?> TakeRewardAsync(short questId, bool canShowAd)
    {
        if (!CanTakeReward(questId))
        {
            return null;
        }

        var rewards = canShowAd
            ? await _adsService.ShowAsync(AdsPlacement.DailyQuestDoubleReward, async () => (await _apiService.TakeRewardAsync(questId, true)).RewardContainer)
            : (await _apiService.TakeRewardAsync(questId, false)).RewardContainer;
        if (rewards is not null && Settings.GetQuest(questId, mustExist: true) is { } quest)
        {
            RewardTaken?.Invoke(this, new DailyQuestRewardEventArgs(MerchantType.None, quest, canShowAd));
        }

        return rewards;
    }

    /// <summary>Claims the reward for completing every quest.</summary>
    /// <returns>The rewards granted; null without a call when it cannot be claimed, and when the backend granted nothing.</returns>
    public async Task<IRewardContainer?> TakeFullRewardAsync()
    {
        if (!CanTakeFullReward())
        {
            return null;
        }

        var rewards = (await _apiService.TakeFullRewardAsync()).RewardContainer;
        if (rewards is not null)
        {
            FullRewardTaken?.Invoke(this, EventArgs.Empty);
        }

        return rewards;
    }

    /// <summary>Replaces the quest: after a rewarded ad watched to its end when the balance prices the reroll in adverts, else paid.</summary>
    /// <param name="state">The quest's state.</param>
    /// <returns>True when the backend took the payment; false without a call when it cannot be rerolled or no ad was watched.</returns>
    public async Task<bool> RerollAsync(DailyQuestStateDto state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!CanReroll(state, out _))
        {
            return false;
        }

        Response? response = Settings.RerollCost!.HasItemOfType(ItemType.Ads)
            ? await _adsService.ShowAsync(AdsPlacement.DailyQuestReroll, () => _apiService.RerollAsync(state.Id, true))
            : await _apiService.RerollAsync(state.Id, false);
        return response?.VirtualPayment is not null;
    }

    /// <summary>Asks the server for new quests once the reset time has come.</summary>
    /// <returns>True when it asked; false without a call before the reset.</returns>
    public async Task<bool> TryRefreshAsync()
    {
        if (State.ResetRemaining > TimeSpan.Zero)
        {
            return false;
        }

        await ForceRefreshAsync();
        return true;
    }

    /// <summary>Asks the server for the quests; the repository takes them from the answer.</summary>
    /// <returns>Completes with the answer.</returns>
    public async Task ForceRefreshAsync() => await _apiService.RefreshAsync();
}
