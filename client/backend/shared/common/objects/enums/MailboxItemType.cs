namespace Kestrin.Backend.Shared.Common.Objects.Enums;

/// <summary>The kind of a mail; travels as one byte.</summary>
public enum MailboxItemType : byte
{
    Default = 0,
    EvictedReward = 1,
    DailyQuest = 2,
    Compensation = 3,
    SubscriptionDaily = 4,
    SubscriptionPockets = 5,
    SubscriptionStash = 6,
}
