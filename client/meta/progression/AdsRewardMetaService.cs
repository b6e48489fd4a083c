using System.Globalization;
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Ads;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// The rewarded-ad chain: one reward per watched ad until the chain's period ends at one of the balance's reset
/// times, then the next chain. Once the server's state has run out and the next period is not announced yet, the
/// next period is worked out here (the chain after the server's, from its first reward), so the window always has
/// a chain to show; the server's next state replaces it.
/// </summary>
public sealed class AdsRewardMetaService : IDisposable
{
    private readonly IGameTime _gameTime;
    private readonly AdsRewardStateRepository _stateRepository;
    private readonly AdsRewardSettingsRepository _settingsRepository;
    private readonly IAdsRewardService _rewardService;
    private readonly AdsService _adsService;
    private readonly ICategoryLogger _logger;
    private AdsRewardStateDto? _nextActiveState;

    /// <summary>Creates the service.</summary>
    /// <param name="gameTime">The server-adjusted clock.</param>
    /// <param name="stateRepository">The server's chain state.</param>
    /// <param name="settingsRepository">The chains and their reset times.</param>
    /// <param name="rewardService">The backend's ad-reward service.</param>
    /// <param name="adsService">Shows the rewarded ads.</param>
    /// <param name="loggerFactory">The logger's source.</param>
    public AdsRewardMetaService(
        IGameTime gameTime,
        AdsRewardStateRepository stateRepository,
        AdsRewardSettingsRepository settingsRepository,
        IAdsRewardService rewardService,
        AdsService adsService,
        ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        ArgumentNullException.ThrowIfNull(stateRepository);
        ArgumentNullException.ThrowIfNull(settingsRepository);
        ArgumentNullException.ThrowIfNull(rewardService);
        ArgumentNullException.ThrowIfNull(adsService);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _gameTime = gameTime;
        _stateRepository = stateRepository;
        _settingsRepository = settingsRepository;
        _rewardService = rewardService;
        _adsService = adsService;
        _logger = loggerFactory.CreateLogger<AdsRewardMetaService>();
        _stateRepository.Changed += StateRepository_Changed;
    }

    /// <summary>The index of the next reward of the active chain (the number already taken).</summary>
    public byte ActiveRewardIndex => ActiveState.RewardIndex;

    /// <summary>The time until the active chain's period ends.</summary>
    public TimeSpan TimeRemaining => ActiveState.EndTime - _gameTime.UtcNow;

    private bool IsRepositoryStateActive => _stateRepository.State is { } state && state.EndTime > _gameTime.UtcNow;

    // The server's state while it runs; then the next period, worked out once and kept until the server's state changes.
    private AdsRewardStateDto ActiveState
    {
        get
        {
            if (IsRepositoryStateActive)
            {
                return _stateRepository.State!;
            }

            if (_nextActiveState is { } next && next.EndTime > _gameTime.UtcNow)
            {
                return next;
            }

            // Before the server's first state the first chain starts.
            var chainIndex = _stateRepository.State is { } ended ? _settingsRepository.GetNextChainIndex(ended.ChainIndex) : (byte)0;
            _nextActiveState = new AdsRewardStateDto(_settingsRepository.GetNextEndTime(_gameTime), chainIndex, 0);
            return _nextActiveState;
        }
    }

    /// <summary>Whether the reward at <paramref name="index"/> of the active chain was taken.</summary>
    /// <param name="index">The reward's position in the chain.</param>
    /// <returns>True when it was.</returns>
    public bool IsRewardTaken(int index) => index < ActiveState.RewardIndex;

    /// <summary>Whether the reward at <paramref name="index"/> is the next one and exists.</summary>
    /// <param name="index">The reward's position in the chain.</param>
    /// <returns>True when it can be taken now.</returns>
    public bool CanTakeReward(int index) => index == ActiveState.RewardIndex && CanTakeNextReward();

    /// <summary>Whether the active chain has a reward left.</summary>
    /// <returns>True when it has.</returns>
    public bool CanTakeNextReward()
    {
        var state = ActiveState;
        return _settingsRepository.HasReward(state.ChainIndex, state.RewardIndex);
    }

    /// <summary>The rewards of the active chain.</summary>
    /// <returns>The chain; empty without chains in the balance.</returns>
    public IReadOnlyList<IReward?> GetActiveChain() => _settingsRepository.GetChain(ActiveState.ChainIndex) ?? [];

    /// <summary>The time left until each of the next <paramref name="count"/> chain resets, nearest first.</summary>
    /// <param name="count">How many; none for zero or less.</param>
    /// <returns>A lazy sequence of the spans.</returns>
    public IEnumerable<TimeSpan> GetNextResetTimes(int count)
    {
        if (count <= 0)
        {
            yield break;
        }

        var left = TimeRemaining;
        yield return left;
        for (var i = 1; i < count; i++)
        {
            left = _settingsRepository.GetNextEndTime(_gameTime, left) - _gameTime.UtcNow;
            yield return left;
        }
    }

    /// <summary>
    /// Takes the next reward of the active chain after a rewarded ad watched to its end; the backend call names the
    /// chain and reward as they stood before the ad.
    /// </summary>
    /// <returns>The rewards granted; null without a reward left (no ad shown) or without a watched ad (nothing sent).</returns>
    public async Task<IRewardContainer?> TakeRewardAsync()
    {
        if (!CanTakeNextReward())
        {
            return null;
        }

        var state = ActiveState;
        var (chainIndex, rewardIndex) = (state.ChainIndex, state.RewardIndex);
        return await _adsService.ShowAsync(AdsPlacement.AdsRewardChain, () => TakeRewardAfterAdsAsync(chainIndex, rewardIndex));
    }

    /// <inheritdoc />
    public void Dispose() => _stateRepository.Changed -= StateRepository_Changed;

    private async Task<IRewardContainer?> TakeRewardAfterAdsAsync(byte chainIndex, byte rewardIndex)
    {
        var response = await _rewardService.TakeRewardAsync(chainIndex, rewardIndex);
        if (response.RewardContainer is null)
        {
            _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Ad chain {0}, reward {1}: the backend granted nothing", chainIndex, rewardIndex));
        }

        return response.RewardContainer;
    }

    private void StateRepository_Changed(AdsRewardStateRepository sender, EventArgs e) => _nextActiveState = null;
}
