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

/// <summary>The time collector's marks are one per process, so one test at a time.</summary>
[Collection(AppMetricsCollection.Name)]
public sealed class QuestAnalyticsControllerTests : IDisposable
{
    private const short Kills = 1;

    private readonly ControllerFixture _fixture = new();
    private readonly QuestAnalyticsController _controller;

    public QuestAnalyticsControllerTests()
    {
        _fixture.Meta.Receive(Make(user: new(1, "P1", false, false, true, 0, 50, 1, 0, 0, 0, 0)));
        _fixture.Meta.Receive(Make(dailyQuests: new DailyQuestContainerDto([new DailyQuestStateDto(Kills, 3, false)], Now.AddHours(1), false)));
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
        var first = Quests.Settings.GetQuest(Kills)!.Reward!.Items![0]!;

        Assert.NotNull(_fixture.Meta.Root.Run(() => Quests.TakeRewardAsync(Kills, isAdWatched)));

        var parameters = Assert.Single(_fixture.Parameters(AnalyticsEvent.quest_interaction));
        object?[] values = [.. parameters.Select(p => p.Value)];
        Assert.Equal(new object?[] { interaction, (int)Kills, "KillEnemy", "Daily", "Easy", null, first.Type.ToString(), multiplier * first.Count }, values);
    }

    [Fact]
    public void TheFullDailyReward_IsReportedAsDailyFull_AndAnEmptyOneWithoutItsItem()
    {
        var full = Quests.Settings.FullCompletionReward!.Items![0]!;
        Assert.NotNull(_fixture.Meta.Root.Run(Quests.TakeFullRewardAsync));
        var settings = _fixture.Meta.Get<DailyQuestSettingsRepository>();
        settings.SetData(settings.Data!.With("FullCompletionReward", new Reward([], RewardSource.DailyQuest, null)));
        Assert.NotNull(_fixture.Meta.Root.Run(Quests.TakeFullRewardAsync));

        var events = _fixture.Parameters(AnalyticsEvent.quest_interaction);
        Assert.Equal(2, events.Count);
        object?[] first = [.. events[0].Select(p => p.Value)];
        object?[] empty = [.. events[1].Select(p => p.Value)];
        Assert.Equal(new object?[] { "collect_reward", 0, "DailyFull", "DailyFull", null, null, full.Type.ToString(), full.Count }, first);
        Assert.Equal(new object?[] { "collect_reward", 0, "DailyFull", "DailyFull", null, null, null, 0 }, empty);
    }

    public void Dispose()
    {
        _controller.Dispose();
        _fixture.Dispose();
    }
}
