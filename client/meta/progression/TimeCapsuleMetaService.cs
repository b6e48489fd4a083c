using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Services.Providers;
using Kestrin.Backend.Shared.Services.Skills;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Meta.Progression;

/// <summary>
/// How many time capsules the user has. The server keeps a count and the moment its accumulation started; between
/// answers the count is advanced here by the shared accumulation rule, so the windows show the count and the
/// countdown to the next capsule without a call. The computed state is kept until the next capsule is due or one
/// of the state and skill repositories changes.
/// </summary>
public sealed class TimeCapsuleMetaService : TimeCapsuleSharedService, IDisposable
{
    private readonly IGameTime _gameTime;
    private readonly CharacterSkillTreeMetaService _skillTreeMetaService;
    private readonly TimeCapsuleStateRepository _stateRepository;
    private TimeCapsuleStateDto? _activeState;
    private bool _isAccumulationInProgress;
    private DateTime _nextAccumulationTime;

    /// <summary>Creates the service.</summary>
    /// <param name="gameTime">The server-adjusted clock.</param>
    /// <param name="skillTreeMetaService">The learned skills, which shape the limit and the period.</param>
    /// <param name="stateRepository">The server's capsule state.</param>
    /// <param name="shopSettingsRepository">The time-capsule and subscription settings.</param>
    /// <param name="subscriptionProvider">Whether a subscription runs (it raises the limit).</param>
    /// <param name="loggerFactory">The shared rule's log.</param>
    public TimeCapsuleMetaService(
        IGameTime gameTime,
        CharacterSkillTreeMetaService skillTreeMetaService,
        TimeCapsuleStateRepository stateRepository,
        ShopSettingsRepository shopSettingsRepository,
        ISubscriptionStateProvider subscriptionProvider,
        IBalanceLoggerFactory loggerFactory)
        : base(gameTime, stateRepository, subscriptionProvider, skillTreeMetaService, shopSettingsRepository, Checked(loggerFactory).CreateLogger<TimeCapsuleMetaService>())
    {
        _gameTime = gameTime;
        _skillTreeMetaService = skillTreeMetaService;
        _stateRepository = stateRepository;
        _nextAccumulationTime = gameTime.UtcNow.Date;
        _stateRepository.Changed += StateRepository_Changed;
        _skillTreeMetaService.State.Changed += SkillTreeState_Changed;
    }

    /// <summary>The capsules held now.</summary>
    public int Count
    {
        get
        {
            UpdateActiveState();
            return _activeState!.Count;
        }
    }

    /// <summary>The state the windows see: the server's, or the server's advanced by what accumulated since.</summary>
    public TimeCapsuleStateDto ActiveState
    {
        get
        {
            UpdateActiveState();
            return _activeState!;
        }
    }

    /// <summary>The most capsules that accumulate.</summary>
    public int MaxAccumulatedCount => GetAccumulationLimit();

    /// <summary>Whether another capsule is still to come, as of the last computation.</summary>
    public bool IsAccumulationInProgress => _isAccumulationInProgress;

    /// <summary>The time until the next capsule, as of the last computation.</summary>
    public TimeSpan AccumulationTimeRemaining => _nextAccumulationTime - _gameTime.UtcNow;

    /// <summary>Computes the active state again when there is none or the next capsule is due.</summary>
    public void UpdateActiveState()
    {
        if (_activeState is not null && (!_isAccumulationInProgress || AccumulationTimeRemaining > TimeSpan.Zero))
        {
            return;
        }

        var now = _gameTime.UtcNow;

        // Before the server's first state there is nothing to count from.
        if (_stateRepository.State is not { } serverState)
        {
            _activeState = new TimeCapsuleStateDto(0, now);
            _isAccumulationInProgress = false;
            _nextAccumulationTime = now;
            return;
        }

        var accumulated = GetAccumulatedTimeCapsules(out var remaining, out var passed);
        _activeState = accumulated > 0 ? new TimeCapsuleStateDto(serverState.Count + accumulated, now - passed) : serverState;
        _isAccumulationInProgress = remaining > TimeSpan.Zero;
        _nextAccumulationTime = now + remaining;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _stateRepository.Changed -= StateRepository_Changed;
        _skillTreeMetaService.State.Changed -= SkillTreeState_Changed;
    }

    private static IBalanceLoggerFactory Checked(IBalanceLoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        return loggerFactory;
    }

    private void StateRepository_Changed(TimeCapsuleStateRepository sender, EventArgs e) => _activeState = null;

    private void SkillTreeState_Changed(CharacterSkillTreeStateRepository sender, EventArgs e) => _activeState = null;
}
