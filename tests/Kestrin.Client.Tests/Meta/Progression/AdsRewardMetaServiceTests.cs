/*
 * Tests how the service for ad rewards picks the active chain, offers its rewards and claims them.
 * State reaches the service through the repository's Update, time through the manual clock, and
 * claims go out through a recording backend. While the server's period runs its state counts;
 * afterwards the service works out the next period itself. Claims also pass through the ads
 * fixture, where Take scripts an ad that is either watched or closed early.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Ads;
using Kestrin.Client.Tests.Ads;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.AdsRewards;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Progression;

public sealed class AdsRewardMetaServiceTests : IDisposable
{
    private static readonly DateTime Day = new(2030, 1, 2, 0, 0, 0, DateTimeKind.Utc);

    // Three chains of two, three and one rewards; they reset at 06:00 and 18:00.
    private static readonly IReadOnlyList<IReadOnlyList<IReward?>> Chains =
        [[GoldReward(1), GoldReward(2)], [GoldReward(3), GoldReward(4), GoldReward(5)], [GoldReward(6)]];

    private readonly AdsFixture _ads = new();
    /// <summary>
    /// 10:00 lies between the two resets, so unless a test moves the clock, the running period ends
    /// at 18:00.
    /// </summary>
    private readonly ManualGameTime _clock = new(Day.AddHours(10));
    private readonly RecordingLoggers _log = new();
    private readonly AdsRewardStateRepository _state = new();
    private readonly RewardBackend _backend = new();
    private readonly AdsRewardMetaService _service;

    public AdsRewardMetaServiceTests()
    {
        var settings = new AdsRewardSettingsRepository(new AdsRewardSettings([TimeSpan.FromHours(6), TimeSpan.FromHours(18)], Chains), _log.CreateLogger("Ads"));
        _service = new AdsRewardMetaService(_clock, _state, settings, _backend, _ads.Service, _log);
    }

    /// <summary>
    /// Hours count from midnight of Day, so 30 is 06:00 on the next day. In the second row the
    /// state of chain 0 ended at 18:00 and it is 19:00: chain 1 starts at reward 0 and ends at hour
    /// 30, which leaves 11 hours. After chain 2 the index wraps to 0. A null server state means
    /// that no state was received.
    /// </summary>
    public static TheoryData<string, int, (int EndHour, byte Chain, byte Reward)?, (int EndHour, int Chain, byte Reward)> ActiveStates() => new()
    {
        { "the server's running state", 10, (18, 1, 2), (18, 1, 2) },
        { "after the server's state ended: the next chain from its first reward, until the next reset", 19, (18, 0, 2), (30, 1, 0) },
        { "after the last chain the first again", 19, (18, 2, 1), (30, 0, 0) },
        { "at the server state's end time it has ended", 18, (18, 0, 1), (30, 1, 0) },
        { "before the server's first state: the first chain", 10, null, (18, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ActiveStates))]
    public void The_active_chain_is_the_servers_while_it_runs_then_the_next_period(
        string because, int hour, (int EndHour, byte Chain, byte Reward)? server, (int EndHour, int Chain, byte Reward) expected)
    {
        if (server is { } s)
        {
            _state.Update(Make(ads: new AdsRewardStateDto(Day.AddHours(s.EndHour), s.Chain, s.Reward)));
        }

        _clock.UtcNow = Day.AddHours(hour);

        // Assert.True is used instead of Assert.Equal because it takes a message, which names the
        // failing row.
        Assert.True(Day.AddHours(expected.EndHour) - _clock.UtcNow == _service.TimeRemaining, because);
        Assert.Same(Chains[expected.Chain], _service.GetActiveChain());
        Assert.Equal(expected.Reward, _service.ActiveRewardIndex);
    }

    [Fact]
    public void Taken_rewards_are_marked_and_an_exhausted_chain_offers_nothing()
    {
        // The server's reward index is the next reward to take, so 1 means that reward 0 is taken
        // and reward 1 is on offer.
        _state.Update(Make(ads: new AdsRewardStateDto(Day.AddHours(18), 0, 1)));
        Assert.Equal((true, false, false, true, true), (_service.IsRewardTaken(0), _service.IsRewardTaken(1), _service.CanTakeReward(0), _service.CanTakeReward(1), _service.CanTakeNextReward()));

        // Chain 0 has two rewards, so index 2 is one past its end and nothing is left to take.
        _state.Update(Make(ads: new AdsRewardStateDto(Day.AddHours(18), 0, 2)));
        Assert.False(_service.CanTakeNextReward());
        Assert.False(_service.CanTakeReward(2));
        // Even with a watchable ad prepared, the attempt ends before an ad is shown or a request
        // is sent.
        Assert.Null(Take(isWatched: true).Result());
        Assert.Empty(_ads.Provider.Shown);
        Assert.Empty(_backend.Calls);
    }

    [Fact]
    public void The_next_resets_follow_one_another_from_the_active_periods_end()
    {
        _state.Update(Make(ads: new AdsRewardStateDto(Day.AddHours(18), 0, 0)));

        // From 10:00 the period's end at 18:00 is 8 hours away, 06:00 the next day 20 hours and
        // 18:00 that day 32 hours. A count of zero or less gives an empty list.
        Assert.Equal([TimeSpan.FromHours(8), TimeSpan.FromHours(20), TimeSpan.FromHours(32)], _service.GetNextResetTimes(3));
        Assert.Empty(_service.GetNextResetTimes(0));
        Assert.Empty(_service.GetNextResetTimes(-1));
    }

    [Fact]
    public void A_reward_of_a_locally_worked_out_period_is_sent_with_that_chain_and_reward_0_after_a_watched_ad_only()
    {
        // This state ended at 06:00 and the clock says 10:00, so the service moves on from chain 1
        // to chain 2 and starts at reward 0. That is why the backend is expected to receive (2,
        // 0).
        _state.Update(Make(ads: new AdsRewardStateDto(Day.AddHours(6), 1, 3)));

        Assert.Null(Take(isWatched: false).Result());
        Assert.Empty(_backend.Calls);

        var rewards = Take(isWatched: true).Result();

        Assert.Equal([(2, 0)], _backend.Calls);
        Assert.Same(_backend.Granted, rewards);
        // Two showings are expected, because the ad closed early was shown as well; only the
        // watched one led to a request.
        Assert.Equal(["AdsRewardChain", "AdsRewardChain"], _ads.Provider.Shown);
        Assert.True(_ads.IsEverythingReleased);

        // The server's new state replaces the worked-out one.
        _state.Update(Make(ads: new AdsRewardStateDto(Day.AddHours(18), 2, 1)));
        Assert.Equal(1, _service.ActiveRewardIndex);
    }

    [Fact]
    public void A_new_server_state_drops_the_worked_out_period()
    {
        _clock.UtcNow = Day.AddHours(19);
        _state.Update(Make(ads: new AdsRewardStateDto(Day.AddHours(18), 0, 2)));
        Assert.Same(Chains[1], _service.GetActiveChain());

        // Both states end at 18:00 and differ only in chain and reward, so an unchanged end time
        // must not keep the old result. After chain 1 the next one is chain 2.
        _state.Update(Make(ads: new AdsRewardStateDto(Day.AddHours(18), 1, 3)));

        Assert.Same(Chains[2], _service.GetActiveChain());
    }

    public void Dispose()
    {
        // The service goes first because it was built on the ads fixture's service.
        _service.Dispose();
        _ads.Dispose();
    }

    /// <summary>
    /// Runs one claim through a scripted ad. The SDK has to be started and initialized and the ad
    /// ready before the claim starts. A watched ad raises its reward before it is hidden; one
    /// closed early is only hidden, and the claim then yields null.
    /// </summary>
    private Show<IRewardContainer?> Take(bool isWatched)
    {
        _ads.Service.TryStartSdk();
        _ads.Provider.RaiseInitialized();
        _ads.Provider.IsReady = true;
        _ads.Provider.WhenShown = network =>
        {
            if (isWatched)
            {
                network.RaiseReward();
            }

            network.RaiseHidden();
        };
        return _ads.Start(_service.TakeRewardAsync);
    }

    private sealed class RewardBackend : IAdsRewardService
    {
        public List<(int Chain, int Reward)> Calls { get; } = [];

        public RewardContainer Granted { get; } = Rewards(7);

        /// <summary>
        /// Records the indexes before answering, so a test can tell a request that was sent from
        /// one that never was. The answer carries the Granted instance, which lets a test compare
        /// by reference.
        /// </summary>
        public Task<Response> TakeRewardAsync(byte chainIndex, byte rewardIndex)
        {
            Calls.Add((chainIndex, rewardIndex));
            return Task.FromResult(Make(rewards: Granted));
        }
    }
}
