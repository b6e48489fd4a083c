using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Hub;

/// <summary>Which hub item a hub entry is.</summary>
[BalanceEnum]
public enum HubItemType : byte
{
    None = 0,
    Trainer = 1,
    Armorer = 2,
    DailyQuest = 3,
    Security = 4,
}
