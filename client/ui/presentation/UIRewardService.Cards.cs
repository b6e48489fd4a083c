/*
 * Fills a reward card in one pass: Setup picks a branch by the reward's class, gathers the icon,
 * two texts and a colour pair in locals, and writes them to the widget at the end. Items and boxes
 * are looked up by id, and one that is not found leaves blank texts and neutral colours. For a
 * loot drop, GetIcon supplies the icon first, then LootDropCard gives the texts and colours and
 * may replace that icon. SetupDisassemblyItemsView runs Setup, then repaints the background from
 * the tier it reports.
 */
using System.Globalization;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Client.UI.Presentation;

// Reward cards: icon, two texts and the card's colours by tier (currencies have colours of their own).
public sealed partial class UIRewardService
{
    /// <summary>
    /// Rows are indexed by the tier's value plus one, so their order must match the enum; a new
    /// tier needs its row at the matching place.
    /// </summary>
    private static readonly (UiColor Main, UiColor Border)[] TierColours =
    [
        (new(0.53f, 0.38f, 0.80f, 1), new(0.84f, 0.66f, 0.87f, 1)), // Random
        (new(0.50f, 0.49f, 0.38f, 1), new(0.73f, 0.71f, 0.62f, 1)), // None
        (new(0.50f, 0.49f, 0.38f, 1), new(0.73f, 0.71f, 0.62f, 1)), // Common
        (new(0.46f, 0.58f, 0.26f, 1), new(0.73f, 0.82f, 0.46f, 1)), // Uncommon
        (new(0.20f, 0.58f, 0.85f, 1), new(0.42f, 0.81f, 0.98f, 1)), // Rare
        (new(0.53f, 0.38f, 0.80f, 1), new(0.84f, 0.66f, 0.87f, 1)), // Epic
        (new(0.90f, 0.75f, 0.18f, 1), new(1.00f, 0.87f, 0.50f, 1)), // Legendary
    ];

    /// <summary>
    /// Given in bytes, yet the same purple as the Epic row: 135 / 255 is about 0.53 and 204 / 255
    /// is 0.80.
    /// </summary>
    private static readonly (UiColor Main, UiColor Border) GemColours = (UiColor.FromBytes(135, 97, 204), UiColor.FromBytes(214, 168, 222));
    private static readonly (UiColor Main, UiColor Border) CurrencyColours = (new(0.44f, 0.55f, 0.41f, 1), new(0.76f, 0.84f, 0.65f, 1));
    /// <summary>
    /// For boxes and loot drops with nothing to show; an inventory reward whose item is missing
    /// gets the None colours instead.
    /// </summary>
    private static readonly (UiColor Main, UiColor Border) WhiteColours = (UiColor.White, UiColor.White);

    /// <summary>The main and border colours of a reward card of <paramref name="tier"/>; unknown tiers look like <c>None</c>.</summary>
    public static (UiColor Main, UiColor Border) GetBackgroundColors(Tier tier)
    {
        // The addition wraps in a byte: 255 becomes 0, the Random row; 0 becomes 1, the None row;
        // 6 becomes 7, past the seven rows, so the None row is used.
        var index = unchecked((byte)((byte)tier + 1));
        return index < TierColours.Length ? TierColours[index] : TierColours[1];
    }

    /// <summary>Fills a reward card; <paramref name="tier"/> is the catalogue tier of an inventory reward, else <c>None</c>.</summary>
    public void Setup(UIRewardItem uiRewardItem, IRewardItem rewardItem, out Tier tier)
    {
        ArgumentNullException.ThrowIfNull(uiRewardItem);
        ArgumentNullException.ThrowIfNull(rewardItem);
        // Only the inventory branch changes this, so a loot box reports None even though its card
        // takes the box's own tier colours.
        tier = Tier.None;
        var (top, bottom) = (string.Empty, string.Empty);
        Sprite? icon = null;
        var colours = GetBackgroundColors(Tier.None);
        switch (rewardItem)
        {
            case InventoryRewardItem inventory:
                var item = _inventoryRepository.GetItem(inventory.Id, mustExist: true, canThrow: false);
                tier = item?.Tier ?? Tier.None;
                icon = _uiInventoryService.GetInventoryItemIcon(inventory.Id);
                colours = GetBackgroundColors(tier);
                top = item is null ? string.Empty : _localization.LocalizeInventoryItem(item);
                bottom = IsShowCapacity(item) ? Count(rewardItem) : string.Empty;
                break;
            case LootBoxRewardItem lootBox:
                if (_lootRepository.GetLootBox(lootBox.Id, mustExist: true, canThrow: false) is { } box)
                {
                    (top, icon, colours, bottom) = (GetLootBoxLabel(box), GetLootBoxIcon(box), GetBackgroundColors(box.Tier), Count(rewardItem));
                }
                else
                {
                    colours = WhiteColours;
                }

                break;
            case LootDropRewardItem lootDrop:
                // Must run before LootDropCard, which leaves this icon alone except for groups of
                // only attachments or only backpacks.
                icon = GetIcon(lootDrop, out _);
                (top, bottom, colours) = LootDropCard(lootDrop, ref icon);
                break;
            default:
                icon = GetBigIcon(rewardItem.Type);
                (top, bottom) = GetLabels(rewardItem);
                colours = rewardItem.Type == ItemType.Gem ? GemColours : CurrencyColours;
                break;
        }

        // Every branch ends here, blanks included, so a reused card is given all its values anew.
        uiRewardItem.SetBackgroundColor(colours.Main, colours.Border);
        uiRewardItem.SetIcon(icon);
        uiRewardItem.SetLabels(top, bottom);
    }

    /// <summary>A reward card in the disassembly style: white, framed in the tier's colour, on the tier tile.</summary>
    public void SetupDisassemblyItemsView(UIRewardItem uiRewardItem, IRewardItem rewardItem)
    {
        Setup(uiRewardItem, rewardItem, out var tier);
        // Comes after Setup, which would otherwise overwrite this frame with its own colours;
        // rewards outside the inventory are framed as None.
        uiRewardItem.SetBackgroundColor(UiColor.White, TierColor.Get(tier));
        ItemSprites.Show(uiRewardItem.Background, _uiInventoryService.GetItemTierBackgroundSprite(tier));
    }

    // Stacks of rounds, grenades, aid kits, scrap and valuables show their count; single pieces do not.
    private static bool IsShowCapacity(InventoryItem? item) =>
        item is InventoryAmmo or InventoryGrenade or InventoryAidKit or InventoryScrap or InventoryGenericItem;

    private static string Count(IRewardItem rewardItem) => rewardItem.Count.ToString(CultureInfo.InvariantCulture);

    private (string Top, string Bottom, (UiColor Main, UiColor Border) Colours) LootDropCard(LootDropRewardItem lootDrop, ref Sprite? icon)
    {
        var defaultName = _localization.LocalizeLootBoxName(DefaultLootBoxName);
        var groups = _lootRepository.GetLootDrop(lootDrop.Id, canThrow: false)?.Groups;
        if (groups is null || groups.Count >= 2)
        {
            // Several groups, or a drop the balance lacks: a loot box of unknown content.
            return (defaultName, string.Empty, GetBackgroundColors(Tier.None));
        }

        // Zero groups and an empty first group meet in the same branch below: both are logged and
        // give a blank white card.
        var group = groups.Count == 0 ? null : groups[0];
        if (group is null || group.Count == 0)
        {
            LogNoItems(group);
            return (string.Empty, string.Empty, WhiteColours);
        }

        if (group.Count == 1)
        {
            var item = _inventoryRepository.GetItem(group[0].Id, mustExist: true, canThrow: false);
            return item is null
                ? (string.Empty, string.Empty, WhiteColours)
                : (_localization.LocalizeInventoryItem(item), IsShowCapacity(item) ? Count(lootDrop) : string.Empty, GetBackgroundColors(item.Tier));
        }

        var first = group[0].Id;
        // The test covers only the class; icon and label follow the first item's record, so a
        // group of mixed attachment types shows the first one's. If either lookup gives null,
        // control falls through to the checks below.
        if (group.All(i => _inventoryRepository.IsItemTypeOf<InventoryShotWeaponAttachment>(i.Id))
            && _inventoryRepository.GetItem<InventoryShotWeaponAttachment>(first, mustExist: true, canThrow: false) is { } attachment
            && _weaponRepository.GetShotWeaponAttachment(attachment.Name) is { } record)
        {
            icon = _uiInventoryService.GetRandomShotWeaponAttachmentIcon(record.Type);
            /// <summary>
            /// Epic is fixed here, whatever the attachments' own tiers; the backpack branch uses
            /// the first backpack's tier.
            /// </summary>
            return (_localization.LocalizeShotWeaponAttachmentRandomRewardLabel(record.Type), string.Empty, GetBackgroundColors(Tier.Epic));
        }

        if (group.All(i => _inventoryRepository.IsItemTypeOf<InventoryBackpack>(i.Id))
            && _inventoryRepository.GetItem<InventoryBackpack>(first, mustExist: true, canThrow: false) is { } backpack)
        {
            icon = _uiInventoryService.GetBackpackIcon(backpack.Name);
            return (_localization.LocalizeBackpackName(backpack.Name), string.Empty, GetBackgroundColors(backpack.Tier));
        }

        // Mixed groups keep the default loot box icon that GetIcon chose for several items.
        return (defaultName, string.Empty, GetBackgroundColors(Tier.None));
    }
}
