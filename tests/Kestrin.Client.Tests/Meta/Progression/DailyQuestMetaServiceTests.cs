/*
 * Tests the daily quest service: completion, rewards, rerolls and the refresh at the reset time.
 * Quests sends a quest state through the MetaScope as a server answer would arrive, and the
 * service is then judged by its return values, the calls recorded by the fake backend, the ads
 * shown and the events raised. An action the local state rules out must end before a call is made.
 * One that is sent counts only if the answer carries the expected rewards or payment.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Progression;

// Quest 1 kills 3 enemies, quest 3 repairs 50 durability; 90 is a tutorial quest, 999 no quest. A reroll costs 5 of the user's 50 gems.
public sealed class DailyQuestMetaServiceTests : IDisposable
{
    private const short Kills = 1;
    private const short Repairs = 3;
    private const short TutorialQuest = 90;

    private readonly ManualGameTime _clock = new(Now);
    private readonly MetaScope _meta;
    private readonly List<string> _events = [];

    public DailyQuestMetaServiceTests()
    {
        _meta = MetaScope.AtTime(_clock);
        var settings = _meta.Get<DailyQuestSettingsRepository>();
        // The tutorial quest is put into the settings before this class first asks for the
        // service, which happens when it subscribes to the events below.
        settings.SetData(settings.Data!.With("TutorialQuests", new IDailyQuest?[] { new DefaultQuest(TutorialQuest, DailyQuestDifficulty.Easy, 0, DailyQuestType.RestoreHealth, 10, null, QuestCategory.Daily) }));
        // The seventh argument is the gem balance: 50 covers the reroll cost of 5.
        _meta.Receive(Make(user: new(1, "P1", false, false, true, 0, 50, 1, 0, 0, 0, 0)));
        // Events become short strings, such as "reward 1 ad" for quest 1 claimed with a watched
        // ad, so a test can compare kind, quest and ad flag at once.
        Service.RewardTaken += (_, e) => _events.Add("reward " + e.Quest.Id + (e.IsAdWatched ? " ad" : string.Empty));
        Service.FullRewardTaken += (_, _) => _events.Add("full");
    }

    private DailyQuestMetaService Service => _meta.Get<DailyQuestMetaService>();

    [Theory]
    [InlineData(Kills, 3, false, true, true)]
    [InlineData(Kills, 2, false, false, false)]
    [InlineData(Kills, 3, true, true, false)] // taken
    [InlineData(999, 1000, false, false, false)] // the settings do not know it
    public void A_quest_is_complete_at_its_required_count_and_claimable_until_taken(short id, int count, bool isTaken, bool isComplete, bool canTake)
    {
        Quests(false, (id, count, isTaken));

        Assert.Equal((isComplete, canTake), (Service.IsComplete(id), Service.CanTakeReward(id)));
    }

    [Theory]
    [InlineData(Kills, 2, true)]
    [InlineData(Kills, 3, false)] // complete
    [InlineData(TutorialQuest, 0, false)]
    public void Only_open_quests_that_are_no_tutorial_quest_can_be_rerolled(short id, int count, bool expected)
    {
        var state = new DailyQuestStateDto(id, count, false);
        Quests(false, (id, count, false));

        // Both answers agree here because the user can pay; CanReroll also checks the cost, which
        // a later test brings out with too few gems.
        Assert.Equal(expected, Service.IsRerollable(state));
        Assert.Equal(expected, Service.CanReroll(state, out _));
    }

    [Fact]
    public void The_badges_count_the_full_reward_only_while_it_waits()
    {
        Quests(false);
        // An empty quest list does not count as fully complete, so there is no full reward to
        // take.
        Assert.Equal((0, 0, false, false), (Service.GetCompletedCount(), Service.GetUnclaimedCount(), Service.IsFullComplete(), Service.CanTakeFullReward()));

        Quests(false, (Kills, 3, true), (Repairs, 50, false));
        // Two complete quests and the full reward make three completed. Unclaimed are the repair
        // quest and the full reward, so two. The full reward can be taken although the repair
        // quest's own reward has not been.
        Assert.Equal((3, 2, true), (Service.GetCompletedCount(), Service.GetUnclaimedCount(), Service.CanTakeFullReward()));

        Quests(true, (Kills, 3, true), (Repairs, 50, false));
        // Once taken, the full reward still counts as completed but no longer as unclaimed, which
        // leaves only the repair quest.
        Assert.Equal((3, 1), (Service.GetCompletedCount(), Service.GetUnclaimedCount()));
    }

    [Fact]
    public void A_doubled_reward_without_a_ready_ad_is_not_claimed()
    {
        Quests(false, (Kills, 3, false));

        // No ad was made ready, so the request for a doubled reward ends with a notice and does
        // not fall back to the single reward.
        Assert.Null(_meta.Root.Run(() => Service.TakeRewardAsync(Kills, canShowAd: true)));
        Assert.Empty(_meta.Backend.Calls);
        Assert.Empty(_events);
        Assert.Equal(["No ads"], _meta.Notices.Shown.Select(n => n.Text));
    }

    [Theory]
    [InlineData(true, true, "reward 1 ad")] // claimed after the ad, with its flag
    [InlineData(false, false, "reward 1")]
    public void A_reward_is_claimed_with_the_ads_flag_and_announced_once_granted(bool canShowAd, bool isAdWatched, string announced)
    {
        Quests(false, (Kills, 3, false));
        // The ad is ready in both rows, so the row without canShowAd proves that the service
        // leaves it alone when not asked for it.
        _meta.ReadyAd(isWatched: true);
        _meta.Backend.Answers["IDailyQuestApiService/TakeRewardAsync"] = _ => Make(rewards: Rewards(10));

        Assert.NotNull(_meta.Root.Run(() => Service.TakeRewardAsync(Kills, canShowAd)));
        // The arguments are the quest id and whether an ad was watched, in that order.
        Assert.Equal([Kills, isAdWatched], Assert.Single(_meta.Backend.Calls).Args);
        Assert.Equal([announced], _events);
        Assert.Equal(canShowAd ? ["DailyQuestDoubleReward"] : [], _meta.AdNetwork.Shown);
    }

    [Fact]
    public void An_answer_without_rewards_announces_nothing()
    {
        Quests(false, (Kills, 3, false), (Repairs, 50, true));

        // Both claims are allowed and are sent, but answers without rewards give null and raise no
        // event.
        Assert.Null(_meta.Root.Run(() => Service.TakeRewardAsync(Kills, false)));
        Assert.Null(_meta.Root.Run(Service.TakeFullRewardAsync));
        Assert.Equal(2, _meta.Backend.Calls.Count);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(false, true, true)] // paid in gems
    [InlineData(true, true, true)] // after a watched ad
    [InlineData(true, false, false)] // the ad was closed early: nothing sent
    public void A_reroll_counts_when_the_backend_took_its_payment(bool isAdCost, bool isWatched, bool expected)
    {
        if (isAdCost)
        {
            var settings = _meta.Get<DailyQuestSettingsRepository>();
            // Replaces the gem price with a single ad, which makes the reroll go through the ad
            // network.
            settings.SetData(settings.Data!.With("RerollCost", new Cost([new CostItem(ItemType.Ads, 1)])));
        }

        Quests(false, (Kills, 0, false));
        _meta.ReadyAd(isWatched);
        // The payment in the answer is what makes a reroll count; the next test leaves it out and
        // gets false.
        _meta.Backend.Answers["IDailyQuestApiService/RerollAsync"] = _ => Make(payment: new(Guid.NewGuid(), default, null, null, null, default));

        Assert.Equal(expected, _meta.Root.Run(() => Service.RerollAsync(new DailyQuestStateDto(Kills, 0, false))));
        // The second argument tells the backend that an ad paid. With an ad closed early the list
        // is empty, though the ad was shown.
        Assert.Equal(expected ? [[Kills, isAdCost]] : Array.Empty<object?[]>(), _meta.Backend.Calls.Select(c => c.Args));
        Assert.Equal(isAdCost ? ["DailyQuestReroll"] : [], _meta.AdNetwork.Shown);
    }

    [Fact]
    public void A_reroll_answered_without_a_payment_is_none_and_one_the_user_cannot_pay_is_not_sent()
    {
        Quests(false, (Kills, 0, false));
        var state = new DailyQuestStateDto(Kills, 0, false);

        // This reroll is sent, since the user can pay, and fails only because the answer holds no
        // payment.
        Assert.False(_meta.Root.Run(() => Service.RerollAsync(state)));
        Assert.Single(_meta.Backend.Calls);

        // With 4 gems against a cost of 5, the short item is reported as Gem with -1. The call
        // count stays at one, the call made before.
        _meta.Receive(Make(user: new(1, "P1", false, false, true, 0, 4, 1, 0, 0, 0, 0)));
        Assert.False(Service.CanReroll(state, out var shortItem));
        Assert.Equal(new CostItem(ItemType.Gem, -1), shortItem);
        Assert.False(_meta.Root.Run(() => Service.RerollAsync(state)));
        Assert.Single(_meta.Backend.Calls);
    }

    [Fact]
    public void Claims_the_quests_do_not_allow_are_not_sent()
    {
        // Kills stands at 2 of 3 and is incomplete, while the repair reward is already taken. The
        // full reward is refused because one quest is still open.
        Quests(false, (Kills, 2, false), (Repairs, 50, true));

        Assert.Null(_meta.Root.Run(() => Service.TakeRewardAsync(Kills, false)));
        Assert.Null(_meta.Root.Run(() => Service.TakeRewardAsync(Repairs, false)));
        Assert.Null(_meta.Root.Run(Service.TakeFullRewardAsync));
        Assert.Empty(_meta.Backend.Calls);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)] // the reset time itself refreshes
    public void The_quests_are_refreshed_once_the_reset_time_has_come(int secondsToReset, bool expected)
    {
        Quests(false, (Kills, 0, false));
        // The quests reset an hour after Now. One second before that nothing is sent; at the exact
        // time the refresh goes out.
        _clock.UtcNow = Now.AddHours(1).AddSeconds(-secondsToReset);

        Assert.Equal(expected, _meta.Root.Run(Service.TryRefreshAsync));
        Assert.Equal(expected ? ["IDailyQuestApiService/RefreshAsync"] : [], _meta.Backend.Paths);
    }

    public void Dispose() => _meta.Dispose();

    // The quests, resetting an hour after the fixtures' now.
    private void Quests(bool isFullTaken, params (short Id, int Count, bool IsTaken)[] quests) =>
        _meta.Receive(Make(dailyQuests: new DailyQuestContainerDto([.. quests.Select(q => new DailyQuestStateDto(q.Id, q.Count, q.IsTaken))], Now.AddHours(1), isFullTaken)));
}
