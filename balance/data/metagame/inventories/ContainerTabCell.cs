using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>One cell of a container tab's grid.</summary>
/// <param name="Position">Key 0: the cell's column and row within one tab.</param>
/// <param name="State">Key 1: <see cref="ContainerTabCellState.Locked"/> marks a cell that holds no item.</param>
[BalanceRecord]
public sealed partial record ContainerTabCell(Vector2Byte Position, ContainerTabCellState State)
{
    /// <summary>The cell's column and row within one tab.</summary>
    public Vector2Byte Position { get; } = Position;

    /// <summary>Whether the cell is locked.</summary>
    public ContainerTabCellState State { get; } = State;
}
