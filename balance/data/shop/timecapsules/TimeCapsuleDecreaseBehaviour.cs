using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Shop.TimeCapsules;

/// <summary>When items saved by a time capsule lose durability.</summary>
[BalanceEnum]
public enum TimeCapsuleDecreaseBehaviour : byte
{
    None = 0,
    Death = 1,
    Battle = 2,
}
