using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>The look of a box placed on a map.</summary>
[BalanceEnum]
public enum SceneLootBoxType : byte
{
    None = 0,
    Blue = 1,
    Yellow = 2,
    Green = 3,
}
