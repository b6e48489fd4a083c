/*
 * Checks how the catalogue expander turns short source records into full lists of items. Guns are
 * read from the real AKM file, attachments are built by hand so that their names and order can be
 * foretold, and backpacks and stones are looked up in the fully loaded balance. The error case
 * shows that a composed name must exist among the ids and that the exception points to the source
 * level it came from.
 */
using Kestrin.Content.Expanding;
using Kestrin.Content.Reading;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Tests;

public sealed class ExpanderTests
{
    [Fact]
    public void A_gun_file_gives_its_five_tiers()
    {
        var gun = SourceReader.Read<GunSource>(File.ReadAllText(Path.Combine(Sources.Folder, "guns", "AKM.json")), "guns/AKM.json");

        // Cast throws on an item of another type, so this line also proves that the tiers are shot
        // weapons.
        var tiers = CatalogueExpander.GunTiersOf(gun, "guns/AKM.json").Cast<InventoryShotWeapon>().ToList();

        Assert.Equal(
            [InventoryItemId.CommonAKM, InventoryItemId.UncommonAKM, InventoryItemId.RareAKM, InventoryItemId.EpicAKM, InventoryItemId.LegendaryAKM],
            tiers.Select(t => t.Id));
        Assert.Equal([Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary], tiers.Select(t => t.Tier));
        // The tiers share name, size and durability; only the id, the tier and the value are
        // expected to differ here.
        Assert.All(tiers, t => Assert.Equal((ShotWeaponName.AKM, gun.Size, gun.Durability), (t.Name, t.Size, t.Durability)));
        // The values of the gun file are matched to tiers by position, the first to Common and the
        // fifth to Legendary.
        Assert.Equal(gun.Values, tiers.Select(t => t.ItemValue));
    }

    [Fact]
    public void Attachments_go_by_gun_slot_and_level_with_matching_records()
    {
        // One gun, one slot and two levels give two attachments. The number in a name is the
        // level's place in the list, counted from 1, and not its tier: Uncommon becomes
        // Glock_Rifle1 and Rare Glock_Rifle2.
        var source = new AttachmentsSource(
            [ShotWeaponName.Glock],
            [new AttachmentSlotSource(ShotWeaponAttachmentType.Barrel, "Rifle", new Vector2Byte(2, 1), [Level(Tier.Uncommon), Level(Tier.Rare)])],
            new Vector2Byte(1, 1),
            10);

        var (records, items) = CatalogueExpander.Attachments(source, "catalogue/attachments.json");

        // Four random attachments follow the composed ones, so two levels yield six records in
        // this fixed order.
        Assert.Equal(
            [ShotWeaponAttachmentName.Glock_Rifle1, ShotWeaponAttachmentName.Glock_Rifle2, ShotWeaponAttachmentName.RandomStock, ShotWeaponAttachmentName.RandomMag, ShotWeaponAttachmentName.RandomSight, ShotWeaponAttachmentName.RandomBarrel],
            records.Select(r => r.Name));
        // Items and records run in parallel: index 1 is Glock_Rifle2 in both.
        var rifle2 = Assert.IsType<InventoryShotWeaponAttachment>(items[1]);
        Assert.Equal((InventoryItemId.Glock_Rifle2, Tier.Rare, ShotWeaponName.Glock), (rifle2.Id, rifle2.Tier, rifle2.ShotWeaponName));
        Assert.Equal(ShotWeaponAttachmentType.Barrel, records[1].Type);
    }

    [Fact]
    public void A_composed_name_the_ids_do_not_hold_is_an_error()
    {
        var source = new AttachmentsSource(
            [ShotWeaponName.Glock],
            [new AttachmentSlotSource(ShotWeaponAttachmentType.Sight, "Scope", new Vector2Byte(1, 1), [Level(Tier.Uncommon)])],
            new Vector2Byte(1, 1),
            10);

        var error = Assert.Throws<ContentException>(() => CatalogueExpander.Attachments(source, "catalogue/attachments.json"));

        // The field path counts from 0 while the composed name counts from 1, so Levels[0] belongs
        // to Glock_Scope1.
        Assert.Equal(("catalogue/attachments.json", "$.Slots[0].Levels[0]"), (error.Item, error.Field));
        Assert.Contains("Glock_Scope1", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Backpacks_go_by_kind_and_level_and_stones_by_size()
    {
        var balance = Sources.Load();
        var items = balance.Inventory!.Items!;

        var tactical = Assert.IsType<InventoryBackpack>(items[InventoryItemId.TacticalBackpack4]);
        Assert.Equal((Tier.Epic, 3), (tactical.Tier, tactical.TabGrids!.Count));
        Assert.IsType<InventoryScrap>(items[InventoryItemId.BigBlackStone]);
        Assert.Equal(Tier.Random, items[InventoryItemId.RandomHikingBackpack]!.Tier);
    }

    private static AttachmentLevelSource Level(Tier tier) =>
        new(tier, 10, new Dictionary<ShotWeaponUpgradeParamType, FixedPoint> { [ShotWeaponUpgradeParamType.Range] = 1 });
}
