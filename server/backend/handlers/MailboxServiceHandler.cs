/*
 * Serves the mailbox from two lists in the session state, the mails and their previews, which are
 * joined by reason id. Calls that name a mail go through Find, which prunes before it looks. A
 * claim runs in a fixed order: reward items are granted, the mail's own items are placed and
 * joined by what the rewards left over, follow-ups are granted, and only then is the mail tested
 * for anything still claimable. What found no room waits in the mail for a later claim. The
 * claimed flag lives on both mail and preview and has to change on both.
 */
using Kestrin.Backend.Core.Storage.Entities.Mailbox;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.Server.Backend.Rewards;
using Kestrin.GameBalance.Logging;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Handlers;

/// <summary>The mailbox: headers, opening a mail, claiming what it holds and deleting claimed mail.</summary>
public sealed class MailboxServiceHandler(PlayerSession session, IBalanceLoggerFactory loggers) : RuleHandler(session, loggers), IMailboxService
{
    /// <inheritdoc />
    public Task<Response> GetPreviewsAsync()
    {
        new MailboxStore(Live()).Prune();
        var response = NewResponse();
        response.PreviewMailboxItems = State.PreviewMailboxItems ?? [];
        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> TryMarkClaimedAsync(string? reasonId)
    {
        if (Find(reasonId) is not { } mail)
        {
            return Task.FromResult(NotFound());
        }

        // Only a mail with nothing left to claim is marked. One that still holds something comes
        // back unmarked and without an error, so the caller has to read IsClaimed to learn the
        // outcome.
        if (!mail.IsClaimed && !HasClaimable(mail))
        {
            SetClaimed(mail);
        }

        return Task.FromResult(Answer(mail));
    }

    /// <inheritdoc />
    public Task<Response> ClaimRewardAsync(string? reasonId)
    {
        if (Find(reasonId) is not { } mail)
        {
            return Task.FromResult(NotFound());
        }

        // This check comes before any granting, so a repeated claim hands out nothing and returns
        // the mail as it stands.
        if (mail.IsClaimed)
        {
            return Task.FromResult(RefusedWith(ResponseError.NotAvailable, mail));
        }

        var response = NewResponse();
        var granting = new RewardGranting(Live());
        var leftOver = ClaimRewards(mail, granting, response);
        ClaimItems(mail, granting, leftOver, response);
        granting.GrantFollowUps(response);
        // A claim can succeed in part: what was granted stays granted and is listed in the
        // response beside the error, while the mail stays unclaimed so that the rest can be
        // fetched later.
        if (HasClaimable(mail))
        {
            response.AddError(ResponseError.NotEnoughSpace);
        }
        else
        {
            SetClaimed(mail);
        }

        response.User = State.User;
        response.Inventory = State.Inventory;
        response.TimeCapsule = State.TimeCapsule;
        response.Subscription = State.Subscription;
        response.CharacterContainer = State.CharacterContainer;
        response.AddMailboxItem(mail);
        response.PreviewMailboxItems = State.PreviewMailboxItems ?? [];
        return Task.FromResult(response);
    }

    /// <inheritdoc />
    public Task<Response> DeleteClaimedAsync(string? reasonId)
    {
        if (Find(reasonId) is not { } mail)
        {
            return Task.FromResult(NotFound());
        }

        if (!mail.IsClaimed)
        {
            var refused = Refused(ResponseError.NotAvailable);
            refused.PreviewMailboxItems = State.PreviewMailboxItems ?? [];
            return Task.FromResult(refused);
        }

        // Find took this mail from State.Mails, so the list cannot be null here.
        State.Mails!.Remove(mail);
        State.PreviewMailboxItems?.RemoveAll(p => p.ReasonId == mail.ReasonId);
        return GetPreviewsAsync();
    }

    /// <inheritdoc />
    public Task<Response> DeleteAllClaimedAsync()
    {
        new MailboxStore(Live()).Prune();
        // The ids are collected before the mails are removed, because the previews are matched
        // against them afterwards. A preview goes when it is marked claimed itself or when its
        // mail was.
        var claimed = State.Mails?.Where(m => m.IsClaimed).Select(m => m.ReasonId).ToHashSet(StringComparer.Ordinal) ?? [];
        State.Mails?.RemoveAll(m => m.IsClaimed);
        State.PreviewMailboxItems?.RemoveAll(p => p.IsClaimed || claimed.Contains(p.ReasonId ?? string.Empty));
        return GetPreviewsAsync();
    }

    // Grants every reward item not claimed before; inventory items without room are returned for the mail.
    private static List<InventoryItemDto> ClaimRewards(MailboxItemDto mail, RewardGranting granting, Response response)
    {
        var leftOver = new List<InventoryItemDto>();
        if (mail.RewardContainer is not { } rewards)
        {
            return leftOver;
        }

        var claimed = Claimed(mail);
        // Claim state stores reward and item positions as bytes, so both loops stop after index
        // 255.
        for (var r = 0; r < rewards.Count && r <= byte.MaxValue; r++)
        {
            if (rewards[r] is not { } reward)
            {
                continue;
            }

            // The stored list is copied before it grows, which leaves the old claim state
            // untouched. If reward 0 has three items and its list is [1], items 0 and 2 are
            // granted and the new list is [1, 0, 2].
            var done = claimed.TryGetValue((byte)r, out var list) ? new List<byte>(list) : [];
            var granted = new List<IRewardItem>();
            var items = reward.Items ?? [];
            for (var i = 0; i < items.Count && i <= byte.MaxValue; i++)
            {
                if (items[i] is not { } item || done.Contains((byte)i))
                {
                    continue;
                }

                granting.GrantItem(item, leftOver);
                granted.Add(item);
                // The item counts as done even if it found no room, because the remainder travels
                // through leftOver into the mail's inventory. Leaving it open would grant it a
                // second time on the next claim.
                done.Add((byte)i);
            }

            claimed[(byte)r] = done;
            if (granted.Count > 0)
            {
                response.AddReward(new Reward(granted, reward.Source, reward.SourceId));
                granting.AnswerOpened(response, reward.Source, reward.SourceId);
            }
        }

        mail.ClaimState = new RewardClaimStateDto(claimed);
        return leftOver;
    }

    // Places the mail's items; what finds no room stays in the mail, with the left-over reward items.
    private static void ClaimItems(MailboxItemDto mail, RewardGranting granting, List<InventoryItemDto> leftOver, Response response)
    {
        var container = mail.Inventory;
        var placed = new List<IRewardItem>();
        var kept = new List<InventoryItemDto>();
        foreach (var item in container?.Items ?? [])
        {
            // The count is read before placing so that the difference gives the units that found
            // room: with 10 before and 4 left over, a reward of 6 is reported and the remaining 4
            // are kept.
            var before = ((IInventoryRewardItem)item).Count;
            var rest = granting.Place(item);
            var after = rest is null ? 0 : ((IInventoryRewardItem)rest).Count;
            if (before > after)
            {
                placed.Add(new InventoryRewardItem(item.Id, before - after));
            }

            if (rest is not null)
            {
                kept.Add(rest);
            }
        }

        if (placed.Count > 0)
        {
            response.AddReward(new Reward(placed, container?.Source ?? RewardSource.NotSet, container?.SourceId));
        }

        kept.AddRange(leftOver);
        // An existing container is replaced even when nothing is kept, and the resulting empty
        // list is what lets HasClaimable pass over it. A mail without a container gets one only if
        // reward items were left over.
        if (container is not null || kept.Count > 0)
        {
            mail.Inventory = new MailboxContainerDto(container?.Source ?? RewardSource.NotSet, container?.SourceId, kept);
        }
    }

    private static Dictionary<byte, IReadOnlyList<byte>> Claimed(MailboxItemDto mail)
    {
        // Builds a new dictionary so that ClaimRewards can set entries without touching the mail's
        // state. The inner lists are still shared, which is why that method copies each one before
        // adding to it.
        var claimed = new Dictionary<byte, IReadOnlyList<byte>>();
        foreach (var (key, value) in mail.ClaimState?.ClaimedItemIndexes ?? new Dictionary<byte, IReadOnlyList<byte>>())
        {
            claimed[key] = value;
        }

        return claimed;
    }

    /// <summary>
    /// Items in the mail's inventory count as claimable at once; otherwise a single reward item
    /// that is not null and not in the claim state is enough. Without a claim state, every such
    /// item is still open.
    /// </summary>
    private static bool HasClaimable(MailboxItemDto mail)
    {
        if (mail.Inventory is { Items.Count: > 0 })
        {
            return true;
        }

        if (mail.RewardContainer is not { } rewards)
        {
            return false;
        }

        var claimed = mail.ClaimState?.ClaimedItemIndexes;
        for (var r = 0; r < rewards.Count; r++)
        {
            var items = rewards[r]?.Items ?? [];
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i] is not null && !(claimed is not null && claimed.TryGetValue((byte)r, out var done) && done.Contains((byte)i)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void SetClaimed(MailboxItemDto mail)
    {
        mail.IsClaimed = true;
        foreach (var preview in State.PreviewMailboxItems ?? [])
        {
            if (preview.ReasonId == mail.ReasonId)
            {
                preview.IsClaimed = true;
            }
        }
    }

    // Mail past its storage time is gone before any lookup.
    private MailboxItemDto? Find(string? reasonId)
    {
        new MailboxStore(Live()).Prune();
        // A null id matches no mail, so callers answer it with NotFound.
        return reasonId is null ? null : State.Mails?.Find(m => string.Equals(m.ReasonId, reasonId, StringComparison.Ordinal));
    }

    private Response Answer(MailboxItemDto mail)
    {
        var response = NewResponse();
        response.AddMailboxItem(mail);
        response.PreviewMailboxItems = State.PreviewMailboxItems ?? [];
        return response;
    }

    private Response RefusedWith(ResponseError error, MailboxItemDto mail)
    {
        var response = Answer(mail);
        response.AddError(error);
        return response;
    }

    private Response NotFound()
    {
        var response = Refused(ResponseError.NotFound);
        response.PreviewMailboxItems = State.PreviewMailboxItems ?? [];
        return response;
    }
}
