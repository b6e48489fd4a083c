/*
 * Tells merchants apart in lookups and unlock conditions; an unset value reads as None.
 */
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Merchants;

/// <summary>The merchant an action concerns.</summary>
[BalanceEnum]
public enum MerchantType
{
    None = 0,
    Trade = 1,
    Research = 2,
    Workbench = 3,
    Buyer = 4,
}
