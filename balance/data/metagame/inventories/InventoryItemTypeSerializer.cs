using Kestrin.GameBalance.Generated.Formatters.Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Inventories;

/// <summary>
/// A mutable holder of one item kind, stored as the one-element array [Type]. Not a record: it has no value
/// equality and no text form of its own.
/// </summary>
[BalanceFormatter(typeof(InventoryItemTypeSerializerFormatter))]
public sealed class InventoryItemTypeSerializer
{
    /// <summary>The item kind held; <see cref="InventoryItemType.None"/> until set.</summary>
    public InventoryItemType Type { get; set; }
}
