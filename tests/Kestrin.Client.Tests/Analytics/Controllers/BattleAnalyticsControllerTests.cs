/*
 * Checks the match events sent over a battle's life, from preparation and matchmaking through
 * progress and connection changes to the result. A BattleAnalyticsFixture provides the event
 * sources the tests raise by hand, the engine time they run, and a record of what was sent. A
 * result can arrive by the battle's exit or by the backend's reward, and the tests cover both. The
 * delay given to the fixture sets how long progress updates are gathered before one is sent.
 */
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Network;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Services.Network.Battle.Progress;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class BattleAnalyticsControllerTests
{
    /// <summary>
    /// Each case gives the reason, the battle type, the delay, a script and the kinds expected. A
    /// script step is "second:kind", with seconds counted from the start. In the last case Damage
    /// at 0 is sent at 3, and Damage at 4 opens a new wait that ends at 7.
    /// </summary>
    public static TheoryData<string, BattleType, int, string, string[]> ProgressCases() => new()
    {
        { "a kill during the wait goes at once; the wait then sends nothing", BattleType.Tutorial, 3, "0:Damage 1:Kill", ["Kill"] },
        { "a regular battle reports no progress", BattleType.Kestrin, 3, "0:Damage 1:Kill 2:Loot", [] },
        { "without a delay only kills, loot and knockouts are reported", BattleType.Onboarding, 0, "0:Damage 0:Kill 1:Consumable 1:Loot 2:Knockout 3:Damage", ["Kill", "Loot", "Knockout"] },
        { "one wait per group: the second group waits on its own", BattleType.Tutorial, 3, "0:Damage 4:Damage", ["Damage", "Damage"] },
    };

    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void ProgressOfTutorialAndOnboardingBattles_IsReportedAtOnceOrAfterTheDelay(string because, BattleType battleType, int delaySeconds, string script, string[] expected)
    {
        using var fixture = new BattleAnalyticsFixture(TimeSpan.FromSeconds(delaySeconds));
        var now = 0.0;
        foreach (var step in script.Split(' '))
        {
            var at = double.Parse(step[..step.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture);
            // Script times are absolute but Run takes a span, so only the difference is run:
            // "0:Damage 4:Damage" runs 0 and then 4 seconds.
            fixture.Ui.Run(at - now);
            now = at;
            fixture.Progress.Raise(Enum.Parse<BattleProgressUpdateType>(step[(step.IndexOf(':') + 1)..]), new BattleProgress(battleType));
        }

        // Longer than the longest delay of 3 seconds, so a wait still open after the last step
        // ends before the events are read.
        fixture.Ui.Run(10);

        string[] kinds = [.. fixture.Parameters(AnalyticsEvent.match_progress).Select(p => (string)p[3].Value!)];
        Assert.True(expected.AsSpan().SequenceEqual(kinds), because + ": " + string.Join(", ", kinds));
    }

    [Fact]
    public void TwoUpdatesWithinTheDelay_GiveOneProgress_AtTheDelay_CarryingTheNewest()
    {
        using var fixture = new BattleAnalyticsFixture(TimeSpan.FromSeconds(3));
        fixture.Progress.Raise(BattleProgressUpdateType.Damage, new BattleProgress(BattleType.Tutorial) { BattleDuration = 1 });
        fixture.Ui.Run(1);
        fixture.Progress.Raise(BattleProgressUpdateType.Damage, new BattleProgress(BattleType.Tutorial) { BattleDuration = 2 });
        // 2.5 seconds have passed since the first update, still short of the delay.
        fixture.Ui.Run(1.5);
        Assert.Empty(fixture.Parameters(AnalyticsEvent.match_progress));

        // Now at 3.5 seconds. The wait counts from the first update; had the second one, at 1
        // second, restarted it, it would end at 4 and nothing would be here yet.
        fixture.Ui.Run(1);

        Assert.Single(fixture.Parameters(AnalyticsEvent.match_progress));
        Assert.Equal(2, fixture.Value(AnalyticsEvent.match_progress, "duration"));
    }

    [Fact]
    public async Task OneBattle_CarriesOneMatchId_AndTheNextPreparationMakesANewOne()
    {
        using var fixture = new BattleAnalyticsFixture(TimeSpan.Zero);
        var start = new StartParameters { BattleType = BattleType.Kestrin, BattleScene = BattleScene.GlobalMap1, CharacterType = CharacterType.Male };

        await fixture.Events.RaiseBattlePreparingAsync(start);
        fixture.Events.RaiseMatchmakingStarted(start);
        fixture.Events.RaiseMatchmakingCompleted(new MatchmakingCompletedEventArgs(3, 9));
        fixture.Events.RaiseLocalPlayerCreated(new PlayerCreatedEventArgs(12));
        fixture.Events.RaiseBattleExit(BattleAnalyticsFixture.Result("room-1"));
        // Must be read before the next preparation, which replaces the id in the config.
        var firstId = fixture.Config.LastMatchId;
        await fixture.Events.RaiseBattlePreparingAsync(start);

        // The second preparation adds no event of its own; it only changes the match id.
        Assert.Equal(["match_making_start", "match_making_end", "match_start", "match_end_equipment", "match_end", "match_device_stats"], fixture.Names);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", firstId);
        // The match id is the first parameter of every event sent here, which ties the events of
        // one battle together.
        Assert.All(fixture.Service.Sent, e => Assert.Equal(firstId, e.Data![0].Value));
        Assert.NotEqual(firstId, fixture.Config.LastMatchId);
        Assert.Equal(9, fixture.Value(AnalyticsEvent.match_making_end, "bot_count"));

        // No game runs, so the equipment taken in cannot be read: the block says so in one parameter.
        var matchStart = Assert.Single(fixture.Parameters(AnalyticsEvent.match_start));
        Assert.Equal(("shot_weapon1", "error-equipment-null"), (matchStart[^1].Name, matchStart[^1].Value));
        // Eight includes the one error parameter that stands in place of the equipment block.
        Assert.Equal(8, matchStart.Count);
    }

    [Fact]
    public async Task MatchmakingEnd_WithoutAMatchmakingStart_RunsFromTheBattlesPreparation()
    {
        using var fixture = new BattleAnalyticsFixture(TimeSpan.Zero);

        await fixture.Events.RaiseBattlePreparingAsync(new StartParameters());
        fixture.Events.RaiseMatchmakingCompleted(new MatchmakingCompletedEventArgs(1, 0));

        // No time is run between preparation and completion, so a duration counted from the
        // preparation is 0.
        Assert.Equal(0, fixture.Value(AnalyticsEvent.match_making_end, "duration"));
    }

    [Fact]
    public async Task TheExitBeatingTheReward_ReportsTheResultOnce_WithTheTimeCapsulesTheBackendCounted()
    {
        using var fixture = new BattleAnalyticsFixture(TimeSpan.Zero);
        await fixture.Events.RaiseBattlePreparingAsync(new StartParameters());
        // Received before the exit, because the exit reports first and takes the used time
        // capsules, here 2, from the state already known.
        fixture.Meta.Receive(Make(battle: new BattleStateDto(1, 2)));
        var progress = new BattleProgress(BattleType.Kestrin);
        // The key -1 is reported as a loot box with a null type, and its count of 3 is kept.
        progress.OpenedLootBoxes[-1] = 3;
        // Kills split by victim: the 2 of Male are pvp, while BossConvoy's 1 and MeleeMonster's 4
        // make 5 pve. The boss is also counted on its own.
        progress.Kills[CharacterType.Male] = 2;
        progress.Kills[CharacterType.BossConvoy] = 1;
        progress.Kills[CharacterType.MeleeMonster] = 4;
        progress.ConsumableUsages[InventoryItemId.Bandage] = 5;

        fixture.Events.RaiseBattleExit(BattleAnalyticsFixture.Result("room-7", progress: progress));
        // The same room's result for the second time. The list below holds one match_end, so
        // whichever path comes second must add nothing.
        fixture.Rewards.Raise(BattleAnalyticsFixture.Result("room-7", progress: progress), new BattleStateDto(1, 2));

        Assert.Equal(["match_end_equipment", "match_end", "match_device_stats", "match_lootbox_opened"], fixture.Names);
        var end = Assert.Single(fixture.Parameters(AnalyticsEvent.match_end));
        Assert.Equal(30, end.Count);
        Assert.Equal((byte)2, fixture.Value(AnalyticsEvent.match_end, "used_time_capsules"));
        Assert.Null(fixture.Value(AnalyticsEvent.match_end, "exit_zone"));
        Assert.Equal(2, fixture.Value(AnalyticsEvent.match_end, "pvp_kills"));
        Assert.Equal(5, fixture.Value(AnalyticsEvent.match_end, "pve_kills"));
        Assert.Equal((short)1, fixture.Value(AnalyticsEvent.match_end, "boss_convoy_kills"));
        Assert.Equal((short)5, fixture.Value(AnalyticsEvent.match_end, "bandage_count"));
        Assert.Equal((short)0, fixture.Value(AnalyticsEvent.match_end, "grenade_count"));
        Assert.Null(fixture.Value(AnalyticsEvent.match_lootbox_opened, "type"));
        Assert.Equal((short)3, fixture.Value(AnalyticsEvent.match_lootbox_opened, "count"));
        // No ping or battery was sampled, and -1 marks that for both.
        Assert.Equal(-1, fixture.Value(AnalyticsEvent.match_device_stats, "median_ping"));
        Assert.Equal(-1f, fixture.Value(AnalyticsEvent.match_device_stats, "end_battery"));
    }

    // Quest 1 kills 3 enemies, quest 3 repairs 50 durability.
    [Fact]
    public void TheResult_ReportsEachQuestTheBattleAdvanced_First_AndNoneItLeftAlone()
    {
        using var fixture = new BattleAnalyticsFixture(TimeSpan.Zero);
        // The container's 3 for quest 1 already includes this battle's 3, so the total below is 3
        // and not 6. It meets the 3 required, and is_completed is true although the flag given
        // here is false.
        fixture.Meta.Receive(Make(dailyQuests: new Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests.DailyQuestContainerDto(
            [new(1, 3, false), new(3, 10, false)], Now.AddHours(1), false)));
        var progress = new BattleProgress(BattleType.Kestrin);
        // Quest 3 is listed with no advance, so it must be left out even though the container
        // holds progress of 10 for it.
        progress.QuestProgress[3] = 0;
        progress.QuestProgress[1] = 3;

        fixture.Rewards.Raise(BattleAnalyticsFixture.Result("room-9", progress: progress), null);

        Assert.Equal("match_quest_result", fixture.Names[0]);
        var quest = fixture.Meta.Get<Kestrin.Client.Meta.Progression.DailyQuestMetaService>().Settings.GetQuest(1, mustExist: true)!;
        var sent = Assert.Single(fixture.Parameters(AnalyticsEvent.match_quest_result));
        Assert.Equal(
            [("match_id", fixture.Config.LastMatchId), ("room_id", "room-9"), ("quest_id", (short)1), ("quest_type", quest.Type.ToString()), ("quest_difficulty", quest.Difficulty.ToString()),
             ("count_required", 3), ("match_count_competed", 3), ("total_count_completed", 3), ("is_completed", true)],
            sent.Select(p => (p.Name, p.Value)));
    }

    [Fact]
    public void ACancelledMatchmaking_ReportsNothing_AndLeavesTheRoomOpenForItsResult()
    {
        using var fixture = new BattleAnalyticsFixture(TimeSpan.Zero);

        // The exit must not mark room-2 as reported, or the reward for the same room would be
        // dropped as a repeat.
        fixture.Events.RaiseBattleExit(BattleAnalyticsFixture.Result("room-2", BattleQuitType.MatchmakingCancelled));
        Assert.Empty(fixture.Names);
        fixture.Rewards.Raise(BattleAnalyticsFixture.Result("room-2"), null);

        Assert.Contains("match_end", fixture.Names);
        // Neither the reward nor an earlier response brought a battle state, so the count falls to
        // 0.
        Assert.Equal((byte)0, fixture.Value(AnalyticsEvent.match_end, "used_time_capsules"));
    }

    [Fact]
    public void ConnectionStates_RepeatOnlyAfterAMinute_AndOnlyDisconnectsCount()
    {
        using var fixture = new BattleAnalyticsFixture(TimeSpan.Zero);

        // Of the first three raises only one is sent, as the state stays Disconnected within the
        // minute. A change of state is sent at once, so the next three all go out. The last
        // Reconnected repeats the one before it, but 61 seconds later, and is sent again.
        fixture.Events.RaiseBattleDisconnected(BattleQuitType.Disconnect);
        fixture.Events.RaiseBattleDisconnected(BattleQuitType.Disconnect);
        fixture.Events.RaiseBattleDisconnected(BattleQuitType.Force);
        fixture.Events.RaiseBattleReconnected();
        fixture.Events.RaiseBattleDisconnected(BattleQuitType.Disconnect);
        fixture.Events.RaiseBattleReconnected();
        fixture.Ui.Run(61);
        fixture.Events.RaiseBattleReconnected();

        string[] states = [.. fixture.Parameters(AnalyticsEvent.match_connection).Select(p => (string)p[2].Value!)];
        Assert.Equal(["Disconnected", "Reconnected", "Disconnected", "Reconnected", "Reconnected"], states);
        Assert.Equal(3, fixture.Stats.Reconnections);
    }

    [Fact]
    public void Dispose_LeavesNoHandlerOnAnySource()
    {
        var fixture = new BattleAnalyticsFixture(TimeSpan.Zero);
        // The sources are kept in locals so that they can still be asked once the fixture is
        // disposed.
        var events = fixture.Events;
        var progress = fixture.Progress;
        var rewards = fixture.Rewards;

        fixture.Dispose();

        Assert.False(events.HasSubscribers);
        Assert.False(progress.HasSubscribers);
        Assert.False(rewards.HasSubscribers);
    }

    /// <summary>
    /// The samples come unsorted: 40, 60, 50, 70 sorts to 40, 50, 60, 70, and the mean of 50 and 60
    /// is 55. Three samples give the middle one, 50. An empty list gives -1, the value also
    /// expected as median_ping when nothing was sampled.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40, 60, 50, 70 }, 55)]
    [InlineData(new[] { 40, 60, 50 }, 50)]
    [InlineData(new int[0], -1)]
    public void MedianPing_IsTheMiddleSample_OrTheMeanOfTheTwoMiddleOnes(int[] samples, int expected) =>
        Assert.Equal(expected, BattleStatsCollector.GetMedian(samples));
}
