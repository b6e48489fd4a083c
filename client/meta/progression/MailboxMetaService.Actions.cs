using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Client.Meta.Progression;

public sealed partial class MailboxMetaService
{
    /// <summary>The message in full; opening a message with nothing to take is what claims it.</summary>
    /// <param name="previewItem">The message's preview.</param>
    /// <returns>The message, or null when the backend has none of that id.</returns>
    public Task<MailboxItemDto?> LoadItemAsync(IPreviewMailboxItem previewItem)
    {
        ArgumentNullException.ThrowIfNull(previewItem);
        return LoadItemAsync(previewItem.ReasonId!);
    }

    /// <summary>
    /// The message of that id in full: a loaded message with something to take comes from the cache; otherwise the
    /// backend loads it and marks one with nothing to take claimed. A message the backend does not have leaves the
    /// caches; one it failed to mark stays (it is still on the server) and is sent again at the next opening.
    /// </summary>
    /// <param name="reasonId">The message's id.</param>
    /// <returns>The message, or null when the backend has none of that id.</returns>
    public async Task<MailboxItemDto?> LoadItemAsync(string reasonId)
    {
        ArgumentNullException.ThrowIfNull(reasonId);
        var loaded = _mailboxRepository.GetLoadedItem(reasonId);
        if (loaded is not null && !CanMarkClaimed(loaded))
        {
            return loaded;
        }

        var response = await _mailboxService.TryMarkClaimedAsync(reasonId);
        var item = response.MailboxItems is { Count: > 0 } items ? items[0] : null;
        if (item is null)
        {
            LogLoadFailure(reasonId, "Item not found");
            _mailboxRepository.RemoveCache(reasonId);
        }
        else if (loaded is not null && CanMarkClaimed(item))
        {
            LogLoadFailure(reasonId, "Item failed to claim");
        }

        return item;
    }

    /// <summary>Claims the message's rewards.</summary>
    /// <param name="item">The message.</param>
    /// <returns>True when claimed (already, or by the backend now); false without a call for a message with no rewards, or when the backend did not claim it.</returns>
    public async Task<bool> TryClaimRewardAsync(MailboxItemDto item) => await ClaimRewardAsync(item) == ResponseError.None;

    /// <summary>Claims the message's rewards and says why when it could not.</summary>
    /// <param name="item">The message.</param>
    /// <returns>None when claimed (already, or by the backend now); else the backend's first error, <see cref="ResponseError.NotAvailable"/> without a call for a message with no rewards or for an answer that names none.</returns>
    public async Task<ResponseError> ClaimRewardAsync(MailboxItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsClaimed)
        {
            return ResponseError.None;
        }

        if (item.RewardContainer is not { Count: > 0 })
        {
            return ResponseError.NotAvailable;
        }

        var response = await _mailboxService.ClaimRewardAsync(item.ReasonId);
        if (response.MailboxItems is { Count: > 0 } items && items[0] is { IsClaimed: true } claimed)
        {
            ItemClaimed?.Invoke(this, claimed);
            return ResponseError.None;
        }

        return response.Errors is { Count: > 0 } errors ? errors[0] : ResponseError.NotAvailable;
    }

    /// <summary>Deletes a claimed message.</summary>
    /// <param name="item">The message.</param>
    /// <returns>True when deleted; false without a call for an unclaimed message, and when the backend has no such message.</returns>
    public async Task<bool> DeleteClaimedAsync(IPreviewMailboxItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!item.IsClaimed)
        {
            return false;
        }

        var response = await _mailboxService.DeleteClaimedAsync(item.ReasonId);
        if (response.HasError(ResponseError.NotFound))
        {
            return false;
        }

        _mailboxRepository.RemoveCache(item.ReasonId!);
        ItemDeleted?.Invoke(this, item);
        return true;
    }

    /// <summary>Deletes every claimed message; the answer's previews replace the repository's.</summary>
    /// <returns>True when asked; false without a call when no shown message is claimed.</returns>
    public async Task<bool> DeleteAllClaimedAsync()
    {
        var claimed = new List<PreviewMailboxItemDto>();
        foreach (var preview in GetPreviews())
        {
            if (preview.IsClaimed)
            {
                claimed.Add(preview);
            }
        }

        if (claimed.Count == 0)
        {
            return false;
        }

        var response = await _mailboxService.DeleteAllClaimedAsync();
        if (response.PreviewMailboxItems is not { } remaining)
        {
            return true;
        }

        foreach (var item in claimed)
        {
            if (!remaining.Exists(p => p.ReasonId == item.ReasonId))
            {
                ItemDeleted?.Invoke(this, item);
            }
        }

        return true;
    }

    // Nothing to take: opening the message is its claim.
    private static bool CanMarkClaimed(MailboxItemDto item) =>
        !item.IsClaimed && item.RewardContainer is not { Count: > 0 } && item.Inventory?.Items is not { Count: > 0 };

    private void LogLoadFailure(string reasonId, string reason) =>
        _logger.LogError("Failed to load item or mark claimed: '" + reasonId + "'. " + reason);
}
