/*
 * Checks how the progress, trophy road, daily quest, ad reward, mailbox and common balance
 * repositories turn plain settings objects into answers. Each test builds a small settings object,
 * often with the factories at the bottom, wraps it in a repository and asserts on the returned
 * values, the logged lines or both. xUnit creates a new instance of the class for each test case,
 * so the log starts empty and checks on its whole content hold. Several tests call SetData after
 * construction, because values derived from the settings must follow the new data. Time comes from
 * a fixed clock, so results do not depend on the day of the run.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Settings;
using Kestrin.GameBalance.Data.MetaGame.AdsRewards;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests;
using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Mailboxes;
using Kestrin.GameBalance.Data.MetaGame.TrophyRoads;
using Kestrin.GameBalance.Data.MetaGame.UserProgress;
using Kestrin.GameBalance.Data.MetaGame.UserProgress.Levels;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;
using UserProgressSettings = Kestrin.GameBalance.Data.MetaGame.UserProgress.UserProgress;

namespace Kestrin.Balance.Tests.Repositories;

public class ProgressRepositoryTests
{
    /// <summary>
    /// Midnight in UTC, so the hours a test adds to it read directly as the time of day.
    /// </summary>
    private static readonly DateTime Today = new(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc);

    private readonly RecordingLogger _log = new();

    /// <summary>
    /// Levels 1, 2 and 3 add 2, 3 and 1 rows, so level 2 gives 2 + 3 = 5 and level 3 gives 6. Level
    /// 0 has reached nothing, and a level past the last one keeps the full sum.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 5)]
    [InlineData(3, 6)]
    [InlineData(200, 6)]
    public void StashExtraRows_AddUpOverEveryLevelReached(byte level, int rows)
    {
        var progress = new UserProgressRepository(Progress(), _log);

        Assert.Equal(rows, progress.GetStashExtraRows(level));
    }

    [Fact]
    public void StashLevel_AndTheNullItem()
    {
        var progress = new UserProgressRepository(Progress(), _log);

        Assert.True(progress.TryGetStashLevel(2, out var level));
        // The single level carries its own 3 rows, not the running sum of 5 that GetStashExtraRows
        // gives for level 2.
        Assert.Equal(3, level!.ExtraRows);
        Assert.False(progress.TryGetStashLevel(4, out _));
        Assert.Throws<ArgumentNullException>("data", () => progress.SetData(null!));
        // The rejected null must leave the earlier settings in place.
        Assert.Equal(3, progress.Data.StashLevels!.Count);
    }

    /// <summary>
    /// The steps are handed over unsorted as 250, 0, 100 and rank as 0, 100, 250. The index is the
    /// position in that order, not the id: 250 belongs to id 0 but sits at index 2. Reaching a step
    /// exactly counts, so 249 gives 1 and 250 gives 2.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(249, 1)]
    [InlineData(250, 2)]
    [InlineData(10000, 2)]
    public void TrophyRoadIndex_IsTheLastStepReached(int exp, int index)
    {
        var road = new TrophyRoadRepository(Road(250, 0, 100), _log);

        Assert.Equal(index, road.GetItemIndexByExp(exp));
        Assert.Equal(250, road.MaxExp);
    }

    [Fact]
    public void TrophyRoadIndex_BelowTheFirstStep_IsMinusOne_AndEqualStepsGiveTheLater()
    {
        Assert.Equal(-1, new TrophyRoadRepository(Road(50, 80), _log).GetItemIndexByExp(0));

        // Ids 1 and 2 share 100 experience. The lookup must pick the last of them, and the sort
        // must leave id 2 behind id 1.
        var equal = new TrophyRoadRepository(Road(0, 100, 100), _log);
        Assert.Equal(2, equal.GetItemIndexByExp(100));
        Assert.Equal(2, equal.SortedItems[2].Id);
    }

    [Fact]
    public void TrophyRoad_IsResortedBySetData()
    {
        var road = new TrophyRoadRepository(Road(0, 100), _log);

        // Index 3 does not exist in the first road of two steps, so the next checks pass only if
        // both the sorted list and MaxExp are rebuilt from the new data.
        road.SetData(Road(0, 10, 20, 30));

        Assert.Equal(3, road.GetItemIndexByExp(30));
        Assert.Equal(30, road.MaxExp);
        Assert.Null(road.GetItem(9));
        Assert.Equal((BalanceLogLevel.Error, "TrophyRoadItem.Id: 9 was not found"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void Quests_AreFoundInEveryList_AndTutorialQuestsAreNeverRerolled()
    {
        var quests = new DailyQuestSettingsRepository(Quests([Quest(1)], [Quest(2)], [Quest(3)]), _log);

        Assert.Equal(3, quests.GetQuest(3)!.Id);
        Assert.False(quests.CanReroll(3));
        Assert.True(quests.CanReroll(1));
        // The false argument silences the missing quest, which is why the empty log is checked
        // before the same lookup is repeated with logging.
        Assert.Null(quests.GetQuest(4, false));
        Assert.Empty(_log.Entries);
        Assert.Null(quests.GetQuest(4));
        Assert.Equal((BalanceLogLevel.Error, "Quest not found: '4'"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void Quests_WithARepeatedId_FailAndKeepTheWholePreviousSettings()
    {
        var previous = Quests([Quest(1)], null, [Quest(5)]);
        var quests = new DailyQuestSettingsRepository(previous, _log);

        // Id 7 appears once in the daily list and once in the merchant list, so ids must be unique
        // across lists and not just within one.
        Assert.Throws<ArgumentException>(() => quests.SetData(Quests([Quest(7)], [Quest(7)], null)));

        Assert.NotNull(quests.GetQuest(1));
        Assert.Null(quests.GetQuest(7, false));
        // Quest 5 was a tutorial quest in the previous settings, so this shows that the reroll
        // rule survived the failed update along with the quests.
        Assert.False(quests.CanReroll(5));
    }

    /// <summary>
    /// Resets are at 4:00 and 16:00. A reset time that is exactly now has passed, so 16:00 leads to
    /// 4:00 the next day, as 20:00 does, while 3:59 still finds 4:00 on the same day.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 16, 0)]
    [InlineData(16, 0, 4, 1)]
    [InlineData(20, 0, 4, 1)]
    [InlineData(3, 59, 4, 0)]
    public void AdChainEnd_IsTheNextResetTimeOfDay(int hour, int minute, int endHour, int days)
    {
        var ads = new AdsRewardSettingsRepository(new AdsRewardSettings([TimeSpan.FromHours(4), TimeSpan.FromHours(16)], []), _log);

        var end = ads.GetNextEndTime(new FixedClock(Today.AddHours(hour).AddMinutes(minute)));

        Assert.Equal(Today.AddDays(days).AddHours(endHour), end);
    }

    [Fact]
    public void AdChains_RepeatInACycle()
    {
        IReward reward = new Reward(null, default(RewardSource), null);
        // The three chains hold 0, 1 and 2 rewards, so the length tells which was picked: 5 wraps
        // to chain 2, and 4 wraps to chain 1, whose only reward is at position 0.
        var ads = new AdsRewardSettingsRepository(new AdsRewardSettings([], [[], [reward], [reward, reward]]), _log);

        Assert.Equal(0, ads.GetNextChainIndex(2));
        Assert.Equal(2, ads.GetChain(5)!.Count);
        Assert.True(ads.HasReward(4, 0));
        Assert.False(ads.HasReward(4, 1));
    }

    [Fact]
    public void MailThreshold_IsTheClockMinusTheStorageTime()
    {
        var mailbox = new MailboxSettingsRepository(new MailboxSettings(10, TimeSpan.FromDays(7)), _log);

        Assert.Equal(Today, mailbox.GetCreatedTimeThreshold(new FixedClock(Today.AddDays(7))));
    }

    /// <summary>
    /// Words within a filter must all occur, in any case and order, while one matching filter is
    /// enough. The empty filter must match nothing: a bare "all words occur" test holds for an
    /// empty list and would filter every message.
    /// </summary>
    [Theory]
    [InlineData("Socket TIMEOUT while reading", true)]
    [InlineData("timeout only", false)]
    [InlineData("", false)]
    [InlineData("disk full", true)]
    public void RemoteLogFilter_NeedsEveryWordOfOneFilter(string message, bool filtered)
    {
        var common = new CommonBalanceRepository(new CommonBalance(null, null, null, new RemoteLogSettings([[], ["timeout", "socket"], ["disk"]]), null));

        Assert.Equal(filtered, common.IsRemoteLogFiltered(message));
    }

    [Fact]
    public void TrophyRoadRanks_BeginAtTheirSmallestExperience_AndRankOneAtZero()
    {
        // Ids in key order: (exp, rank) = (50, 1), (300, 3), (120, 2), (90, 2), (400, 3).
        (int Exp, byte Rank)[] steps = [(50, 1), (300, 3), (120, 2), (90, 2), (400, 3)];
        var items = steps.Select((step, id) => new TrophyRoadItem(id, step.Exp, step.Rank, null)).ToDictionary(item => item.Id);
        var road = new TrophyRoadRepository(new TrophyRoad(null, items, null, 0), _log);

        Assert.Equal((400, (byte)3), (road.MaxExp, road.MaxRank));
        // Rank 2 begins at the smaller of 120 and 90, and rank 3 at the smaller of 300 and 400.
        // Rank 1 begins at 0 although its only step needs 50.
        Assert.Equal([new(1, 0), new(2, 90), new(3, 300)], road.RankExp.ToArray<KeyValuePair<byte, int>>());

        road.SetData(null);
        Assert.Equal((0, (byte)0), (road.MaxExp, road.MaxRank));
        Assert.Empty(road.RankExp);

        // A road without steps still has rank 1 at zero, whereas null data leaves no ranks at all.
        road.SetData(new TrophyRoad(null, new Dictionary<int, TrophyRoadItem>(), null, 0));
        Assert.Equal([new(1, 0)], road.RankExp.ToArray<KeyValuePair<byte, int>>());
    }

    /// <summary>
    /// The unclosed bracket makes the first pattern invalid. Two names are checked against the same
    /// balance, so a count of 1 shows that the failure is not reported again for each name; a null
    /// pattern is no error.
    /// </summary>
    [Theory]
    [InlineData("[a-z", 1)]
    [InlineData("^[a-z]+$", 0)]
    [InlineData(null, 0)]
    public void NicknamePattern_ThatDoesNotCompile_IsLoggedOncePerBalance(string? pattern, int errors)
    {
        var common = new CommonBalanceRepository(new CommonBalance(), _log);

        common.SetData(new CommonBalance(pattern, null, null, null, null));
        _ = common.Data.IsNickAccepted("abc");
        _ = common.Data.IsNickAccepted("abd");

        Assert.Equal(errors, _log.Entries.Count(entry => entry.Level == BalanceLogLevel.Error));
    }

    private static UserProgressSettings Progress() =>
        new(null, [new StashLevel(1, 2, null), new StashLevel(2, 3, null), new StashLevel(3, 1, null)], null, null);

    /// <summary>
    /// Ids are the argument positions, so steps can be given out of order or with equal experience
    /// without clashing as dictionary keys.
    /// </summary>
    private static TrophyRoad Road(params int[] exps) =>
        new(null, exps.Select((exp, id) => new TrophyRoadItem(id, exp, 0, null)).ToDictionary(item => item.Id), null, 0);

    private static DefaultQuest Quest(short id) => new(id, default, 0, default, 1, null, default);

    /// <summary>
    /// Null lists are passed on unchanged, so a test can leave out a whole kind of quest.
    /// </summary>
    private static DailyQuestSettings Quests(IReadOnlyList<IDailyQuest?>? daily, IReadOnlyList<IDailyQuest?>? merchant, IReadOnlyList<IDailyQuest?>? tutorial) =>
        new(1, null, daily, TimeSpan.Zero, 2, null, null, merchant, tutorial);
}
