using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Armors;

/// <summary>The backpack models; catalogue backpack items are named by it.</summary>
[BalanceEnum]
public enum BackpackName : byte
{
    None = 0,
    Regular = 1,
    Street = 2,
    Compact = 3,
    Hiking = 4,
    Tactical = 5,
}
