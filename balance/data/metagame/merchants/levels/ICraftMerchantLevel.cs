namespace Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;

/// <summary>A level of a merchant that crafts.</summary>
public interface ICraftMerchantLevel : IMerchantLevel
{
    /// <summary>The factor on the gold part of a recipe's cost when crafting at this level.</summary>
    float CraftGoldMultiplier { get; }
}
