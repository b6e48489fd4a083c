/*
 * Checks which sprite names the inventory service asks for, what it falls back to, and what it
 * logs when nothing is found. Each fixture is given the icon names that exist and records
 * requested names that are absent in MissingIcons, so the table-driven test can compare both the
 * sprite shown and the path taken to it. The other tests cover blueprints, which take the icon of
 * the item they craft, lookups that end without a sprite, and the notice shown for a craft result.
 */
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.UI.Presentation;

/// <summary>Which sprite name each lookup asks for, and where its fallback chain ends.</summary>
public sealed class ItemIconTests
{
    /// <summary>
    /// Each row holds the icon names that exist, the lookup, the name of the sprite expected (null
    /// for none) and the names expected to be missed, in the order they are asked for. The lookup
    /// is a delegate because the service exists only once the fixture has been built with that
    /// row's icons.
    /// </summary>
    public static TheoryData<string[], Func<UIInventoryService, object?>, string?, string[]> Lookups => new()
    {
        // An attachment in the shared-picture map asks for its twin's sprite.
        { ["Glock_Sight1"], s => s.GetShotWeaponAttachmentNameIcon(ShotWeaponAttachmentName.Mac10_Sight2), "Glock_Sight1", [] },
        // One outside the map asks for its own name; without it the chain ends at the first pistol sight.
        { ["AKM_Sight2"], s => s.GetShotWeaponAttachmentNameIcon(ShotWeaponAttachmentName.AKM_Sight2), "AKM_Sight2", [] },
        { ["Glock_Sight1"], s => s.GetShotWeaponAttachmentNameIcon(ShotWeaponAttachmentName.AKM_Sight2), "Glock_Sight1", ["AKM_Sight2"] },
        { [], s => s.GetShotWeaponAttachmentNameIcon(ShotWeaponAttachmentName.AKM_Sight2), null, ["AKM_Sight2", "Glock_Sight1"] },
        { ["RareSafePockets"], s => s.GetSafePocketsIcon(InventoryItemId.EpicSafePockets), "RareSafePockets", ["EpicSafePockets"] },
        { ["tile_item_None"], s => s.GetItemTierBackgroundSprite(Tier.Random), "tile_item_None", ["tile_item_Random"] },
        { ["tile_item_popup_Common"], s => s.GetPopupTierBackgroundSprite(Tier.Random), "tile_item_popup_Common", ["tile_item_popup_Random"] },
        { ["Sight"], s => s.GetShotWeaponAttachmentIcon(new(ShotWeaponAttachmentType.Stock, ShotWeaponAttachmentName.None)), "Sight", ["Stock"] },
        { ["Regular_5_45_SmallIcon"], s => s.GetAmmoSmallIcon(AmmoName.CommonRifleAmmo), "Regular_5_45_SmallIcon", ["CommonRifleAmmo_SmallIcon"] },
        { ["icon_inventory_Body"], s => s.GetArmorTypeIcon((Kestrin.GameBalance.Data.Gameplay.Armors.ArmorName)250), "icon_inventory_Body", ["icon_inventory_None"] },
        // A backpack asks for its name after "Backpack", then the regular one.
        { ["BackpackRegular"], s => s.GetBackpackIcon(Kestrin.GameBalance.Data.Gameplay.Armors.BackpackName.Street), "BackpackRegular", ["BackpackStreet"] },
        { ["RandomBarrel"], s => s.GetRandomShotWeaponAttachmentIcon(ShotWeaponAttachmentType.None), "RandomBarrel", [] },
        // A gun has no fallback: a missing sprite is an empty image.
        { [], s => s.GetWeaponIcon(Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.AKM), null, ["AKM"] },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_lookup_asks_its_name_then_its_fallback(string[] icons, Func<UIInventoryService, object?> lookup, string? shown, string[] missing)
    {
        using var fixture = new PresenterFixture(icons);

        // The rows return object, so the result is cast back; null passes through the cast and
        // stands for an empty image.
        var sprite = (Kestrin.Engine.UI.Sprite?)lookup(fixture.Inventory);

        Assert.Equal(shown, sprite?.Name);
        // Order and count both matter. An empty list proves that the first name asked for was
        // found, and two entries prove that the fallback was tried after the item's own name.
        Assert.Equal(missing, fixture.MissingIcons);
    }

    [Fact]
    public void A_blueprint_shows_what_it_crafts_and_a_chain_that_never_ends_is_cut_after_eight_steps()
    {
        using var fixture = new PresenterFixture("CommonRifleAmmo");
        var one = new Vector2Byte(1, 1);
        // Blueprint 9001 leads to the ammo in one step, 9002 and 9003 craft each other without
        // end, and 9004 points to 9999, which is not in the list.
        InventoryItem[] items =
        [
            new InventoryAmmo(InventoryItemId.CommonRifleAmmo, one, Tier.Common, 1, 30, AmmoName.CommonRifleAmmo),
            new InventoryBlueprint((InventoryItemId)9001, one, Tier.Rare, 1, 1, InventoryItemId.CommonRifleAmmo),
            new InventoryBlueprint((InventoryItemId)9002, one, Tier.Rare, 1, 1, (InventoryItemId)9003),
            new InventoryBlueprint((InventoryItemId)9003, one, Tier.Rare, 1, 1, (InventoryItemId)9002),
            new InventoryBlueprint((InventoryItemId)9004, one, Tier.Rare, 1, 1, (InventoryItemId)9999),
        ];
        var log = new RecordingLoggers();
        // The repository gets a logger of its own, so the errors asserted below through the
        // fixture's log are not mixed with what the repository writes.
        var repository = new InventoryRepository(new Kestrin.GameBalance.Data.MetaGame.Inventories.Inventory(null, items.ToDictionary(i => i.Id, i => (InventoryItem?)i), null, null, null, null), log.CreateLogger("Inventory"));
        // The service has to be built over this repository, because the one the fixture offers
        // would not read the blueprints made here.
        var service = fixture.NewInventoryService(repository);

        Assert.Equal("CommonRifleAmmo", service.GetInventoryItemIcon((InventoryItemId)9001)?.Name);
        Assert.Null(service.GetInventoryItemIcon((InventoryItemId)9002));
        // The loop must end in null and an error that starts with the id first asked for. The
        // check uses a predicate because the message goes on after the id.
        Assert.Contains(fixture.Log.Errors, e => e.StartsWith("Inventory icon was not found for id: 9002", StringComparison.Ordinal) && e.Contains("8 steps", StringComparison.Ordinal));

        // A missing crafted item is named in the error, not the blueprint.
        Assert.Null(service.GetInventoryItemIcon((InventoryItemId)9004));
        // Here the whole message has to match, unlike the loop's error, which also mentions the
        // steps.
        Assert.Contains("Inventory icon was not found for id: 9999", fixture.Log.Errors);
    }

    [Fact]
    public void A_locked_cell_item_has_no_icon_and_the_tier_of_no_attachment_has_no_tile_but_a_colour()
    {
        using var fixture = new PresenterFixture();

        Assert.Null(fixture.Inventory.GetInventoryItemIcon(InventoryItemId.LockedItem));
        Assert.Contains("Inventory icon was not found for id: LockedItem", fixture.Log.Errors);
        // The tile and the colour are separate lookups: with no attachment the tile is null, but a
        // caller still gets the colour of Tier.None.
        Assert.Null(fixture.Inventory.GetTierSprite(ShotWeaponAttachmentName.None));
        Assert.Equal(Kestrin.Client.UI.Widgets.Rewards.TierColor.Get(Tier.None), fixture.Inventory.GetTierColor(ShotWeaponAttachmentName.None));
    }

    [Fact]
    public void A_craft_outcome_with_a_text_shows_it_for_half_a_second_and_one_without_shows_nothing()
    {
        using var fixture = new PresenterFixture();

        fixture.Inventory.ShowAlertMessage(Kestrin.Backend.Shared.Services.Crafts.CraftResult.Crafted);
        fixture.Inventory.ShowAlertMessage(Kestrin.Backend.Shared.Services.Crafts.CraftResult.NotEnoughSpace);

        // The whole list is compared, so a notice for Crafted would fail the test as an extra
        // entry. Only NotEnoughSpace may add one, with a duration of 0.5.
        Assert.Equal([(fixture.Text(Kestrin.Client.Localization.LocalizationStrings.Keys.AlertMessageNotEnoughSpace), 0.5f)], fixture.Meta.Notices.Shown);
    }
}
