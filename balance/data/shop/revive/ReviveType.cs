using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.Revive;

/// <summary>A revive offer; its label is the value's name.</summary>
[BalanceEnum]
public enum ReviveType : byte
{
    Regular = 0,
    Premium = 1,
}
