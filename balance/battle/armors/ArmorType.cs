using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Armors;

/// <summary>The body part an armor piece protects, and so the equipment slot it fits.</summary>
[BalanceEnum]
public enum ArmorType : byte
{
    None = 0,
    Head = 1,
    Body = 2,
    Legs = 3,
}
