using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Backend.Shared.Contracts;

/// <summary>Daily quests: one unary backend call per method.</summary>
public interface IDailyQuestApiService
{
    /// <summary>"IDailyQuestApiService/TakeRewardAsync".</summary>
    Task<Response> TakeRewardAsync(short questId, bool isAdWatched);

    /// <summary>"IDailyQuestApiService/TakeFullRewardAsync".</summary>
    Task<Response> TakeFullRewardAsync();

    /// <summary>"IDailyQuestApiService/RefreshAsync".</summary>
    Task<Response> RefreshAsync();

    /// <summary>"IDailyQuestApiService/RerollAsync".</summary>
    Task<Response> RerollAsync(short questId, bool isAdWatched);
}
