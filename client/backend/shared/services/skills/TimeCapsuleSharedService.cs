using System.Globalization;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Backend.Shared.Services.Skills;

/// <summary>
/// The time capsule: one capsule per accumulation period up to a limit, both shaped by two skills and the
/// subscription. Counts the capsules accumulated since the running accumulation began and the time to the
/// next one; the time comes only from the game clock.
/// </summary>
public class TimeCapsuleSharedService
{
    /// <summary>The skills that change the time capsule.</summary>
    public static readonly IReadOnlyList<CharacterSkillType> RelatedSkills =
        [CharacterSkillType.TimeCapsuleAccumulationTime, CharacterSkillType.TimeCapsuleAccumulationLimit];

    private readonly IGameTime _gameTime;
    private readonly ITimeCapsuleStateProvider _capsuleProvider;
    private readonly ISubscriptionStateProvider _subscriptionProvider;
    private readonly CharacterSkillTreeSharedService _skillTreeService;
    private readonly ShopSettingsRepository _shopSettings;
    private readonly IBalanceLogger _logger;

    /// <summary>Creates the service.</summary>
    /// <param name="gameTime">The game clock.</param>
    /// <param name="capsuleProvider">The capsule state.</param>
    /// <param name="subscriptionProvider">The subscription state.</param>
    /// <param name="skillTreeService">The learned skills.</param>
    /// <param name="shopSettings">The time-capsule and subscription settings.</param>
    /// <param name="logger">The service's log.</param>
    public TimeCapsuleSharedService(
        IGameTime gameTime,
        ITimeCapsuleStateProvider capsuleProvider,
        ISubscriptionStateProvider subscriptionProvider,
        CharacterSkillTreeSharedService skillTreeService,
        ShopSettingsRepository shopSettings,
        IBalanceLogger logger)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        ArgumentNullException.ThrowIfNull(capsuleProvider);
        ArgumentNullException.ThrowIfNull(subscriptionProvider);
        ArgumentNullException.ThrowIfNull(skillTreeService);
        ArgumentNullException.ThrowIfNull(shopSettings);
        ArgumentNullException.ThrowIfNull(logger);
        _gameTime = gameTime;
        _capsuleProvider = capsuleProvider;
        _subscriptionProvider = subscriptionProvider;
        _skillTreeService = skillTreeService;
        _shopSettings = shopSettings;
        _logger = logger;
    }

    /// <summary>The most capsules that accumulate: the setting, the limit skill's value and the subscription's bonus.</summary>
    /// <returns>The limit.</returns>
    public int GetAccumulationLimit()
    {
        var settings = _shopSettings.Data;
        var limit = (int)(settings?.TimeCapsule?.AccumulationLimit ?? 0);
        if (_skillTreeService.GetCurrentLevel(CharacterSkillType.TimeCapsuleAccumulationLimit) is { } skill)
        {
            limit += (int)skill.Value;
        }

        if (_subscriptionProvider.IsSubscriptionActive)
        {
            limit += settings?.Subscription?.TimeCapsuleLimitBonus ?? 0;
        }

        return limit;
    }

    /// <summary>The accumulation period: the setting, multiplied by the time skill's value when it is learned (whole ticks).</summary>
    /// <returns>The period.</returns>
    public TimeSpan GetAccumulationTime()
    {
        var time = _shopSettings.Data?.TimeCapsule?.AccumulationTime ?? TimeSpan.Zero;
        if (_skillTreeService.GetCurrentLevel(CharacterSkillType.TimeCapsuleAccumulationTime) is { } skill)
        {
            time = TimeSpan.FromTicks((long)Math.Round(time.Ticks * (double)skill.Value));
        }

        return time;
    }

    /// <summary>
    /// The capsules accumulated beyond those credited, up to the limit, with the time into and until the next
    /// one. At the limit both spans are zero; a period of zero or less accumulates nothing (logged).
    /// </summary>
    /// <param name="nextAccumulationRemaining">The time until the next capsule.</param>
    /// <param name="nextAccumulationPassed">The time since the last capsule (negative for a start in the future).</param>
    /// <returns>The capsules.</returns>
    public int GetAccumulatedTimeCapsules(out TimeSpan nextAccumulationRemaining, out TimeSpan nextAccumulationPassed)
    {
        var now = _gameTime.UtcNow;
        nextAccumulationRemaining = TimeSpan.Zero;
        nextAccumulationPassed = TimeSpan.Zero;
        var limit = GetAccumulationLimit();
        var state = _capsuleProvider.TimeCapsule;
        if (state.Count >= limit)
        {
            return 0;
        }

        var passed = now - state.AccumulationStartTime;
        var period = GetAccumulationTime();
        if (period <= TimeSpan.Zero)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "GetAccumulatedTimeCapsules: accumulation time must be positive: {0}", period));
            return 0;
        }

        var accumulated = passed.Ticks / period.Ticks;
        if (accumulated < 1)
        {
            accumulated = 0;
            nextAccumulationPassed = passed;
        }
        else if (state.Count + accumulated >= limit)
        {
            return limit - state.Count;
        }
        else
        {
            nextAccumulationPassed = passed - TimeSpan.FromTicks(accumulated * period.Ticks);
        }

        nextAccumulationRemaining = period - nextAccumulationPassed;
        return (int)accumulated;
    }
}
