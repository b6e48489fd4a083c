/*
 * Checks how quest changes from the daily quests and the merchants are merged into created and
 * progress events, and which open quests a battle can advance. Battles, Daily and received
 * merchant states feed the repositories, and Hub attaches handlers that write each event as a line
 * of text. The order of these calls matters: whether the player has fought when the hub starts
 * decides if known quests stay silent or are announced.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Progression;

// Quest 1 kills 3 enemies and 5 deals 1500 damage (battle quests), 3 repairs (not one); 101 is a merchant quest
// extracting item value (a battle quest); 999 is no quest.
public sealed class UnitedQuestMetaServiceTests : IDisposable
{
    private readonly MetaScope _meta = new();
    private readonly List<string> _events = [];

    [Fact]
    public void A_player_who_has_fought_starts_silently_then_hears_of_each_change()
    {
        Battles(4);
        Daily((1, 0), (3, 10));
        Hub();
        Assert.Empty(_events);

        Daily((1, 3), (3, 10), (5, 0), (999, 7));
        Daily((1, 1), (3, 10), (5, 0));

        // Quest 1 rises from 0 to 3 and is progress. Quest 5 is new, 3 is unchanged and 999 is
        // ignored. The later drop of quest 1 from 3 to 1 counts as a new quest, not as negative
        // progress.
        Assert.Equal(["progress None 1 +3", "created None 5", "created None 1"], _events);
    }

    [Fact]
    public void A_new_players_quests_are_announced_as_created_and_compared_again_at_the_first_battle()
    {
        Battles(0);
        Hub();
        Daily((1, 0), (3, 10));
        Assert.Equal(["created None 1", "created None 3"], _events);

        _events.Clear();
        _meta.Receive(_meta.State(battles: 0, merchants: MetaStates.Merchants(quests: [new(101, 0, false)])));
        Daily((1, 2), (3, 10));
        Battles(1);
        Battles(2);

        // Quest ids are one map across providers: the other merchants' copy of 101 is no news.
        Assert.Equal(["created Trade 101", "progress None 1 +2"], _events);
    }

    [Fact]
    public void A_new_players_quests_known_before_the_start_are_still_news_and_a_rise_of_one_is_progress()
    {
        Battles(0);
        Daily((1, 0));
        Hub();

        // This first update after the start reports quest 1 as created although its count already
        // rose from 0 to 1. Only the following rise to 2 is progress, by 1.
        Daily((1, 1));
        Daily((1, 2));
        _meta.Receive(Make(merchants: MetaStates.Merchants(quests: [new(101, 0, false)])));
        _meta.Receive(Make(merchants: MetaStates.Merchants(quests: [new(101, 50, false)])));

        Assert.Equal(["created None 1", "progress None 1 +1"], _events.Take(2));
        Assert.Equal(4, _events.Count);
        Assert.StartsWith("created ", _events[2], StringComparison.Ordinal);
        // The four merchants share id 101 and only one of them is announced, so the pattern
        // accepts whichever it is.
        Assert.Matches("^progress (Trade|Buyer|Workbench|Research) 101 \\+50$", _events[3]);
    }

    [Theory]
    [InlineData(BattleType.Kestrin, new short[] { 5, 101, 101, 101, 101 })] // each merchant holds 101 here
    [InlineData(BattleType.Tutorial, new short[0])]
    public void The_battle_advances_the_open_battle_quests_of_every_provider(BattleType type, short[] expected)
    {
        _meta.Receive(_meta.State(merchants: MetaStates.Merchants(quests: [new(101, 0, false)])));
        // Quest 1 has all 3 kills and is no longer open, 3 is not a battle quest and 999 is
        // unknown. Only quest 5, at 10 of 1500 damage, is left from the daily quests.
        Daily((1, 3), (3, 0), (5, 10), (999, 0));

        var ids = _meta.Get<UnitedQuestMetaService>().GetActiveBattleQuestIds(type);

        Assert.Equal(expected, ids);
    }

    public void Dispose() => _meta.Dispose();

    /// <summary>
    /// Handlers are attached after the service is resolved, so events raised during its
    /// construction would be missed. A created event with a non-zero delta gets a trailing question
    /// mark, which makes the exact text comparisons fail.
    /// </summary>
    private void Hub()
    {
        var hub = _meta.Get<UnitedQuestMetaService>();
        hub.QuestProgressChanged += (_, e) => _events.Add("progress " + e.MerchantType + " " + e.State.Id + " +" + e.Delta);
        hub.QuestCreated += (_, e) => _events.Add("created " + e.MerchantType + " " + e.State.Id + (e.Delta == 0 ? string.Empty : " ?"));
    }

    /// <summary>
    /// Sends a whole user whose total battle count tells the service whether the player is new.
    /// </summary>
    private void Battles(int count)
    {
        var user = User(1);
        user.TotalBattles = count;
        _meta.Receive(Make(user: user));
    }

    private void Daily(params (short Id, int Count)[] quests) =>
        _meta.Receive(Make(dailyQuests: new DailyQuestContainerDto([.. quests.Select(q => new DailyQuestStateDto(q.Id, q.Count, false))], Now.AddHours(1), false)));
}
