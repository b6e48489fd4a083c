/*
 * Turns the mailbox service's claim and delete notifications into analytics events. A claim is
 * broken down into its reward containers and their items, with one `mailbox_reward_claimed` event
 * per item, while a deletion gives one `mailbox_letter_delete` event. Both carry the letter's
 * ReasonId and type, which lets the events of one letter be matched.
 */
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>Reports each item of a claimed mailbox letter, and each deleted letter.</summary>
public sealed class MailboxAnalyticsController : BaseAnalyticsController
{
    private readonly MailboxMetaService _mailboxMetaService;
    private readonly ItemInfoCollector _itemInfoCollector;

    /// <summary>Creates the controller.</summary>
    public MailboxAnalyticsController(MailboxMetaService mailboxMetaService, ItemInfoCollector itemInfoCollector, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<MailboxAnalyticsController>())
    {
        _mailboxMetaService = mailboxMetaService ?? throw new ArgumentNullException(nameof(mailboxMetaService));
        _itemInfoCollector = itemInfoCollector ?? throw new ArgumentNullException(nameof(itemInfoCollector));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        _mailboxMetaService.ItemClaimed += OnItemClaimed;
        _mailboxMetaService.ItemDeleted += OnItemDeleted;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _mailboxMetaService.ItemClaimed -= OnItemClaimed;
        _mailboxMetaService.ItemDeleted -= OnItemDeleted;
    }

    private void OnItemClaimed(MailboxMetaService sender, MailboxItemDto letter)
    {
        // A null letter and a letter without rewards both end here, so claiming a letter that
        // holds nothing sends no event.
        if (letter?.RewardContainer is not { } rewards)
        {
            return;
        }

        foreach (var reward in rewards)
        {
            // A null reward or a null item list counts as empty. A letter with two rewards of two
            // items and one item gives three events, all with the same letter id.
            foreach (var item in reward?.Items ?? [])
            {
                if (item is null)
                {
                    continue;
                }

                var list = new List<EventParameter>(10);
                // The reward cannot be null here, because the item came out of its list. The
                // item's details go in first and the letter's two values follow. The list is new
                // for each item, so no values carry over.
                _itemInfoCollector.AddItemDetail(list, item, reward!);
                list.Add(new("letter_id", letter.ReasonId));
                list.Add(new("letter_type", letter.Type.ToString()));
                SendEvent(AnalyticsEvent.mailbox_reward_claimed, list);
            }
        }
    }

    private void OnItemDeleted(MailboxMetaService sender, IPreviewMailboxItem letter)
    {
        // Without a letter there is neither an id nor a type to report.
        if (letter is null)
        {
            return;
        }

        SendEvent(AnalyticsEvent.mailbox_letter_delete, [new("letter_id", letter.ReasonId), new("letter_type", letter.Type.ToString())]);
    }
}
