/*
 * Exercises the mailbox from grant to deletion against an in-memory GameSession. RewardGranting
 * puts rewards and mails into the session's state, and MailboxServiceHandler then opens, claims,
 * lists or deletes them by ReasonId. The tests compare both the Response and game.State, because a
 * mail is kept twice, as a full item in Mails and as an entry in PreviewMailboxItems, and the two
 * must agree. A mail has to be granted or added before a handler call can find it, and claimed
 * before it can be deleted.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Backend.Rewards;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class MailboxOverflowTests
{
    /// <summary>
    /// Must exceed what an empty stash holds by at least three items, since the first test frees
    /// two places and still expects a remainder in the mail.
    /// </summary>
    private const int Granted = 450;

    [Fact]
    public async Task Overflow_goes_to_one_mail_and_is_claimed_as_room_appears()
    {
        var game = new GameSession();
        var weapon = GameSession.Balance.Root.Inventory.ShotWeapons[0].Id;
        // This reference is kept for the whole test, so the asserts on it hold only while grants
        // and claims change this stash in place instead of replacing it.
        var stash = game.State.Inventory!.Stash;

        var granted = Grant(game, new Reward([new InventoryRewardItem(weapon, Granted)], RewardSource.Compensation, "c1"));

        // The grant still takes effect when this error is reported: it tells the caller that part
        // of the reward went to the mailbox.
        Assert.Contains(ResponseError.RewardEvictedToMailbox, granted.Errors!);
        var mail = Assert.Single(granted.MailboxItems!);
        Assert.Equal(MailboxItemType.EvictedReward, mail.Type);
        // Each weapon takes one entry, so the entries in the stash and in the mail must add up to
        // 450.
        Assert.Equal(Granted, stash.Items.Count + mail.Inventory!.Items.Count);
        Assert.NotEmpty(stash.Items);
        Assert.Equal(mail.ReasonId, Assert.Single(game.State.PreviewMailboxItems!).ReasonId);
        var evicted = mail.Inventory.Items.Count;

        var mailbox = new MailboxServiceHandler(game.Session, GameSession.Loggers);
        // The stash is still full, so this claim must fail and leave the mail's items as they
        // were.
        var full = await mailbox.ClaimRewardAsync(mail.ReasonId);
        Assert.Contains(ResponseError.NotEnoughSpace, full.Errors!);
        Assert.Equal(evicted, Mail(game).Inventory!.Items.Count);

        // Room for some of the evicted items: those move, the rest stays in the mail and nothing is lost.
        stash.Remove(stash.Items[^1]);
        stash.Remove(stash.Items[^1]);
        var half = await mailbox.ClaimRewardAsync(mail.ReasonId);
        var moved = evicted - Mail(game).Inventory!.Items.Count;
        // Two places were freed, so at least two items must move. The upper bound keeps one or
        // more in the mail, which makes this a partial claim.
        Assert.InRange(moved, 2, evicted - 1);
        Assert.Equal(evicted - moved, Mail(game).Inventory!.Items.Count);
        // The test itself threw two items away, so 448 of the 450 remain. Any other sum means the
        // claim lost or duplicated items.
        Assert.Equal(Granted - 2, stash.Items.Count + Mail(game).Inventory!.Items.Count);
        Assert.False(Mail(game).IsClaimed);

        var left = Mail(game).Inventory!.Items.Count;
        var received = 0;
        Response all;
        // Emptying the stash before each claim makes its count afterwards exactly what that claim
        // moved. A partial claim reports an error, so the loop goes on until a claim has none or
        // everything left has been received.
        do
        {
            stash.Items.Clear();
            all = await mailbox.ClaimRewardAsync(mail.ReasonId);
            received += stash.Items.Count;
        }
        while (all.Errors is not null && received < left);

        Assert.Null(all.Errors);
        Assert.True(Mail(game).IsClaimed);
        // The response's preview must carry the claimed flag too, not just the stored mail.
        Assert.True(Assert.Single(all.PreviewMailboxItems!).IsClaimed);
        Assert.Equal(left, received);

        var deleted = await mailbox.DeleteClaimedAsync(mail.ReasonId);
        Assert.Empty(deleted.PreviewMailboxItems!);
        Assert.Empty(game.State.Mails!);
    }

    [Fact]
    public async Task Mail_rewards_are_granted_once_and_a_mail_with_nothing_is_marked_claimed_on_open()
    {
        var game = new GameSession();
        var granting = new RewardGranting(game.Rules());
        var gold = Mail("gold", new RewardContainer([new Reward([new RewardItem(ItemType.Gold, 50)], RewardSource.Compensation, null)]));
        var empty = Mail("empty", null);
        granting.AddMail(gold);
        granting.AddMail(empty);
        var mailbox = new MailboxServiceHandler(game.Session, GameSession.Loggers);

        // Opening marks a mail as claimed only if it has nothing to give. The gold mail must stay
        // unclaimed here, or its 50 gold could not be claimed below.
        var opened = await mailbox.TryMarkClaimedAsync("gold");
        Assert.False(opened.MailboxItem!.IsClaimed);
        Assert.True((await mailbox.TryMarkClaimedAsync("empty")).MailboxItem!.IsClaimed);

        var claimed = await mailbox.ClaimRewardAsync("gold");
        Assert.Equal(50, claimed.User!.Gold);
        Assert.True(claimed.MailboxItem!.IsClaimed);
        // Claim state is kept per item: entry 0 holds item index 0, matching the single item of
        // the single reward. The cast makes the expected value a byte like the stored indexes.
        Assert.Contains((byte)0, claimed.MailboxItem.ClaimState!.ClaimedItemIndexes![0]);

        var again = await mailbox.ClaimRewardAsync("gold");
        // A repeated claim is refused with NotAvailable and the gold stays at 50 instead of
        // reaching 100.
        Assert.Equal([ResponseError.NotAvailable], again.Errors!);
        Assert.Equal(50, game.State.User!.Gold);

        var remaining = await mailbox.DeleteAllClaimedAsync();
        Assert.Empty(remaining.PreviewMailboxItems!);
    }

    public static TheoryData<string, ResponseError> Refusals => new()
    {
        { "open-missing", ResponseError.NotFound },
        { "claim-missing", ResponseError.NotFound },
        { "delete-missing", ResponseError.NotFound },
        { "delete-unclaimed", ResponseError.NotAvailable },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Refused_mail_calls_change_nothing(string call, ResponseError expected)
    {
        var game = new GameSession();
        // The one stored mail holds 3 gems, so a call that wrongly claimed it would show in the
        // gem count, and one that wrongly deleted it in the mail count.
        new RewardGranting(game.Rules()).AddMail(Mail("m1", new RewardContainer([new Reward([new RewardItem(ItemType.Gem, 3)], RewardSource.Compensation, null)])));
        var mailbox = new MailboxServiceHandler(game.Session, GameSession.Loggers);

        var response = call switch
        {
            "open-missing" => await mailbox.TryMarkClaimedAsync("nope"),
            "claim-missing" => await mailbox.ClaimRewardAsync(null),
            "delete-missing" => await mailbox.DeleteClaimedAsync("nope"),
            _ => await mailbox.DeleteClaimedAsync("m1"),
        };

        Assert.Equal([expected], response.Errors!);
        Assert.Single(response.PreviewMailboxItems!);
        Assert.Single(game.State.Mails!);
        Assert.Equal(0, game.State.User!.Gems);
    }

    [Fact]
    public void Stored_mails_read_back_with_their_items_and_claim_state()
    {
        var game = new GameSession();
        var weapon = GameSession.Balance.Root.Inventory.ShotWeapons[0].Id;
        // The grant is large enough to overflow, which is what creates the mail to be stored. Its
        // source differs from the other overflow test so that the source can be checked after
        // reading.
        Grant(game, new Reward([new InventoryRewardItem(weapon, Granted)], RewardSource.TrophyRoad, "7"));
        // A slice that writes null has nothing to store and is left out, so reading must cope with
        // absent names.
        var slices = PlayerSlices.All.Where(s => s.Write(game.State) is not null).ToDictionary(s => s.Name, s => s.Write(game.State)!);

        var read = PlayerSlices.Read(slices);

        var mail = Assert.Single(read.Mails!);
        Assert.Equal(Mail(game).Inventory!.Items.Count, mail.Inventory!.Items.Count);
        Assert.Equal(RewardSource.TrophyRoad, mail.Inventory.Source);
        Assert.Equal(Mail(game).ReasonId, Assert.Single(read.PreviewMailboxItems!).ReasonId);
    }

    [Fact]
    public void A_reward_this_server_cannot_grant_fails_the_call_instead_of_vanishing() =>
        Assert.Throws<NotSupportedException>(() => Grant(new GameSession(), new Reward([new RewardItem(ItemType.Rank, 1)], RewardSource.TrophyRoad, null)));

    [Fact]
    public async Task Expired_mail_leaves_and_claimed_mail_over_the_count_goes_oldest_first_but_unclaimed_stays()
    {
        var limits = GameSession.Balance.Root.Mailbox.Data!;
        var game = new GameSession();
        var granting = new RewardGranting(game.Rules());
        // The limit is inclusive: a mail aged exactly MaxStoredTime is gone after the adds, while
        // one a second younger stays.
        granting.AddMail(Mail("expired", null, game.Now - limits.MaxStoredTime));
        granting.AddMail(Mail("young", null, game.Now - limits.MaxStoredTime + TimeSpan.FromSeconds(1)));
        Assert.Equal(["young"], game.State.Mails!.Select(m => m.ReasonId));

        // Both lists are emptied together, because they must hold the same mails in the same
        // order.
        game.State.Mails!.Clear();
        game.State.PreviewMailboxItems!.Clear();
        for (var i = 0; i < limits.MaxStoredItems; i++)
        {
            var mail = Mail("old-" + i, null, game.Now);
            // Even numbers are claimed and odd ones are not, so old-0 and old-2 are the oldest
            // mails that may be removed, with the unclaimed old-1 between them.
            mail.IsClaimed = i % 2 == 0;
            granting.AddMail(mail);
        }

        // The mailbox is already at its maximum, so these two push out two claimed mails. All
        // share one creation time, so the newest-first order checked below has to come from the
        // order of adding.
        granting.AddMail(Mail("new-1", null, game.Now));
        granting.AddMail(Mail("new-2", null, game.Now));

        var previews = (await new MailboxServiceHandler(game.Session, GameSession.Loggers).GetPreviewsAsync()).PreviewMailboxItems!;
        Assert.Equal(limits.MaxStoredItems, previews.Count);
        Assert.Equal(["new-2", "new-1"], previews.Take(2).Select(p => p.ReasonId));
        Assert.DoesNotContain(previews, p => p.ReasonId is "old-0" or "old-2");
        Assert.Contains(previews, p => p.ReasonId == "old-1");
        Assert.Equal(previews.Select(p => p.ReasonId), game.State.Mails.Select(m => m.ReasonId));
    }

    /// <summary>
    /// Runs a grant outside any handler. The errors and mails it produces are collected in the
    /// returned response, while the state changes land in game.State.
    /// </summary>
    private static Response Grant(GameSession game, IReward reward)
    {
        var response = new Response(game.Session.Clock);
        new RewardGranting(game.Rules()).Grant(reward, response);
        return response;
    }

    /// <summary>
    /// Looks the mail up afresh on each call and also fails unless the state holds exactly one.
    /// </summary>
    private static MailboxItemDto Mail(GameSession game) => Assert.Single(game.State.Mails!);

    /// <summary>
    /// Builds an unclaimed mail. The default creation time is fixed, so it has to lie within
    /// MaxStoredTime of the session's clock or AddMail would not keep the mail.
    /// </summary>
    private static MailboxItemDto Mail(string id, RewardContainer? rewards, DateTime? created = null) =>
        new(id, MailboxItemType.Compensation, created ?? new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc), false, "h", null, null, null, rewards, null, null);
}
