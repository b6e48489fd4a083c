using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.MetaGame.Crafts;

/// <summary>The recipes of the researcher and the workbench, the balance item "Craft".</summary>
/// <param name="Common">Key 0: settings shared by all recipes; the record has no fields.</param>
/// <param name="Items">Key 1: every recipe; a merchant's recipes are those naming it, in list order.</param>
[BalanceRecord]
public sealed partial record CraftSettings(CraftCommonSettings? Common, IReadOnlyList<CraftItem>? Items)
{
    /// <summary>Settings shared by all recipes; the record has no fields.</summary>
    public CraftCommonSettings? Common { get; } = Common;

    /// <summary>Every recipe; a merchant's recipes are those naming it, in list order.</summary>
    public IReadOnlyList<CraftItem>? Items { get; } = Items;
}
