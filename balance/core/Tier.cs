using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common;

/// <summary>The quality tier of an item.</summary>
[BalanceEnum]
public enum Tier : byte
{
    None = 0,
    Common = 1,
    Uncommon = 2,
    Rare = 3,
    Epic = 4,
    Legendary = 5,
    Random = 255,
}
