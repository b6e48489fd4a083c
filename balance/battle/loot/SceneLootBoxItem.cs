using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Loots;

/// <summary>One weighted box of a map spot, named both by number and by text.</summary>
/// <param name="LootBoxId">Numeric id of the box placed, the hash of <paramref name="LootBoxIdStr"/>.</param>
/// <param name="LootBoxIdStr">String id of that box.</param>
/// <param name="Weight">Weight within the spot's list.</param>
/// <param name="ViewType">The look the box is shown with.</param>
[BalanceRecord]
public sealed partial record SceneLootBoxItem(int LootBoxId, string? LootBoxIdStr, int Weight, SceneLootBoxType ViewType) : IWeightedItem<int>
{
    /// <summary>Numeric id of the box placed, the hash of <see cref="LootBoxIdStr"/>.</summary>
    public int LootBoxId { get; } = LootBoxId;

    /// <summary>String id of that box.</summary>
    public string? LootBoxIdStr { get; } = LootBoxIdStr;

    /// <summary>Weight within the spot's list.</summary>
    public int Weight { get; } = Weight;

    /// <summary>The look the box is shown with.</summary>
    public SceneLootBoxType ViewType { get; } = ViewType;
}
