/*
 * Builds a new localized fixture on each call from lines of key, two tabs and text, so card tests
 * can compare labels with fixed words.
 */
using Kestrin.Client.Tests.UI.Popups;

namespace Kestrin.Client.Tests.UI.Inventory;

/// <summary>The localized window fixture with the texts the inventory and main-menu views show.</summary>
internal static class InventoryTexts
{
    /// <summary>
    /// WillEndIn, for example, shows as "Ends in". The caller disposes the result.
    /// </summary>
    public static LocalizedViews Create() => new(
        "Durability\t\tDurability",
        "ItemValue\t\tValue",
        "Claim\t\tClaim",
        "Disassembly\t\tDisassembly",
        "ItemInfoTitle\t\tAbout",
        "Rare\t\tRare",
        "NoTool\t\tNo toolbox",
        "WithTool\t\tWith toolbox",
        "WithoutTool\t\tWithout toolbox",
        "MaxDurabilityRemains\t\tThe maximum stays",
        "MaxDurabilityDecreases\t\tThe maximum drops",
        "Empty\t\tEmpty",
        "CommonCancel\t\tCancel",
        "YouWillGet\t\tYou get",
        "WillEndIn\t\tEnds in");
}
