using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Engine;

namespace Kestrin.Client.UI.Presentation;

/// <summary>Registers, once, the templates the presenters load by path: item cells, item cards and bundle widgets.</summary>
public static class PresentationPrefabs
{
    /// <summary>The card templates, by the names the card paths end with.</summary>
    public static readonly IReadOnlyList<string> CardTemplateNames =
    [
        "CommonItemInfoPopup", "ShotWeaponInfoPopup", "BackpackInfoPopup", "ArmorInfoPopup", "GrenadeInfoPopup", "AidKitInfoPopup",
        "MeleeWeaponPopup", "ConsumableInfoPopup", "BlueprintInfoPopup", "ShotWeaponAttachmentInfoPopup", "SafePocketsInfoPopup",
        "CraftCommonItemInfoPopup", "CraftShotWeaponInfoPopup", "CraftBlueprintInfoPopup",
    ];

    /// <summary>Registers every template with <paramref name="engine"/>'s resources; templates already there stay.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        InventoryCellBuilder.Template<UIInventoryCommon>(engine);
        InventoryCellBuilder.Template<UIInventoryEmpty>(engine);
        InventoryCellBuilder.Template<UIInventoryArmor>(engine);
        InventoryCellBuilder.Template<UIInventoryAmmo>(engine);
        InventoryCellBuilder.Template<UIInventoryBackpack>(engine);
        InventoryCellBuilder.Template<UIInventoryShotWeapon>(engine);
        InventoryCellBuilder.Template<UIInventoryConsumable>(engine);
        InventoryCellBuilder.Template<UIInventoryMeleeWeapon>(engine);
        InventoryCellBuilder.Template<UIInventoryShotWeaponAttachment>(engine);
        InventoryCellBuilder.Template<UIInventoryBlueprint>(engine);

        // The narrow-slot variants share their kind's layout; the cell's size comes from the item anyway.
        InventoryPrefabs.Template(engine, UIEquipmentService.UIInventoryShotWeaponSmallPath, InventoryCellBuilder.Fill<UIInventoryShotWeapon>);
        InventoryPrefabs.Template(engine, UIEquipmentService.UIInventoryConsumableSmallPath, InventoryCellBuilder.Fill<UIInventoryConsumable>);
        InventoryPrefabs.Template(engine, UIEquipmentService.UIInventorySafePocketsPath, InventoryCellBuilder.Fill<UIInventorySafePockets>);

        foreach (var name in CardTemplateNames)
        {
            ItemCardBuilder.Template(engine, name);
        }

        BundleViewBuilder.RegisterBundle(engine, UIBundleService.UIBundlePath);
        BundleViewBuilder.RegisterSubscriptionOffer(engine, UIBundleService.UISubscriptionOfferBundlePath);
    }
}
