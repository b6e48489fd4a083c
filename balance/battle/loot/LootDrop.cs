using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>A loot drop: groups of weighted items with amount ranges.</summary>
/// <param name="Id">The deterministic hash of <paramref name="IdStr"/>; the drop's key in the loot item.</param>
/// <param name="Groups">The item groups in order, each yielding at most one item per draw; nil only in a drop never drawn.</param>
/// <param name="IdStr">String id, named by <see cref="LootBoxDrop.Id"/>.</param>
[BalanceRecord]
public sealed partial record LootDrop(int Id, IReadOnlyList<IReadOnlyList<LootDropItem>>? Groups, string? IdStr)
{
    /// <summary>The deterministic hash of <see cref="IdStr"/>; the drop's key in the loot item.</summary>
    public int Id { get; } = Id;

    /// <summary>The item groups in order, each yielding at most one item per draw; nil only in a drop never drawn.</summary>
    public IReadOnlyList<IReadOnlyList<LootDropItem>>? Groups { get; } = Groups;

    /// <summary>String id, named by <see cref="LootBoxDrop.Id"/>.</summary>
    public string? IdStr { get; } = IdStr;
}
