/*
 * Checks the icons drawn from the balance: that each wanted name has one, that the tile shows the
 * tier's colour, that gaps are reported by item, and that the built PNG files match a new render.
 * Icons come from IconWriter as a name and a flat RGBA buffer, four bytes a pixel and row after
 * row, so the tests find a pixel at ((y * Size) + x) * 4. The file comparison reads the build's
 * output folder, so the content must have been built first.
 */
using System.Buffers.Binary;
using Kestrin.Content.Art.Icons;
using Kestrin.Content.Art.Shapes;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Tests.Art;

public sealed class IconTests
{
    [Fact]
    public void Every_catalogue_item_loot_box_and_tier_has_an_icon_on_its_tier_colour()
    {
        var balance = Sources.Load();
        // ToDictionary throws on a repeated name, so two icons with the same name fail here
        // already.
        var icons = IconWriter.RenderAll(balance).ToDictionary(i => i.Name, i => i.Rgba);

        // Items with a key of zero or less, or without a value, need no icon. Loot boxes are
        // looked up by their IconName and tiers by a made-up name, such as "TierRare".
        var wanted = balance.Inventory!.Items!.Where(p => (int)p.Key > 0 && p.Value is not null).Select(p => (Name: p.Key.ToString(), p.Value!.Tier))
            .Concat(balance.Loot!.LootBoxes!.Values.Select(b => (Name: b.IconName!, b.Tier)))
            .Concat(Enum.GetValues<Tier>().Select(t => (Name: "Tier" + t, Tier: t)));
        // Missing names are gathered so that one failure lists them all; a wrong colour stops the
        // test at once.
        var missing = new List<string>();
        foreach (var (name, tier) in wanted)
        {
            if (!icons.TryGetValue(name, out var rgba))
            {
                missing.Add(name);
                continue;
            }

            // Just inside the border, the tile shows the tier's colour.
            var expected = Palette.Tier(tier);
            // This is pixel (6, 6): with a size of 128 it is pixel 774, which starts at byte 3096.
            var at = ((6 * IconRenderer.Size) + 6) * 4;
            Assert.True((rgba[at], rgba[at + 1], rgba[at + 2]) == (expected.R, expected.G, expected.B), $"{name}: the tile is not {tier}");
        }

        Assert.Empty(missing);
        Assert.Contains("Gold", icons.Keys);
        Assert.Contains("Gems", icons.Keys);
    }

    // Aid kits and the named junk are drawn by name; one left out of the list once took the medical kit's look.
    [Fact]
    public void An_item_drawn_by_name_without_a_shape_of_its_own_is_a_gap_that_names_it()
    {
        var balance = Sources.Load();
        Assert.Empty(IconWriter.Gaps(balance));

        // The new items go into a copy of the dictionary, which then reaches the balance inside a
        // new inventory. They take their values from a real kit and a real piece of junk, so only
        // their ids are unknown to the drawing code.
        var items = balance.Inventory!.Items!.ToDictionary();
        var kit = items.Values.OfType<InventoryAidKit>().First();
        var junk = items.Values.OfType<InventoryGenericItem>().First();
        var (newKit, newJunk) = ((InventoryItemId)5099, (InventoryItemId)7099);
        items[newKit] = new InventoryAidKit(newKit, kit.Size, kit.Tier, kit.ItemValue, kit.Capacity, kit.Name);
        items[newJunk] = new InventoryGenericItem(newJunk, junk.Size, junk.Tier, junk.ItemValue, junk.Capacity);
        var inventory = balance.Inventory;
        balance.Inventory = new(inventory.Common, items, inventory.ContainerTabGrids, inventory.ArmorDurability, inventory.WeaponDurability, inventory.AttachmentCommon);

        Assert.Equal([newKit, newJunk], IconWriter.Gaps(balance));
        // ToList forces the whole sequence, so an error raised only while the icons are being
        // enumerated is thrown inside the lambda too.
        var error = Assert.Throws<ArgumentException>(() => IconWriter.RenderAll(balance).ToList());
        Assert.Contains("item 5099", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_names_the_item_presenters_ask_for_by_model_and_kind_have_icons_once_each()
    {
        var names = IconWriter.RenderAll(Sources.Load()).Select(i => i.Name).ToList();

        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        string[] wanted =
        [
            "AKM", "Machete", "BackpackRegular", "CommonRifleAmmo_SmallIcon", "tile_item_None", "tile_item_Random", "tile_item_popup_Common",
            "money", "money_big", "Gem", "Gem_big", "icon_inventory_Body", "Sight", "Sight_mini", "ExtMag_mini", "Firerate", "Scatter",
            "MerchantTrade", "SmallIconMerchantBuyer", "MerchantWorkbenchFull", "Regular_5_45", "MeleeWeaponDefault", "SoftTutorialNarrator",
            "TriggerOfferTrophyRoadId1", "trigger_gold_small",
        ];
        // Intersect keeps the order of its first sequence, so the result equals the wanted list
        // only when every name in it was rendered.
        Assert.Equal(wanted, wanted.Intersect(names, StringComparer.Ordinal));
    }

    [Fact]
    public void The_built_icons_are_128_pixel_pngs_with_a_silhouette_and_every_build_gives_the_same_bytes()
    {
        var balance = Sources.Load();
        foreach (var (name, rgba) in IconWriter.RenderAll(balance))
        {
            var built = File.ReadAllBytes(Path.Combine(Sources.Output, IconWriter.Folder, name + ".png"));

            Assert.Equal(PngEncoder.Encode(IconRenderer.Size, IconRenderer.Size, rgba), built);
            // A PNG starts with an 8-byte signature, then the length and type of its first chunk,
            // 4 bytes each. The big-endian width therefore sits at byte 16 and the height at byte
            // 20.
            Assert.Equal(IconRenderer.Size, BinaryPrimitives.ReadInt32BigEndian(built.AsSpan(16)));
            Assert.Equal(IconRenderer.Size, BinaryPrimitives.ReadInt32BigEndian(built.AsSpan(20)));
            var centre = ((64 * IconRenderer.Size) + 64) * 4;
            // The tile's reference colour comes from pixel (6, 100), near the left edge; only red
            // and green are compared.
            var tileAtCentre = (rgba[((100 * IconRenderer.Size) + 6) * 4], rgba[(((100 * IconRenderer.Size) + 6) * 4) + 1]);
            // Going back 20 pixels and taking 40 covers x from 44 to 83 in row 64. One pixel that
            // differs from the tile is enough.
            Assert.True(rgba.Skip(centre - (4 * 20)).Take(4 * 40).Chunk(4).Any(p => (p[0], p[1]) != tileAtCentre), $"{name} shows nothing in its middle");
        }
    }

    [Fact]
    public void A_shapeless_icon_is_just_its_tile_and_a_bad_pixel_buffer_is_refused()
    {
        var tile = IconRenderer.Render([], Palette.Tier(Tier.Rare));

        // These are 100 pixels of row 10, from x = 10 to 109, and they must all have one colour.
        Assert.Single(tile.Chunk(4).Skip((10 * IconRenderer.Size) + 10).Take(100).Select(p => (p[0], p[1], p[2])).Distinct());
        // A 2 by 2 image needs 2 * 2 * 4 = 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(2, 2, new byte[15]));
    }
}
