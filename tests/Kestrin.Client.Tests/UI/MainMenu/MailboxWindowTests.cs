/*
 * Drives the mailbox window over a hub whose mail service is replaced by MailServer, so each test
 * decides when a message loads and how a claim or a deletion ends. Open builds the hub from a list
 * of previews, shows the window and returns both ends in a Box, which disposes of the hub. A test
 * then answers loads, invokes buttons on the game loop, steps the engine and reads the tabs, the
 * panel or the notification. Tests about age and expiry also pass a SettableClock, which moves
 * when the test sets it.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Localization;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Mailbox;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Common;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The mailbox over the hub, its backend answering as each test says.</summary>
public sealed class MailboxWindowTests
{
    /// <summary>
    /// For tests in which time plays no part: the null clock leaves the hub's own TimeProvider
    /// registration as it is.
    /// </summary>
    private static Box Open(params PreviewMailboxItemDto[] previews) => Open(null, previews);

    private static Box Open(TimeProvider? clock, params PreviewMailboxItemDto[] previews)
    {
        // The server is made before the hub because the container captures it at registration. The
        // same instance goes into the Box, so the test controls the very service the window calls.
        var server = new MailServer();
        var hub = new HubFixture(
            () => Make(user: User(1), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle]), previews: [.. previews]),
            b =>
            {
                b.RegisterInstance<IMailboxService>(server);
                if (clock is not null)
                {
                    // Registered in the same callback as the mail service, so code that resolves a
                    // TimeProvider gets the test's clock from the start.
                    b.RegisterInstance(clock);
                }
            });
        // The window opens on the game loop and gets five steps. By then its tabs are built, while
        // the first message stays loading until the test calls Answer.
        hub.OnLoop(hub.UI.ShowMailboxWindow);
        hub.Client.Engine.Step(5);
        return new Box(hub, server);
    }

    /// <summary>
    /// The id goes into the header too, so \"a\" is titled \"Headera\". Without a date the message
    /// counts as created at Now, the same moment from which the clock tests start.
    /// </summary>
    private static PreviewMailboxItemDto Preview(string id, bool isClaimed = false, DateTime? created = null) =>
        new(id, MailboxItemType.Default, created ?? Now, isClaimed, "Header" + id, null);

    [Fact]
    public void WithoutMessages_ShowsTheEmptyNote_AndNoPanel()
    {
        using var box = Open();
        var (hub, server, window) = (box.Hub, box.Server, box.Window);

        Assert.True(window.EmptyGroup!.ActiveSelf);
        Assert.False(window.TabGroup!.ActiveSelf);
        Assert.False(window.Mailbox!.SceneObject.ActiveSelf);
        // The limit is read from the settings and not written out, so the test checks the form of
        // the counter and holds if the limit is changed.
        Assert.EndsWith(" (0/" + hub.Get<Kestrin.GameBalance.Repository.MailboxSettingsRepository>().Data!.MaxStoredItems + ")", window.Description!.Text);
    }

    [Fact]
    public void TheFirstMessageOpens_UnreadTabsAreMarked_AndItsRewardsStandInOrder()
    {
        using var box = Open(Preview("a"), Preview("b", isClaimed: true));
        var (hub, server, window) = (box.Hub, box.Server, box.Window);
        // The answer is given after the window opened, as a real load would come. Until then the
        // panel has nothing to show.
        server.Answer("a", Mail("a", rewards: Rewards(10, 20)));

        // An unclaimed preview carries the mark and a claimed one does not, so \"a\" gives true
        // and \"b\" false; the current tab is the first.
        Assert.Equal([true, false], window.MailboxTabs.ConvertAll(t => t.IsAlertShown));
        Assert.Equal([true, false], window.MailboxTabs.ConvertAll(t => t.IsCurrent));
        // The answer reaches the panel through a continuation on the loop, so the test steps until
        // it shows, for 60 steps at most, instead of assuming a fixed delay.
        hub.Client.StepUntil(() => window.Mailbox!.SceneObject.ActiveSelf, 60);
        var panel = window.Mailbox!;
        Assert.True(panel.IsTakeShown);
        Assert.False(panel.IsDeleteShown);
        // Inactive cells are left out of the count, so the two amounts given to Rewards must
        // produce two cells on show.
        var cells = panel.RewardItems.FindAll(c => c.SceneObject.ActiveSelf);
        Assert.Equal(2, cells.Count);
        Assert.All(cells, c => Assert.False(c.IsCheck));
    }

    /// <summary>
    /// Guards the window against answers that arrive out of order: what is shown must follow the
    /// player's last choice, not the last answer.
    /// </summary>
    [Fact]
    public void ALateLoadOfAnotherMessage_IsDropped()
    {
        using var box = Open(Preview("a", isClaimed: true), Preview("b", isClaimed: true));
        var (hub, server, window) = (box.Hub, box.Server, box.Window);

        // "a" is loading when the player picks "b", whose answer comes first.
        hub.OnLoop(() => window.MailboxTabs[1].Button!.OnClick.Invoke());
        server.Answer("b", Mail("b", isClaimed: true));
        hub.Client.StepUntil(() => window.Mailbox!.SceneObject.ActiveSelf, 60);
        // The stale answer carries a reward while that of \"b\" has none. A reward cell on show
        // would therefore prove that \"a\" had replaced \"b\".
        server.Answer("a", Mail("a", isClaimed: true, rewards: Rewards(5)));
        // These steps give the late answer its chance to do harm; asserting at once would pass
        // without testing anything.
        hub.Client.Engine.Step(5);

        Assert.Empty(window.Mailbox!.RewardItems.FindAll(c => c.SceneObject.ActiveSelf));
        Assert.True(window.Mailbox.IsDeleteShown);
    }

    [Fact]
    public void AClaimTheBackendTakes_SaysSo()
    {
        using var box = Open(Preview("a"));
        var (hub, server, window) = (box.Hub, box.Server, box.Window);
        var notices = (NotificationView)hub.Client.Resolve<INotificationView>();
        server.Answer("a", Mail("a", rewards: Rewards(10)));
        hub.Client.StepUntil(() => window.Mailbox!.SceneObject.ActiveSelf, 60);
        // Set before the button is pressed, because ClaimRewardAsync returns whatever task the
        // property holds at the moment of the call.
        server.Claim = Task.FromResult(Make(mailboxItems: [Mail("a", isClaimed: true, rewards: Rewards(10))]));

        hub.OnLoop(() => window.Mailbox!.TakeButton!.OnClick.Invoke());
        hub.Client.Engine.Step(2);

        // The expected text comes from the hub's own localization, so the test does not depend on
        // the language or the wording.
        Assert.Equal(hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.ClaimedSuccessfully, notices.AlertMessage!.Message!.Text);
    }

    [Fact]
    public void AFailedClaim_SaysWhy_AndAFailedDelete_KeepsTheMessage()
    {
        using var box = Open(Preview("a"), Preview("b", isClaimed: true));
        var (hub, server, window) = (box.Hub, box.Server, box.Window);
        var notices = (NotificationView)hub.Client.Resolve<INotificationView>();
        server.Answer("a", Mail("a", rewards: Rewards(10)));
        hub.Client.StepUntil(() => window.Mailbox!.SceneObject.ActiveSelf, 60);

        // A refusal is a completed response with an error in it, not a faulted task, so the window
        // has to look into the response to notice it.
        var refused = Make();
        refused.AddError(ResponseError.NotEnoughSpace);
        server.Claim = Task.FromResult(refused);
        hub.OnLoop(() => window.Mailbox!.TakeButton!.OnClick.Invoke());
        hub.Client.Engine.Step(2);
        Assert.Equal(hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.AlertMessageNotEnoughSpace, notices.AlertMessage!.Message!.Text);
        // The rewards were not handed over, so the player must still be able to try again.
        Assert.True(window.Mailbox!.IsTakeShown);

        // Moves on to the claimed message, since the delete button is offered for claimed ones and
        // \"a\" is still unclaimed.
        hub.OnLoop(() => window.MailboxTabs[1].Button!.OnClick.Invoke());
        server.Answer("b", Mail("b", isClaimed: true));
        hub.Client.StepUntil(() => window.Mailbox.IsDeleteShown, 60);
        var gone = Make();
        gone.AddError(ResponseError.NotFound);
        server.Delete = Task.FromResult(gone);
        hub.OnLoop(() => window.Mailbox.DeleteButton!.OnClick.Invoke());
        hub.Client.Engine.Step(2);

        Assert.Equal(hub.Get<Kestrin.Client.Localization.LocalizationService>().Strings!.NotAvailableItem, notices.AlertMessage!.Message!.Text);
        // The repository must still hold \"b\" in second place. Checking the tabs alone would miss
        // a message removed from the data but not yet from the view.
        Assert.Equal("b", hub.Get<MailboxRepository>().GetPreviews(DateTime.MinValue, 10)[1].ReasonId);
        Assert.Same(window.MailboxTabs[1], window.MailboxTabs.Find(t => t.IsCurrent));
    }

    /// <summary>
    /// The number is the index of the message that runs out: 0 is \"a\", which is open, and 1 is
    /// \"b\", which is not.
    /// </summary>
    [Theory]
    [InlineData(0)] // the open message
    [InlineData(1)] // a message behind it
    public void AMessageWhoseDeletionTimeComesWhileOpen_DropsOutOfTheList(int expiring)
    {
        // The device clock stands still unless moved, so only the window's own countdown can notice the deadline.
        var clock = new SettableClock(Now);
        // A message of this age has three seconds left of the 30 days it is kept.
        var keep = TimeSpan.FromDays(30) - TimeSpan.FromSeconds(3);
        var created = new[] { Now, Now };
        // Just one of the two dates is moved back, so the other message stays well within its time
        // throughout the test.
        created[expiring] = Now - keep;

        // Only "a" is unread, so the mark on the tab left tells which message stayed.
        using var box = Open(clock, Preview("a", created: created[0]), Preview("b", isClaimed: true, created: created[1]));
        var (hub, server, window) = (box.Hub, box.Server, box.Window);
        // The dates above are worked out from 30 days. If the setting changes, this line fails
        // first and shows that the test's own numbers need changing.
        Assert.Equal(TimeSpan.FromDays(30), hub.Get<Kestrin.GameBalance.Repository.MailboxSettingsRepository>().Data!.MaxStoredTime);
        // Both loads are answered in advance, so whichever message the window turns to after the
        // removal can be shown without a further step in the test.
        server.Answer("a", Mail("a"));
        server.Answer("b", Mail("b", isClaimed: true));
        Assert.Equal(2, window.MailboxTabs.Count(t => t.SceneObject.ActiveSelf));

        // Ten seconds on, the expiring message is seven seconds past its end. Moving the clock
        // removes nothing by itself; the steps below let the window find out.
        clock.UtcNow = Now + TimeSpan.FromSeconds(10);
        hub.Client.StepUntil(() => window.MailboxTabs.Count(t => t.SceneObject.ActiveSelf) == 1, 60 * 8);

        // If \"b\" expired, \"a\" is left and its mark shows; if \"a\" expired, \"b\" is left,
        // claimed and unmarked. The survivor stands in the first tab either way.
        Assert.Equal(expiring == 1, window.MailboxTabs[0].IsAlertShown);
        Assert.True(window.MailboxTabs[0].IsCurrent);
        Assert.EndsWith(" (1/50)", window.Description!.Text);
    }

    /// <summary>
    /// Claimed and unclaimed are each tried without rewards, and claimed also with them. The
    /// unclaimed message with rewards is covered by the test of the first message above.
    /// </summary>
    public static TheoryData<bool, bool, (bool, bool, bool)> PanelCases => new()
    {
        // Claimed, with rewards; then take button, delete group and claimed mark shown: the take button only for
        // rewards still to take, the delete group once claimed, the claimed mark only over taken rewards.
        { false, false, (false, false, false) },
        { true, true, (false, true, true) },
        { true, false, (false, true, false) },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void TheOpenMessagesPanel_OffersWhatItsStateAllows(bool isClaimed, bool hasRewards, (bool Take, bool Delete, bool Claimed) shown)
    {
        // The claimed state is given to the preview and again to the loaded message, so that the
        // tab and the panel agree.
        using var box = Open(Preview("a", isClaimed));
        var (hub, server, window) = (box.Hub, box.Server, box.Window);
        server.Answer("a", Mail("a", isClaimed, hasRewards ? Rewards(10) : null));
        hub.Client.StepUntil(() => window.Mailbox!.SceneObject.ActiveSelf, 60);

        var panel = window.Mailbox!;
        // The three flags are compared as one tuple, so a failure shows the whole state of the
        // panel and not just the first wrong flag.
        Assert.Equal(shown, (panel.IsTakeShown, panel.IsDeleteShown, panel.MailboxMessage!.IsClaimedShown));
    }

    [Fact]
    public void ATabAndItsPanel_SayHowLongAgoTheMessageCame_AndThePanelWhenItGoes()
    {
        var clock = new SettableClock(Now);
        var age = TimeSpan.FromDays(2);
        using var box = Open(clock, Preview("a", created: Now - age));
        var (hub, server, window) = (box.Hub, box.Server, box.Window);
        server.Answer("a", Mail("a"));
        hub.Client.StepUntil(() => window.Mailbox!.SceneObject.ActiveSelf, 60);

        var texts = hub.Get<Kestrin.Client.Localization.LocalizationService>();
        // Taken from the settings so that the expected time left follows them: with 30 days kept
        // and an age of two, the panel must say 28.
        var keep = hub.Get<Kestrin.GameBalance.Repository.MailboxSettingsRepository>().Data!.MaxStoredTime;
        // The clock stands still at Now, so the age is exactly two days however long the engine
        // steps take.
        Assert.Equal(texts.LocalizeTimeAgo(age), window.MailboxTabs[0].SendTimeLabel!.Text);
        var message = window.Mailbox!.MailboxMessage!;
        Assert.Equal((texts.LocalizeTimeAgo(age), texts.LocalizeTimeDeleteIn(keep - age)), (message.SendTimeLabel!.Text, message.TimeLeftLabel!.Text));
    }

    [Fact]
    public void AfterADeletion_TheFirstMessageOpens()
    {
        // Three messages, with the middle one deleted, tell the outcomes apart: the selection must
        // go to \"a\" and not to \"c\", which moves into the freed place.
        using var box = Open(Preview("a", isClaimed: true), Preview("b", isClaimed: true), Preview("c", isClaimed: true));
        var (hub, server, window) = (box.Hub, box.Server, box.Window);
        hub.OnLoop(() => window.MailboxTabs[1].Button!.OnClick.Invoke());
        server.Answer("b", Mail("b", isClaimed: true));
        hub.Client.StepUntil(() => window.Mailbox!.IsDeleteShown, 60);

        // The server's Delete is left at its default, a response without errors, so the deletion
        // goes through.
        hub.OnLoop(() => window.Mailbox!.DeleteButton!.OnClick.Invoke());
        hub.Client.Engine.Step(2);

        // Hidden tabs are filtered out first. Two must be left, which also proves that the deleted
        // one is gone.
        Assert.Equal([true, false], window.MailboxTabs.Where(t => t.SceneObject.ActiveSelf).Select(t => t.IsCurrent));
    }

    [Fact]
    public void AMessageArrivingWhileOpen_GetsItsTab()
    {
        using var box = Open(Preview("a", isClaimed: true));
        var (hub, window) = (box.Hub, box.Window);

        // The new list is put straight into the repository, as if another response had brought it.
        // The window has to notice the change itself, since nothing reopens it.
        hub.OnLoop(() => hub.Get<MailboxRepository>().Update(Make(previews: [Preview("b"), Preview("a", isClaimed: true)])));
        hub.Client.Engine.Step(2);

        Assert.Equal(2, window.MailboxTabs.Count(t => t.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Replaces the wall clock and nothing else: timers and timestamps taken from this provider
    /// still run on the system's.
    /// </summary>
    private sealed class SettableClock(DateTime now) : TimeProvider
    {
        public DateTime UtcNow { get; set; } = now;

        /// <summary>
        /// The offset follows the DateTime's Kind, so the value set must be UTC; an unspecified one
        /// would be read as local time.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(UtcNow);
    }

    private sealed record Box(HubFixture Hub, MailServer Server) : IDisposable
    {
        /// <summary>
        /// Looked up on each access, so it must be read while the mailbox is open. The tests take
        /// it once, right after Open.
        /// </summary>
        public MailboxWindow Window => Hub.UI.GetWindow<MailboxWindow>()!;

        public void Dispose() => Hub.Dispose();
    }

    /// <summary>A mail backend whose load answers come when the test gives them.</summary>
    private sealed class MailServer : IMailboxService
    {
        /// <summary>
        /// One pending load per message id, kept as long as the server, so loading the same message
        /// again yields the same answer.
        /// </summary>
        private readonly Dictionary<string, TaskCompletionSource<Response>> _loads = [];

        /// <summary>
        /// One task for all messages, whichever id is claimed. It starts as a success without
        /// content, so a test sets it when the outcome matters.
        /// </summary>
        public Task<Response> Claim { get; set; } = Task.FromResult(Make());

        public Task<Response> Delete { get; set; } = Task.FromResult(Make());

        /// <summary>
        /// The first answer for an id stands; a second one is ignored without an exception, because
        /// TrySetResult leaves a completed task as it is.
        /// </summary>
        public void Answer(string reasonId, MailboxItemDto mail) => Load(reasonId).TrySetResult(Make(mailboxItems: [mail]));

        public Task<Response> GetPreviewsAsync() => Task.FromResult(Make());

        /// <summary>
        /// This is the call whose answer fills the panel, so its task stays open until Answer is
        /// called for the same id.
        /// </summary>
        public Task<Response> TryMarkClaimedAsync(string? reasonId) => Load(reasonId!).Task;

        public Task<Response> ClaimRewardAsync(string? reasonId) => Claim;

        public Task<Response> DeleteClaimedAsync(string? reasonId) => Delete;

        public Task<Response> DeleteAllClaimedAsync() => Task.FromResult(Make());

        /// <summary>
        /// Finds the entry or creates it, whichever side comes first. A test may therefore answer
        /// before the window asks or long after, and both meet at the same task.
        /// </summary>
        private TaskCompletionSource<Response> Load(string reasonId)
        {
            if (!_loads.TryGetValue(reasonId, out var load))
            {
                _loads[reasonId] = load = new TaskCompletionSource<Response>();
            }

            return load;
        }
    }
}
