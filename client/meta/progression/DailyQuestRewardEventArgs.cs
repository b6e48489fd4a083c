using Kestrin.GameBalance.Data.MetaGame.DailyQuests.Types;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.Meta.Progression;

/// <summary>A quest's reward was received.</summary>
public sealed class DailyQuestRewardEventArgs : EventArgs
{
    /// <summary>Creates the arguments.</summary>
    /// <param name="merchantType">The merchant whose quest it was (<c>None</c> for a daily quest).</param>
    /// <param name="quest">The quest.</param>
    /// <param name="isAdWatched">Whether an ad was watched for a bigger reward.</param>
    public DailyQuestRewardEventArgs(MerchantType merchantType, IDailyQuest quest, bool isAdWatched)
    {
        ArgumentNullException.ThrowIfNull(quest);
        MerchantType = merchantType;
        Quest = quest;
        IsAdWatched = isAdWatched;
    }

    /// <summary>The merchant whose quest it was (<c>None</c> for a daily quest).</summary>
    public MerchantType MerchantType { get; }

    /// <summary>The quest.</summary>
    public IDailyQuest Quest { get; }

    /// <summary>Whether an ad was watched for a bigger reward.</summary>
    public bool IsAdWatched { get; }
}
