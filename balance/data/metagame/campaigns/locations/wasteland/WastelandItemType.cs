using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Campaigns.Locations.Wasteland;

/// <summary>An enemy or a boss of the wasteland.</summary>
[BalanceEnum]
public enum WastelandItemType : byte
{
    None = 0,
    Enemy = 1,
    Boss = 2,
}
