/*
 * Tags what a cost item consumes: CostExtensions finds items by comparing these values, and
 * CostItem.ToString prints the member name, so renaming a member changes that text.
 */
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Common;

/// <summary>The kind of one cost item or reward item.</summary>
[BalanceEnum]
public enum ItemType : ushort
{
    None = 0,
    Gold = 1,
    Gem = 2,
    Rank = 3,
    Exp = 4,
    Character = 5,
    RealCurrency = 6,
    Inventory = 7,
    LootBox = 8,
    LootDrop = 9,
    TimeCapsule = 10,
    Reputation = 11,
    Ads = 12,
    Free = 13,
    Subscription = 14,
    MetalScrap = 15,
    /// <summary>
    /// Coloured scrap runs in blocks of three, small, medium, big: yellow 16 to 18, then blue from
    /// 19, green from 22, black from 25.
    /// </summary>
    SmallYellowScrap = 16,
    MediumYellowScrap = 17,
    BigYellowScrap = 18,
    SmallBlueScrap = 19,
    MediumBlueScrap = 20,
    BigBlueScrap = 21,
    SmallGreenScrap = 22,
    MediumGreenScrap = 23,
    BigGreenScrap = 24,
    SmallBlackScrap = 25,
    MediumBlackScrap = 26,
    BigBlackScrap = 27,
}
