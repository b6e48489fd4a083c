using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.UI.Battle.HUD.Consumables;

/// <summary>
/// The grenade and the aid kit last chosen in the battle HUD's dropdowns. One instance lives with the logged-in
/// session, so the next battle starts from the last battle's choice (and falls back to the first carried item when
/// that one is not carried).
/// </summary>
public sealed class ConsumableSelection
{
    /// <summary>The grenade chosen; <c>None</c> when none was.</summary>
    public InventoryItemId DamageSelectedConsumableId { get; set; }

    /// <summary>The aid kit chosen; <c>None</c> when none was.</summary>
    public InventoryItemId DopingSelectedConsumableId { get; set; }
}
