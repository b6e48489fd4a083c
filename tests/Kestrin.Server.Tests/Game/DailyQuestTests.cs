/*
 * Covers the daily quest handler: making a day's list, finding the next reset, paying rewards and
 * rerolling a quest. The tests for rewards and rerolls do not use a generated day; they store a
 * fixed one with Daily and then move it on with Complete and SetFunds. These helpers replace the
 * state objects in the session, so handler calls and helper calls have to alternate in the order
 * written. Amounts and required counts come from the shared balance.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.GameBalance.Common;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class DailyQuestTests
{
    private static readonly Kestrin.GameBalance.Repository.DailyQuestSettingsRepository Quests = GameSession.Balance.Root.DailyQuestSettings;

    [Fact]
    public async Task Refresh_makes_the_day_once_with_tutorial_quests_first_for_a_new_player()
    {
        var game = new GameSession();
        var handler = new DailyQuestServiceHandler(game.Session, GameSession.Loggers);

        var day = (await handler.RefreshAsync()).DailyQuest!;

        var settings = Quests.Data!;
        var tutorial = (settings.TutorialQuests ?? []).Select(q => q!.Id).ToArray()!;
        // Without tutorial quests the array is empty and this compares nothing with nothing;
        // otherwise they must lead the list in the balance's order.
        Assert.Equal(tutorial, day.Quests!.Take(tutorial.Length).Select(q => q.Id));
        Assert.True(day.Quests!.Count >= settings.QuestsPerDay);
        Assert.Equal(day.Quests.Count, day.Quests.Select(q => q.Id).Distinct().Count());
        Assert.True(day.NextResetTime > game.Now && day.NextResetTime <= game.Now.AddDays(1));
        // Getting the same object back shows that the second refresh kept the day instead of
        // drawing a new one.
        Assert.Same(day, (await handler.RefreshAsync()).DailyQuest);
    }

    /// <summary>
    /// After 06:00 the reset falls on the next day, and one second before it on the same day. At
    /// exactly 06:00 it moves a full day on, because a reset equal to now would already be due.
    /// </summary>
    [Theory]
    [InlineData("2026-03-02T12:00:00", "06:00", "2026-03-03T06:00:00")]
    [InlineData("2026-03-02T05:59:59", "06:00", "2026-03-02T06:00:00")]
    [InlineData("2026-03-02T06:00:00", "06:00", "2026-03-03T06:00:00")]
    public void The_next_reset_is_strictly_later(string now, string reset, string expected) =>
        Assert.Equal(
            DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture),
            DailyQuestServiceHandler.NextReset(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Parse(reset, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public async Task A_reward_only_when_complete_and_the_full_reward_only_when_all_are()
    {
        var game = new GameSession();
        var handler = new DailyQuestServiceHandler(game.Session, GameSession.Loggers);
        var ids = Daily(game, 3);

        Assert.Equal([ResponseError.NotAvailable], (await handler.TakeRewardAsync(ids[0], false)).Errors!);
        Assert.Equal([ResponseError.NotFound], (await handler.TakeRewardAsync(-1, false)).Errors!);

        Complete(game, ids[0]);
        var taken = await handler.TakeRewardAsync(ids[0], true);
        Assert.Null(taken.Errors);
        Assert.True(taken.DailyQuest!.Quests![0].IsRewardTaken);
        var gold = Quests.GetQuest(ids[0])!.Reward!.Items!.Where(i => i!.Type == ItemType.Gold).Sum(i => i!.Count);
        // The true passed above asks for the ad-multiplied reward: 50 gold with a multiplier of 2
        // gives 100. The comparison uses the whole balance, so it relies on a new player starting
        // without gold.
        Assert.Equal(gold * Quests.AdRewardMultiplier, game.State.User!.Gold);
        Assert.Equal([ResponseError.NotAvailable], (await handler.TakeRewardAsync(ids[0], false)).Errors!);

        Assert.Equal([ResponseError.NotAvailable], (await handler.TakeFullRewardAsync()).Errors!);
        // The rewards of these two quests are not taken, so the full reward depends on completion
        // alone.
        Complete(game, ids[1]);
        Complete(game, ids[2]);
        var full = await handler.TakeFullRewardAsync();
        Assert.Null(full.Errors);
        Assert.True(full.DailyQuest!.IsFullRewardTaken);
        Assert.Equal([ResponseError.NotAvailable], (await handler.TakeFullRewardAsync()).Errors!);
    }

    [Fact]
    public async Task Reroll_pays_and_replaces_with_a_quest_not_in_the_list()
    {
        var game = new GameSession();
        var handler = new DailyQuestServiceHandler(game.Session, GameSession.Loggers);
        var ids = Daily(game, 3);
        var gold = Quests.RerollCost?.Items?.Where(i => i.Type == ItemType.Gold).Sum(i => i.Count) ?? 0;
        var gems = Quests.RerollCost?.Items?.Where(i => i.Type == ItemType.Gem).Sum(i => i.Count) ?? 0;
        // A free reroll cannot be refused for lack of funds, so the refusal is checked only when
        // there is a price.
        if (gold + gems > 0)
        {
            Assert.Equal([ResponseError.NotEnoughFunds], (await handler.RerollAsync(ids[0], false)).Errors!);
        }

        // Gives exactly the price, so the zero funds checked later prove that neither more nor
        // less was charged.
        SetFunds(game, gold, gems);
        var rerolled = await handler.RerollAsync(ids[0], false);

        Assert.Null(rerolled.Errors);
        var now = rerolled.DailyQuest!.Quests!.Select(q => q.Id).ToArray()!;
        Assert.DoesNotContain(ids[0], now);
        // The new quest takes the place of the old one, and the others keep their positions.
        Assert.Equal(ids[1..], now[1..]);
        Assert.Equal((0, 0), (game.State.User!.Gold, game.State.User.Gems));
        Assert.NotNull(rerolled.VirtualPayment);

        Complete(game, now[1]);
        // The funds are spent by now, yet the expected error is NotAvailable: a completed quest is
        // refused for being complete, not for the price.
        Assert.Equal([ResponseError.NotAvailable], (await handler.RerollAsync(now[1], false)).Errors!);
    }

    // A day of plain daily quests (not the tutorial's).
    private static short[] Daily(GameSession game, int count)
    {
        // Take returns fewer ids when the balance has fewer quests, and a test indexing up to 2
        // would then fail.
        var ids = Quests.Data!.DailyQuests!.Take(count).Select(q => q!.Id).ToArray()!;
        game.State.DailyQuest = new DailyQuestContainerDto([.. ids.Select(id => new DailyQuestStateDto(id, 0, false))], game.Now.AddHours(1), false);
        return ids;
    }

    private static void Complete(GameSession game, short id)
    {
        var day = game.State.DailyQuest!;
        // Only the matching quest is rebuilt with its full count, and its taken flag is carried
        // over, so completing a quest does not make its reward available again.
        var quests = day.Quests!.Select(q => q.Id == id ? new DailyQuestStateDto(id, Quests.GetQuest(id)!.RequiredCount, q.IsRewardTaken) : q).ToList();
        game.State.DailyQuest = new DailyQuestContainerDto(quests, day.NextResetTime, day.IsFullRewardTaken);
    }

    private static void SetFunds(GameSession game, int gold, int gems)
    {
        var u = game.State.User!;
        // Gold and gems are replaced and the other numbers copied, but the three flags are set to
        // fixed values instead of being taken from the current user.
        game.State.User = new UserDto(u.UsrId, u.Nick, false, false, true, gold, gems, u.Rank, u.Exp, u.TotalBattles, u.Extractions, u.Reputation);
    }
}
