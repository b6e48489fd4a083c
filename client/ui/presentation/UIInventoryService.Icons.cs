using Kestrin.Client.Core.Logging;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.UI.Presentation;

// Sprite names are the members' declared names; each lookup is logged by the icon service when the name is missing,
// and most fall back to one fixed sprite.
public sealed partial class UIInventoryService
{
    /// <summary>The prefix of the item cells' tier tiles.</summary>
    public const string ItemTierTilePrefix = "tile_item_";

    /// <summary>The prefix of the item cards' tier tiles.</summary>
    public const string PopupTierTilePrefix = "tile_item_popup_";

    /// <summary>The ammunition's sprite, else the default round's.</summary>
    public Sprite? GetAmmoIcon(AmmoName name) => Icon(name.ToString(), "Regular_5_45");

    /// <summary>The ammunition's small sprite, else the default round's.</summary>
    public Sprite? GetAmmoSmallIcon(AmmoName name) => Icon(name + "_SmallIcon", "Regular_5_45_SmallIcon");

    /// <summary>The grenade's sprite, else the default grenade's.</summary>
    public Sprite? GetGrenadeIcon(GrenadeName name) => Icon(name.ToString(), "HG85");

    /// <summary>The aid kit's sprite, else the small kit's.</summary>
    public Sprite? GetAidKitIcon(AidKitName name) => Icon(name.ToString(), "Small");

    /// <summary>The armor piece's sprite.</summary>
    public Sprite? GetArmorIcon(ArmorName name) => Icon(name.ToString(), null);

    /// <summary>The icon of the armor's kind (head, body, legs), else the body's; an unknown armor counts as kind <c>None</c>.</summary>
    public Sprite? GetArmorTypeIcon(ArmorName name)
    {
        var type = _armorRepository.GetArmor(name, canThrow: false)?.Type ?? ArmorType.None;
        return Icon("icon_inventory_" + type, "icon_inventory_Body");
    }

    /// <summary>The backpack's sprite, else the regular backpack's.</summary>
    public Sprite? GetBackpackIcon(BackpackName name) => Icon("Backpack" + name, "BackpackRegular");

    /// <summary>The gun's sprite.</summary>
    public Sprite? GetWeaponIcon(ShotWeaponName name) => Icon(name.ToString(), null);

    /// <summary>The melee weapon's sprite, else the default melee weapon's.</summary>
    public Sprite? GetWeaponIcon(MeleeWeaponName name) => Icon(name.ToString(), "MeleeWeaponDefault");

    /// <summary>The scrap's sprite, else the placeholder scrap.</summary>
    public Sprite? GetScrapIcon(InventoryItemId id) => Icon(id.ToString(), "scrap_temp");

    /// <summary>The generic item's sprite, else the placeholder valuable.</summary>
    public Sprite? GetGenericIcon(InventoryItemId id) => Icon(id.ToString(), "money_temp");

    /// <summary>The toolbox's sprite, else the common toolbox's.</summary>
    public Sprite? GetToolboxIcon(InventoryItemId id) => Icon(id.ToString(), "CommonToolbox");

    /// <summary>The loot box's sprite, else the pistol attachment box's.</summary>
    public Sprite? GetLootBoxIcon(InventoryItemId id) => Icon(id.ToString(), "PistolAttachmentBox");

    /// <summary>The safe pockets' sprite, else the rare safe pockets'.</summary>
    public Sprite? GetSafePocketsIcon(InventoryItemId id) => Icon(id.ToString(), nameof(InventoryItemId.RareSafePockets));

    /// <summary>The key's sprite by its name.</summary>
    public Sprite? GetKeyIcon(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Icon(name, null);
    }

    /// <summary>The attachment's sprite (a shared picture for the mapped look-alikes), else the first pistol sight's.</summary>
    public Sprite? GetShotWeaponAttachmentNameIcon(ShotWeaponAttachmentName name)
    {
        var shown = ShotWeaponAttachmentMap.TryGetValue(name, out var mapped) ? mapped : name;
        return Icon(shown.ToString(), nameof(ShotWeaponAttachmentName.Glock_Sight1));
    }

    /// <summary>The attachment kind's sprite, else the sight's.</summary>
    public Sprite? GetShotWeaponAttachmentTypeIcon(ShotWeaponAttachmentType type) => Icon(type.ToString(), nameof(ShotWeaponAttachmentType.Sight));

    /// <summary>The attachment kind's mini sprite, else the sight's.</summary>
    public Sprite? GetShotWeaponAttachmentTypeMiniIcon(ShotWeaponAttachmentType type) => Icon(type + "_mini", "Sight_mini");

    /// <summary>The sprite of a random attachment of that kind; a kind without one is logged and shows the barrel's.</summary>
    public Sprite? GetRandomShotWeaponAttachmentIcon(ShotWeaponAttachmentType type)
    {
        var name = type switch
        {
            ShotWeaponAttachmentType.Sight => "RandomSight",
            ShotWeaponAttachmentType.Stock => "RandomStock",
            ShotWeaponAttachmentType.ExtMag => "RandomMag",
            ShotWeaponAttachmentType.Barrel => "RandomBarrel",
            _ => null,
        };
        if (name is null)
        {
            _logger.LogError("Not set RandomShotWeaponAttachment Icon for ShotWeaponAttachmentType = " + type);
            name = "RandomBarrel";
        }

        return Icon(name, null);
    }

    /// <summary>The stat's sprite.</summary>
    public Sprite? GetStatIcon(ShotWeaponUpgradeParamType type) => Icon(type.ToString(), null);

    /// <summary>The tier tile of item cells, reward cards, resource tiles and slots, else the tile of tier <c>None</c>.</summary>
    public Sprite? GetItemTierBackgroundSprite(Tier tier) => Icon(ItemTierTilePrefix + tier, ItemTierTilePrefix + Tier.None);

    /// <summary>The tier tile of the item and craft cards, else the <c>Common</c> one.</summary>
    public Sprite? GetPopupTierBackgroundSprite(Tier tier) => Icon(PopupTierTilePrefix + tier, PopupTierTilePrefix + Tier.Common);

    private Sprite? Icon(string name, string? fallback) =>
        _iconService.GetIcon(name, mustExist: true) ?? (fallback is null ? null : _iconService.GetIcon(fallback, mustExist: true));
}
