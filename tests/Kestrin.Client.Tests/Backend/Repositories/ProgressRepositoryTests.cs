/*
 * Checks the mailbox, daily quest and trophy road repositories, which track what a player has
 * received or completed. The mailbox tests share one repository and a counter of its Changed
 * events, while the other tests build their own. Mail arrives in two forms, light previews and
 * fully loaded items, and much of the code here pins how the two are merged, filtered and removed.
 * Responses come from Make, and dates are offsets from the fixed Now.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Backend.Repositories;

public sealed class ProgressRepositoryTests
{
    private readonly MailboxRepository _mailbox = new();
    private int _mailboxChanges;

    /// <summary>
    /// Subscribes before a test sends its first update, so the counter covers the whole test and
    /// starts at 0.
    /// </summary>
    public ProgressRepositoryTests() => _mailbox.Changed += (_, _) => _mailboxChanges++;

    [Fact]
    public void Loaded_mail_updates_its_preview_or_is_listed_first_when_the_previews_do_not_know_it()
    {
        var claimed = Mail("B", isClaimed: true);

        // B is known as an unclaimed preview and arrives loaded as claimed, so its preview becomes
        // claimed in place. C has no preview, so one is made and put at the front, giving C, A, B.
        // Both slices together raise a single event.
        _mailbox.Update(Make(previews: [Preview("A"), Preview("B")], mailboxItems: [claimed, Mail("C")]));

        var previews = _mailbox.GetPreviews(DateTime.MinValue, 10);
        Assert.Equal(["C", "A", "B"], previews.Select(p => p.ReasonId));
        Assert.Equal([false, false, true], previews.Select(p => p.IsClaimed));
        Assert.Same(claimed, _mailbox.GetLoadedItem("B"));
        Assert.NotNull(_mailbox.GetLoadedItem("C"));
        Assert.Equal(1, _mailboxChanges);
    }

    [Fact]
    public void Only_a_preview_list_or_mail_items_change_the_mailbox()
    {
        // An empty list of loaded mail carries no news and stays silent, whereas an empty preview
        // list is a real answer, an empty mailbox, and is announced.
        _mailbox.Update(Make(mailboxItems: []));
        Assert.Equal(0, _mailboxChanges);

        _mailbox.Update(Make(previews: []));
        Assert.Equal(1, _mailboxChanges);
        Assert.Empty(_mailbox.GetPreviews(DateTime.MinValue, 10));
    }

    [Fact]
    public void Previews_strictly_newer_than_the_threshold_come_in_list_order_up_to_the_limit()
    {
        _mailbox.Update(Make(previews: [Preview("old", -2), Preview("at the threshold", -1), Preview("a", 1), Preview("b", 2), Preview("c", 3)]));

        // The threshold is one hour before Now. The mail at -2 is older and the one at -1 is
        // equal, so both drop out; a, b and c remain and the limit of 2 cuts off c.
        var newer = _mailbox.GetPreviews(Now.AddHours(-1), 2);

        Assert.Equal(["a", "b"], newer.Select(p => p.ReasonId));
        Assert.Empty(new MailboxRepository().GetPreviews(DateTime.MinValue, 2));
    }

    [Fact]
    public void Removing_a_cached_mail_announces_only_what_was_there()
    {
        _mailbox.Update(Make(previews: [Preview("A")]));

        // The count is still 1 from the update above, since removing an unknown id raises nothing.
        _mailbox.RemoveCache("unknown");
        Assert.Equal(1, _mailboxChanges);

        _mailbox.RemoveCache("A");
        Assert.Equal(2, _mailboxChanges);
        Assert.Empty(_mailbox.GetPreviews(DateTime.MinValue, 10));
    }

    [Fact]
    public void A_mails_items_are_added_to_its_rewards_as_one_reward_of_id_and_count()
    {
        var inventory = new MailboxContainerDto(RewardSource.NotSet, "quest-7",
        [
            new InventoryDefaultItemDto(InventoryItemId.Metal, default, false),
            new InventoryConsumableDto(InventoryItemId.Bandage, default, false, 4),
            new InventoryDefaultItemDto(InventoryItemId.CommonToolbox, default, false),
        ]);
        var mail = Mail("m", rewards: Rewards(10, 20), inventory: inventory);

        // The mail is changed in place and returned, so the caller's own object carries the
        // extended rewards afterwards.
        Assert.Same(mail, MailboxRepository.PrepareRewards(mail));

        var rewards = mail.RewardContainer!;
        Assert.Equal(3, rewards.Count);
        // Indexes 0 and 1 are the two gold rewards the mail already had; the items follow as a
        // third. Items without a count of their own become 1, and the consumable keeps its 4.
        var items = rewards[2]!.Items!.Select(i => (InventoryRewardItem)i!);
        Assert.Equal([(InventoryItemId.Metal, 1), (InventoryItemId.Bandage, 4), (InventoryItemId.CommonToolbox, 1)], items.Select(i => (i.Id, i.Count)));
        Assert.Equal((RewardSource.NotSet, "quest-7"), (rewards[2]!.Source, rewards[2]!.SourceId));
    }

    [Fact]
    public void Daily_quests_have_a_timer_unless_the_reset_is_the_largest_date_and_a_missing_quest_is_logged_when_it_must_exist()
    {
        var loggers = new RecordingLoggers();
        var quests = new DailyQuestRepository(new ManualGameTime(Now), loggers);
        Assert.False(quests.HasTimer);

        // DateTime.MaxValue stands for no reset at all, so a loaded container can still be without
        // a timer.
        quests.Update(Make(dailyQuests: new DailyQuestContainerDto([new DailyQuestStateDto(5, 0, false)], DateTime.MaxValue, false)));
        Assert.False(quests.HasTimer);

        quests.Update(Make(dailyQuests: new DailyQuestContainerDto([new DailyQuestStateDto(5, 0, false)], Now.AddMinutes(10), false)));
        Assert.Equal((true, TimeSpan.FromMinutes(10)), (quests.HasTimer, quests.ResetRemaining));
        Assert.NotNull(quests.GetQuest(5, mustExist: true));
        Assert.Null(quests.GetQuest(6, mustExist: false));
        // Checked between the two lookups to show that a quest allowed to be absent leaves no log
        // line.
        Assert.Empty(loggers.Errors);
        Assert.Null(quests.GetQuest(6, mustExist: true));
        Assert.Equal(["Daily Quest State: 6 was not found"], loggers.Errors);
    }

    [Fact]
    public void Trophy_road_checks_answer_false_without_progress()
    {
        var trophies = new TrophyRoadProgressRepository();
        Assert.False(trophies.IsRewardTaken(3));

        // A present slice with a null list must answer like no slice at all, without throwing.
        trophies.Update(Make(trophyRoad: new TrophyRoadProgressDto(null)));
        Assert.False(trophies.IsRewardTaken(3));

        trophies.Update(Make(trophyRoad: new TrophyRoadProgressDto([1, 3])));
        Assert.True(trophies.IsRewardTaken(3));
    }

    /// <summary>
    /// Dates the preview by whole hours from Now, negative for earlier, and leaves it unclaimed.
    /// </summary>
    private static PreviewMailboxItemDto Preview(string reasonId, int hours = 0) => new(reasonId, MailboxItemType.Default, Now.AddHours(hours), false, null, null);
}
