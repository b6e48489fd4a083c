using System.Security.Cryptography;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Server.Backend.Rewards;

/// <summary>
/// The full mails of a state and their headers, newest first as the client lists them, kept within the mailbox
/// settings: a mail leaves once its storage time is over, and claimed mail beyond the listed count leaves oldest
/// first. Unclaimed mail is never dropped for the count, so a reward that did not fit is not lost to it.
/// </summary>
/// <param name="rules">The rules over the state.</param>
public sealed class MailboxStore(ServerRules rules)
{
    private PlayerState State => rules.Providers.State;

    /// <summary>A new mail id: random, so it tells nothing about other players' mail.</summary>
    public static string NewReasonId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    /// <summary>Stores a new mail and its header in front, then applies the limits.</summary>
    public void Add(MailboxItemDto mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        (State.Mails ??= []).Insert(0, mail);
        (State.PreviewMailboxItems ??= []).Insert(
            0, new PreviewMailboxItemDto(mail.ReasonId, mail.Type, mail.CreatedDateTime, mail.IsClaimed, mail.HeaderKey, mail.HeaderText));
        Prune();
    }

    /// <summary>Drops expired mail, then claimed mail over the count, oldest first; true when anything left.</summary>
    public bool Prune()
    {
        var settings = rules.Balance.Mailbox;
        if (settings.Data is not { } limits || State.Mails is not { } mails)
        {
            return false;
        }

        var removed = new HashSet<string?>(StringComparer.Ordinal);
        if (limits.MaxStoredTime > TimeSpan.Zero)
        {
            var threshold = settings.GetCreatedTimeThreshold(rules.Clock);
            foreach (var mail in mails.Where(m => m.CreatedDateTime <= threshold))
            {
                removed.Add(mail.ReasonId);
            }
        }

        var kept = mails.Count - removed.Count;
        for (var i = mails.Count - 1; i >= 0 && kept > limits.MaxStoredItems; i--)
        {
            if (mails[i].IsClaimed && removed.Add(mails[i].ReasonId))
            {
                kept--;
            }
        }

        if (removed.Count == 0)
        {
            return false;
        }

        mails.RemoveAll(m => removed.Contains(m.ReasonId));
        State.PreviewMailboxItems?.RemoveAll(p => removed.Contains(p.ReasonId));
        return true;
    }
}
