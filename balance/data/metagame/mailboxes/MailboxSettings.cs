using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Mailboxes;

/// <summary>How many mailbox items are listed and how long an item stays.</summary>
/// <param name="MaxStoredItems">Key 0: the most unexpired items listed, the first ones of the user's list.</param>
/// <param name="MaxStoredTime">Key 1: how long an item stays after its creation.</param>
[BalanceRecord]
public sealed partial record MailboxSettings(byte MaxStoredItems, TimeSpan MaxStoredTime)
{
    /// <summary>The most unexpired items listed, the first ones of the user's list.</summary>
    public byte MaxStoredItems { get; } = MaxStoredItems;

    /// <summary>How long an item stays after its creation.</summary>
    public TimeSpan MaxStoredTime { get; } = MaxStoredTime;
}
