using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>The state of one cell of a container tab's grid.</summary>
[BalanceEnum]
public enum ContainerTabCellState : byte
{
    Default = 0,
    Locked = 1,
}
