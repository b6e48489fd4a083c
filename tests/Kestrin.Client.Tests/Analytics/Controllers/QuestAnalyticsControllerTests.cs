/*
 * Covers the quest_interaction events for collected daily rewards and for merchant quests that
 * appear or complete. The constructor loads a user and a daily quest, scripts the backend's reward
 * answers and starts the controller over the real quest services. Tests then either take a reward
 * through the service or feed in new merchant states, and compare the recorded parameter values by
 * position. xUnit builds a new instance for each case, so recorded events do not carry over.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class QuestAnalyticsControllerTests : IDisposable
{
    /// <summary>
    /// Id of the daily quest in the state below; the reward test expects it to be reported as
    /// KillEnemy, Daily and Easy.
    /// </summary>
    private const short Kills = 1;

    private readonly ControllerFixture _fixture = new();
    private readonly QuestAnalyticsController _controller;

    public QuestAnalyticsControllerTests()
    {
        // The user and quest states are received before the controller exists, so it starts from
        // state already in place.
        _fixture.Meta.Receive(Make(user: new(1, "P1", false, false, true, 0, 50, 1, 0, 0, 0, 0)));
        _fixture.Meta.Receive(Make(dailyQuests: new DailyQuestContainerDto([new DailyQuestStateDto(Kills, 3, false)], Now.AddHours(1), false)));
        // Both reward calls are answered by service and method name, so taking a reward succeeds
        // however often a test repeats it.
        _fixture.Meta.Backend.Answers["IDailyQuestApiService/TakeRewardAsync"] = _ => Make(rewards: Rewards(10));
        _fixture.Meta.Backend.Answers["IDailyQuestApiService/TakeFullRewardAsync"] = _ => Make(rewards: Rewards(10));
        _controller = new QuestAnalyticsController(Quests, _fixture.Meta.Get<UnitedQuestMetaService>(), _fixture.Sender, _fixture.Meta.Log);
        _controller.Initialize();
    }

    private DailyQuestMetaService Quests => _fixture.Meta.Get<DailyQuestMetaService>();

    [Theory]
    [InlineData(false, "collect_reward", 1)]
    [InlineData(true, "collect_double", 2)]
    public void CollectingADailyQuestsReward_ReportsItsFirstItem_DoubledAfterAnAd(bool isAdWatched, string interaction, int multiplier)
    {
        _fixture.Meta.ReadyAd(isWatched: true);
        // The expected item is read from the quest's settings, so the check follows the balance
        // data instead of a fixed item.
        var first = Quests.Settings.GetQuest(Kills)!.Reward!.Items![0]!;

        Assert.NotNull(_fixture.Meta.Root.Run(() => Quests.TakeRewardAsync(Kills, isAdWatched)));

        var parameters = Assert.Single(_fixture.Parameters(AnalyticsEvent.quest_interaction));
        object?[] values = [.. parameters.Select(p => p.Value)];
        // Values are compared in parameter order. With an ad watched, the interaction is
        // collect_double and the last value is twice the configured count; without one it is the
        // count itself.
        Assert.Equal(new object?[] { interaction, (int)Kills, "KillEnemy", "Daily", "Easy", null, first.Type.ToString(), multiplier * first.Count }, values);
    }

    [Fact]
    public void TheFullDailyReward_IsReportedAsDailyFull_AndAnEmptyOneWithoutItsItem()
    {
        var full = Quests.Settings.FullCompletionReward!.Items![0]!;
        Assert.NotNull(_fixture.Meta.Root.Run(Quests.TakeFullRewardAsync));
        var settings = _fixture.Meta.Get<DailyQuestSettingsRepository>();
        // Swaps in a full reward with no items between the two collections, so the second event
        // has no first item to describe and must carry a null type and a count of 0.
        settings.SetData(settings.Data!.With("FullCompletionReward", new Reward([], RewardSource.DailyQuest, null)));
        Assert.NotNull(_fixture.Meta.Root.Run(Quests.TakeFullRewardAsync));

        var events = _fixture.Parameters(AnalyticsEvent.quest_interaction);
        Assert.Equal(2, events.Count);
        object?[] first = [.. events[0].Select(p => p.Value)];
        object?[] empty = [.. events[1].Select(p => p.Value)];
        Assert.Equal(new object?[] { "collect_reward", 0, "DailyFull", "DailyFull", null, null, full.Type.ToString(), full.Count }, first);
        Assert.Equal(new object?[] { "collect_reward", 0, "DailyFull", "DailyFull", null, null, null, 0 }, empty);
    }

    /// <summary>
    /// Each count is one state update of a quest that needs 300. In the first case 0 creates it,
    /// 150 reports nothing and 300 completes it. A first sight at 300 gives both events at once,
    /// and a drop from 300 back to 0 counts as a new quest.
    /// </summary>
    public static TheoryData<string, int[], string[]> MerchantQuestCounts() => new()
    {
        { "handed out, advanced, then done", [0, 150, 300], ["created", "completed"] },
        { "announced already done", [300], ["created", "completed"] },
        { "done, then handed out anew", [0, 300, 0], ["created", "completed", "created"] },
    };

    // Merchant quest 101 extracts 300 of item value; the daily quests around it never count as created or completed.
    [Theory]
    [MemberData(nameof(MerchantQuestCounts))]
    public void MerchantQuests_AreReportedCreatedAndCompleted_DailyOnesNever(string because, int[] counts, string[] expected)
    {
        // Daily quests are delivered first so that any created event for them would show up in the
        // list compared below.
        _fixture.Meta.Receive(Make(dailyQuests: new DailyQuestContainerDto([new DailyQuestStateDto(Kills, 0, false), new DailyQuestStateDto(5, 0, false)], Now.AddHours(1), false)));
        foreach (var count in counts)
        {
            _fixture.Meta.Receive(_fixture.Meta.State(merchants: MetaStates.Merchants(quests: [new(101, count, false)])));
        }

        var events = _fixture.Parameters(AnalyticsEvent.quest_interaction);
        string[] interactions = [.. events.Select(p => (string)p[0].Value!)];
        Assert.True(expected.SequenceEqual(interactions), because + ": " + string.Join(", ", interactions));
        // Each case starts with a created event, so the first one can be checked in full whatever
        // the counts were.
        object?[] created = [.. events[0].Select(p => p.Value)];
        Assert.Equal(new object?[] { "created", 101, "ExtractItemValue", "Merchant", "Medium", "Trade", null, 0 }, created);
    }

    public void Dispose()
    {
        // The controller goes first because it works on services that the fixture owns.
        _controller.Dispose();
        _fixture.Dispose();
    }
}
