/*
 * Tests the mailbox service: which messages are shown, which texts they get, and how they are
 * opened, claimed and deleted. Tests fill the repository directly, script the fake backend's
 * answers by path, and then check results, recorded calls, logged errors and events. The service
 * decides locally whether a request is worth sending and judges success by the message state that
 * comes back. Most expectations therefore concern both the return value and what the repository
 * still holds.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Tests.Backend.Repositories;
using Kestrin.Client.Tests.Localization;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.MetaGame.Mailboxes;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Meta.Progression;

// Mail stays a day; at most three previews are shown.
public sealed class MailboxMetaServiceTests : IDisposable
{
    private const string TryMarkClaimed = "IMailboxService/TryMarkClaimedAsync";
    private const string ClaimReward = "IMailboxService/ClaimRewardAsync";

    private readonly ManualGameTime _clock = new(Now);
    private readonly RecordingLoggers _log = new();
    private readonly LocalizationFixture _texts = new();
    private readonly MailboxRepository _repository = new();
    private readonly FakeBackend _backend;
    private readonly MailboxMetaService _service;
    private readonly List<string> _events = [];

    public MailboxMetaServiceTests()
    {
        // A row holds a key, an empty column and the English text, separated by tabs. There is no
        // generic text for compensation, which the test for missing texts needs. The custom header
        // is there to show that a matching key alone is not enough for an evicted reward.
        _texts.Ship(LocalizationFixture.Table(
            [LocalizationFixture.En],
            "HeaderGift\t\tA gift",
            "BodyGift\t\tEnjoy it",
            "MailboxEvictedDailyQuestHeader\t\tQuest reward kept",
            "MailboxEvictedGenericHeader\t\tReward kept",
            "MailboxEvictedCustomHeader\t\tCustom kept",
            "MailboxEvictedGenericBody\t\tYour bag was full",
            "MailboxDailyQuestHeader\t\tDaily quest",
            "MailboxDailyQuestBody\t\tAll quests done",
            "MailboxSubscriptionStashHeader\t\tStash delivery",
            "MailboxSubscriptionStashBody\t\tYour stash items"));
        _backend = new FakeBackend([_repository]);
        var settings = new MailboxSettingsRepository(new MailboxSettings(3, TimeSpan.FromDays(1)), _log.CreateLogger("Mailbox"));
        _service = new MailboxMetaService(_backend, _repository, settings, _texts.Start(), _clock, _log);
        // Events are recorded with the message's reason id, so the lists below show both which
        // event was raised and for which message.
        _service.ItemClaimed += (_, item) => _events.Add("claimed " + item.ReasonId);
        _service.ItemDeleted += (_, item) => _events.Add("deleted " + item.ReasonId);
    }

    [Theory]
    [InlineData(60, true, 60, 23 * 60)]
    [InlineData(24 * 60 - 1, true, 24 * 60 - 1, 1)]
    [InlineData(24 * 60, false, 24 * 60, 0)] // exactly the storage time: gone
    [InlineData(30 * 60, false, 30 * 60, 0)]
    [InlineData(-10, true, 0, 24 * 60 + 10)] // created ahead of the clock (skew)
    public void A_message_is_shown_while_younger_than_the_storage_time(int ageMinutes, bool isShown, int sinceMinutes, int toDeletionMinutes)
    {
        var preview = Preview("m", Now.AddMinutes(-ageMinutes));
        _repository.Update(Make(previews: [preview]));

        Assert.Equal(isShown, _service.GetPreviews().Count == 1);
        Assert.Equal(TimeSpan.FromMinutes(sinceMinutes), _service.GetTimeSinceReceived(preview));
        // Both spans stop at zero, but neither is capped at the storage time. A message 30 hours
        // old has 0 left, not minus 6 hours, while one created 10 minutes ahead has an age of 0
        // and a day plus 10 minutes left.
        Assert.Equal(TimeSpan.FromMinutes(toDeletionMinutes), _service.GetTimeToDeletion(preview));
    }

    [Fact]
    public void Only_the_first_young_messages_up_to_the_balances_count_are_shown_in_the_repositorys_order()
    {
        // The outdated message is skipped without using up one of the three places, so "c" still
        // fits and only "d" is cut off.
        _repository.Update(Make(previews:
            [Preview("a", Now), Preview("old", Now.AddDays(-2)), Preview("b", Now), Preview("c", Now), Preview("d", Now)]));

        Assert.Equal(["a", "b", "c"], _service.GetPreviews().Select(p => p.ReasonId));
    }

    /// <summary>
    /// The columns are the reason, the type, header text and key, body text and key, then the
    /// expected header and body. For an evicted reward the header key holds the name of the
    /// reward's source. That name must match a known source exactly; otherwise the generic header
    /// is used, even if the table has a text for it, as with "Custom".
    /// </summary>
    public static TheoryData<string, MailboxItemType, string?, string?, string?, string?, string, string> Texts() => new()
    {
        { "own texts first", MailboxItemType.Compensation, "Sorry", "HeaderGift", "We fixed it", "BodyGift", "Sorry", "We fixed it" },
        { "then the keys' texts", MailboxItemType.Default, null, "HeaderGift", null, "BodyGift", "A gift", "Enjoy it" },
        { "a header key the table lacks falls to the type's text", MailboxItemType.DailyQuest, null, "HeaderNone", null, null, "Daily quest", "All quests done" },
        { "an evicted reward names its source", MailboxItemType.EvictedReward, null, "DailyQuest", null, null, "Quest reward kept", "Your bag was full" },
        { "a source without its own text", MailboxItemType.EvictedReward, null, "TrophyRoad", null, null, "Reward kept", "Your bag was full" },
        { "no source of that name (exact case)", MailboxItemType.EvictedReward, null, "dailyquest", null, null, "Reward kept", "Your bag was full" },
        { "a keyed text for a name that is no reward source", MailboxItemType.EvictedReward, null, "Custom", null, null, "Reward kept", "Your bag was full" },
        { "a subscription delivery", MailboxItemType.SubscriptionStash, null, null, null, null, "Stash delivery", "Your stash items" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_texts_are_the_messages_own_else_its_keys_else_its_types(
        string because, MailboxItemType type, string? headerText, string? headerKey, string? bodyText, string? bodyKey, string header, string body)
    {
        var item = new MailboxItemDto("m", type, Now, false, headerKey, headerText, bodyKey, bodyText, null, null, null);

        Assert.True((header, body) == (_service.GetHeaderText(item), _service.GetBodyText(item)), because);
        // Falling back from a text to a key or to the type is normal and logs nothing, as long as
        // a text is found in the end.
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_type_without_a_generic_text_gives_none_and_logs_each_lookup()
    {
        var item = new MailboxItemDto("m", MailboxItemType.Compensation, Now, false, "Wipe", null, null, null, null, null, null);

        Assert.Equal((string.Empty, string.Empty), (_service.GetHeaderText(item), _service.GetBodyText(item)));
        // Header and body are looked up separately, so the same error appears twice; the body's
        // error names the header key as well.
        Assert.Equal(["Generic text is not available for Compensation, HeaderKey: Wipe", "Generic text is not available for Compensation, HeaderKey: Wipe"], _log.Errors);
    }

    [Fact]
    public async Task A_loaded_message_with_something_to_take_opens_without_a_call_and_a_notice_is_marked_read_once()
    {
        // The gift has rewards, so opening it must not mark it claimed. The notice has none, so
        // opening it is all there is to do and marks it on the backend.
        _repository.Update(Make(mailboxItems: [Mail("gift", rewards: Rewards(5)), Mail("notice")]));
        _backend.Answers[TryMarkClaimed] = _ => Make(mailboxItems: [Mail("notice", isClaimed: true)]);

        Assert.NotNull(await _service.LoadItemAsync("gift"));
        Assert.Empty(_backend.Calls);

        Assert.True((await _service.LoadItemAsync("notice"))!.IsClaimed);
        // The second opening finds the message already claimed and makes no further call, hence
        // the single path below.
        Assert.True((await _service.LoadItemAsync("notice"))!.IsClaimed);
        Assert.Equal([TryMarkClaimed], _backend.Paths);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public async Task A_message_the_backend_does_not_have_leaves_the_caches()
    {
        _repository.Update(Make(previews: [Preview("gone", Now)]));
        // The answer contains no such message, which the service takes as gone: it returns null,
        // removes the preview and logs an error.
        _backend.Answers[TryMarkClaimed] = _ => Make();

        Assert.Null(await _service.LoadItemAsync(_service.GetPreviews()[0]));
        Assert.Empty(_service.GetPreviews());
        Assert.Equal(["Failed to load item or mark claimed: 'gone'. Item not found"], _log.Errors);
    }

    [Fact]
    public async Task A_notice_the_backend_failed_to_mark_stays_and_is_marked_at_the_next_opening()
    {
        _repository.Update(Make(previews: [Preview("notice", Now)], mailboxItems: [Mail("notice")]));
        // Here the message comes back but is still unclaimed. Unlike a missing one, it is returned
        // and keeps its preview, so a later opening can try again.
        _backend.Answers[TryMarkClaimed] = _ => Make(mailboxItems: [Mail("notice")]);

        Assert.False((await _service.LoadItemAsync("notice"))!.IsClaimed);
        Assert.Equal(["notice"], _service.GetPreviews().Select(p => p.ReasonId));
        Assert.Equal(["Failed to load item or mark claimed: 'notice'. Item failed to claim"], _log.Errors);

        _backend.Answers[TryMarkClaimed] = _ => Make(mailboxItems: [Mail("notice", isClaimed: true)]);
        Assert.True((await _service.LoadItemAsync("notice"))!.IsClaimed);
        // The second opening sends the request again because the first left the message unclaimed.
        Assert.Equal([TryMarkClaimed, TryMarkClaimed], _backend.Paths);
    }

    [Fact]
    public async Task A_claim_is_sent_only_for_an_unclaimed_message_with_rewards_and_announced_once_the_backend_claimed_it()
    {
        // Neither case reaches the backend: an already claimed message reports success at once,
        // and one whose reward container is empty reports failure.
        Assert.True(await _service.TryClaimRewardAsync(Mail("taken", isClaimed: true, rewards: Rewards(5))));
        Assert.False(await _service.TryClaimRewardAsync(Mail("empty", rewards: Rewards())));
        Assert.Empty(_backend.Calls);

        _repository.Update(Make(previews: [Preview("gift", Now)], mailboxItems: [Mail("gift", rewards: Rewards(5))]));
        // The refusal returns the message unclaimed along with the error, so the claim reports
        // false and no event is raised.
        _backend.Answers[ClaimReward] = _ => Make(errors: [ResponseError.NotEnoughSpace], mailboxItems: [Mail("gift", rewards: Rewards(5))]);
        Assert.False(await _service.TryClaimRewardAsync(_repository.GetLoadedItem("gift")!));
        Assert.Empty(_events);

        // The refused message is still there to claim again.
        _backend.Answers[ClaimReward] = _ => Make(mailboxItems: [Mail("gift", isClaimed: true, rewards: Rewards(5))]);
        // The message is read from the repository again, which shows that the refusal left it
        // loaded. The event comes only with this answer, in which it is claimed.
        Assert.True(await _service.TryClaimRewardAsync(_repository.GetLoadedItem("gift")!));
        Assert.Equal(["claimed gift"], _events);
        Assert.Equal([ClaimReward, ClaimReward], _backend.Paths);
    }

    [Fact]
    public async Task Only_a_claimed_message_is_deleted_and_one_the_backend_does_not_know_stays()
    {
        var claimed = Preview("old", Now, isClaimed: true);
        _repository.Update(Make(previews: [claimed, Preview("new", Now)]));

        // Index 1 is the unclaimed message, so the service refuses without a call.
        Assert.False(await _service.DeleteClaimedAsync(_service.GetPreviews()[1]));
        Assert.Empty(_backend.Calls);

        // A NotFound error counts as a failed deletion: both previews stay and no event is raised.
        _backend.Answers["IMailboxService/DeleteClaimedAsync"] = _ => Make(errors: [ResponseError.NotFound]);
        Assert.False(await _service.DeleteClaimedAsync(claimed));
        Assert.Equal(2, _service.GetPreviews().Count);

        // Without a scripted answer the fake gives its default one, which the service accepts as
        // success. It then drops the preview and announces the deletion.
        _backend.Answers.Remove("IMailboxService/DeleteClaimedAsync");
        Assert.True(await _service.DeleteClaimedAsync(claimed));
        Assert.Equal(["new"], _service.GetPreviews().Select(p => p.ReasonId));
        Assert.Equal(["deleted old"], _events);
    }

    [Fact]
    public async Task Deleting_all_announces_the_claimed_messages_the_answer_no_longer_lists()
    {
        // With no claimed message in the repository there is nothing to delete, so the result is
        // false and no request is sent.
        Assert.False(await _service.DeleteAllClaimedAsync());
        Assert.Empty(_backend.Calls);

        _repository.Update(Make(previews: [Preview("a", Now, isClaimed: true), Preview("b", Now, isClaimed: true), Preview("c", Now)]));
        // The answer still lists "b" although it is claimed, so only "a" counts as deleted. The
        // service has to compare the claimed messages from before the call with the list that
        // comes back, and it reports success even if some remain.
        _backend.Answers["IMailboxService/DeleteAllClaimedAsync"] = _ => Make(previews: [Preview("b", Now, isClaimed: true), Preview("c", Now)]);

        Assert.True(await _service.DeleteAllClaimedAsync());
        Assert.Equal(["deleted a"], _events);
        Assert.Equal(["b", "c"], _service.GetPreviews().Select(p => p.ReasonId));
    }

    public void Dispose() => _texts.Dispose();

    /// <summary>
    /// Builds a preview of the default type without texts, so that tests vary only the id, the age
    /// and the claimed state.
    /// </summary>
    private static PreviewMailboxItemDto Preview(string reasonId, DateTime created, bool isClaimed = false) =>
        new(reasonId, MailboxItemType.Default, created, isClaimed, null, null);
}
