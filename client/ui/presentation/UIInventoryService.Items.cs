using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Client.UI.Presentation;

public sealed partial class UIInventoryService
{
    /// <summary>How many blueprints in a row an icon lookup follows before it gives up on the chain.</summary>
    public const int MaxBlueprintSteps = 8;

    /// <summary>
    /// The icon of any catalogue item by its kind; a blueprint shows what it crafts. A missing or unsupported item,
    /// or a blueprint chain longer than <see cref="MaxBlueprintSteps"/>, is logged and has none.
    /// </summary>
    public Sprite? GetInventoryItemIcon(InventoryItemId id)
    {
        for (var step = 0; ; step++)
        {
            var item = _inventoryRepository.GetItem(id, mustExist: true, canThrow: false);
            switch (item)
            {
                case InventoryAmmo ammo: return GetAmmoIcon(ammo.Name);
                case InventoryGrenade grenade: return GetGrenadeIcon(grenade.Name);
                case InventoryAidKit aidKit: return GetAidKitIcon(aidKit.Name);
                case InventoryArmor armor: return GetArmorIcon(armor.Name);
                case InventoryBackpack backpack: return GetBackpackIcon(backpack.Name);
                case InventoryShotWeapon weapon: return GetWeaponIcon(weapon.Name);
                case InventoryMeleeWeapon melee: return GetWeaponIcon(melee.Name);
                case InventoryScrap: return GetScrapIcon(item.Id);
                case InventoryGenericItem: return GetGenericIcon(item.Id);
                case InventoryToolbox: return GetToolboxIcon(item.Id);
                case InventoryLootBox: return GetLootBoxIcon(item.Id);
                case InventoryShotWeaponAttachment attachment: return GetShotWeaponAttachmentNameIcon(attachment.Name);
                case InventoryKey: return GetKeyIcon(item.Id.ToString());
                case InventoryBlueprint blueprint when step < MaxBlueprintSteps:
                    id = blueprint.CraftedItemId;
                    continue;
                case InventoryBlueprint:
                    _logger.LogError("Inventory icon was not found for id: " + id + " (the blueprint chain is longer than " + MaxBlueprintSteps + " steps)");
                    return null;
                case InventorySafePockets: return GetSafePocketsIcon(item.Id);
            }

            _logger.LogError("Inventory icon was not found for id: " + id);
            return null;
        }
    }

    /// <summary>The localized name of a catalogue item; the empty text for an id the catalogue lacks (logged there).</summary>
    public string GetTitleLabel(InventoryItemId id) =>
        _inventoryRepository.GetItem(id, mustExist: true, canThrow: false) is { } item ? _localization.LocalizeInventoryItem(item) : string.Empty;

    /// <summary>An attachment's tier; <c>None</c> for no attachment or one the catalogue lacks.</summary>
    public Tier GetTier(ShotWeaponAttachmentName name) =>
        name == ShotWeaponAttachmentName.None ? Tier.None : _inventoryRepository.GetShotWeaponAttachmentItem(name)?.Tier ?? Tier.None;

    /// <summary>An attachment's tier tile; none for tier <c>None</c>.</summary>
    public Sprite? GetTierSprite(ShotWeaponAttachmentName name)
    {
        var tier = GetTier(name);
        return tier == Tier.None ? null : GetItemTierBackgroundSprite(tier);
    }

    /// <summary>An attachment's tier colour, that of tier <c>None</c> included.</summary>
    public UiColor GetTierColor(ShotWeaponAttachmentName name) => TierColor.Get(GetTier(name));

    /// <summary>A slot's icon: the kind's sprite when empty, the attachment's when filled.</summary>
    public Sprite? GetShotWeaponAttachmentIcon(KeyValuePair<ShotWeaponAttachmentType, ShotWeaponAttachmentName> slot) =>
        slot.Value == ShotWeaponAttachmentName.None ? GetShotWeaponAttachmentTypeIcon(slot.Key) : GetShotWeaponAttachmentNameIcon(slot.Value);

    /// <summary>Shows a craft outcome's notice for half a second; outcomes without a text show nothing.</summary>
    public void ShowAlertMessage(CraftResult result)
    {
        if (_localization.TryGetCraftResultMessage(result, out var message))
        {
            _notificationView.ShowMessage(message, 0.5f);
        }
    }
}
