/*
 * Claims and then deletes a letter through the real mailbox service, with the claim's backend
 * answer scripted, and checks the events recorded for both. The same letter is then restored and
 * deleted again after the controller is disposed, to show that it no longer listens.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class MailboxAnalyticsControllerTests
{
    [Fact]
    public void AClaimedLetter_ReportsEachRewardItem_AndADeletedOneItsId_NothingAfterDispose()
    {
        using var fixture = new ControllerFixture();
        var mailbox = fixture.Meta.Get<MailboxMetaService>();
        var controller = new MailboxAnalyticsController(mailbox, fixture.Items, fixture.Sender, fixture.Meta.Log);
        controller.Initialize();
        var claimed = new PreviewMailboxItemDto("gift", MailboxItemType.Default, Now, true, null, null);
        // The unclaimed letter has to be in the repository first, because the claim below takes
        // the loaded item from there.
        fixture.Meta.Get<MailboxRepository>().Update(Make(previews: [new PreviewMailboxItemDto("gift", MailboxItemType.Default, Now, false, null, null)], mailboxItems: [Mail("gift", rewards: Rewards(5, 7))]));
        fixture.Meta.Backend.Answers["IMailboxService/ClaimRewardAsync"] = _ => Make(previews: [claimed], mailboxItems: [Mail("gift", isClaimed: true, rewards: Rewards(5, 7))]);

        Assert.True(fixture.Meta.Root.Run(() => mailbox.TryClaimRewardAsync(fixture.Meta.Get<MailboxRepository>().GetLoadedItem("gift")!)));
        Assert.True(fixture.Meta.Root.Run(() => mailbox.DeleteClaimedAsync(claimed)));
        controller.Dispose();
        // Brings the letter back so that the second delete has something to work on; otherwise the
        // missing event would prove little about Dispose.
        fixture.Meta.Get<MailboxRepository>().Update(Make(previews: [claimed], mailboxItems: [Mail("gift", isClaimed: true, rewards: Rewards(5, 7))]));
        fixture.Meta.Root.Run(() => mailbox.DeleteClaimedAsync(claimed));

        // The rewards 5 and 7 are two items, so one claim gives two events, followed by one for
        // the delete.
        Assert.Equal(["mailbox_reward_claimed", "mailbox_reward_claimed", "mailbox_letter_delete"], fixture.Names);
        var rewards = fixture.Parameters(AnalyticsEvent.mailbox_reward_claimed);
        // The letter's id and type are the last two parameters, after those describing the item,
        // hence the skip to Count - 2.
        Assert.All(rewards, p => Assert.Equal([("letter_id", (object?)"gift"), ("letter_type", "Default")], p.Skip(p.Count - 2).Select(x => (x.Name, x.Value))));
        Assert.Equal([("letter_id", (object?)"gift"), ("letter_type", "Default")], fixture.Parameters(AnalyticsEvent.mailbox_letter_delete)[0].Select(x => (x.Name, x.Value)));
    }
}
