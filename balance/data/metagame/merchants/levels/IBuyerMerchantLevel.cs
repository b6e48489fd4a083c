namespace Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

/// <summary>A level of a merchant that buys items from the player.</summary>
public interface IBuyerMerchantLevel : IMerchantLevel
{
    /// <summary>The factor on the gold price the merchant pays when it buys an item from the player.</summary>
    float BuyMultiplier { get; }
}
