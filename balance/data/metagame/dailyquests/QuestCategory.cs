using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.DailyQuests;

/// <summary>The category analytics reports with every quest event; DailyFull is the full-completion reward.</summary>
[BalanceEnum]
public enum QuestCategory : byte
{
    None = 0,
    Daily = 1,
    DailyFull = 2,
    Merchant = 3,
}
