/*
 * Yields named icons that depend partly on the balance (guns, melee weapons, backpacks,
 * ammunition, armour, keys, offer shortcuts) and partly on fixed names and enum values. RenderAll
 * is a lazy iterator that draws each picture through IconRenderer as the caller advances; Badge,
 * Merchant and Hue supply the repeated shapes and colours. Some names share one pixel array, so a
 * consumer must not change an array it receives. IconWriter appends these icons to its own and
 * writes them to files by name, so a name yielded twice ends with the later picture.
 */
using Kestrin.Content.Art.Shapes;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Content.Art.Icons;

/// <summary>
/// The icons the item presenters ask for by model and kind rather than by catalogue id: guns, melee weapons and
/// backpacks by model name, small ammunition icons, tier tiles, currencies, armour kinds, attachment kinds and their
/// mini icons, stat icons, merchants, and the presenters' fixed fallbacks.
/// </summary>
public static class PresentationIcons
{
    /// <summary>The stat icons, one per weapon statistic and the fire rate.</summary>
    public static readonly IReadOnlyList<string> StatNames =
        ["Scatter", "Range", "NoiseDistance", "MagCapacity", "Damage", "Reload", "MovementReduction", "SwitchTime", "RaiseTime", "RaiseSpreadTime", "Firerate"];

    private static readonly Rgb Ink = new(210, 214, 220);

    /// <summary>Every presenter icon of the balance by name, with its RGBA pixels.</summary>
    public static IEnumerable<(string Name, byte[] Rgba)> RenderAll(SharedBalanceRaw balance)
    {
        // In an iterator this check runs when enumeration starts, not when RenderAll is called.
        ArgumentNullException.ThrowIfNull(balance);
        // Sorting by id fixes the order of the icons and decides which armour is found first
        // below, whatever order the dictionary has.
        var items = (balance.Inventory?.Items?.Values ?? []).Where(i => i is not null).Select(i => i!).OrderBy(i => (int)i.Id).ToList();
        var none = Palette.Tier(Tier.None);

        // Several items can share a gun name, so they are grouped into one icon whose tile takes
        // the lowest tier among them.
        foreach (var gun in items.OfType<InventoryShotWeapon>().GroupBy(g => g.Name).OrderBy(g => g.Key))
        {
            yield return (gun.Key.ToString(), IconRenderer.Render(ItemShapes.Gun(gun.Key), Palette.Tier(gun.Min(g => g.Tier))));
        }

        foreach (var melee in items.OfType<InventoryMeleeWeapon>().GroupBy(m => m.Name).OrderBy(m => m.Key))
        {
            // The shape is the same for each melee weapon; only the name and tile colour differ.
            yield return (melee.Key.ToString(), IconRenderer.Render(ItemShapes.Machete(), Palette.Tier(melee.Min(m => m.Tier))));
        }

        foreach (var backpack in items.OfType<InventoryBackpack>().GroupBy(b => b.Name).OrderBy(b => b.Key))
        {
            yield return ("Backpack" + backpack.Key, IconRenderer.Render(ItemShapes.Backpack(backpack.Key), Palette.Tier(backpack.Min(b => b.Tier))));
        }

        // Ammunition is not grouped: each item gives its own icon on a tile of its own tier.
        foreach (var ammo in items.OfType<InventoryAmmo>())
        {
            yield return (ammo.Name + "_SmallIcon", IconRenderer.Render(ItemShapes.For(ammo), Palette.Tier(ammo.Tier)));
        }

        foreach (var tier in Enum.GetValues<Tier>())
        {
            // Drawn once and yielded under both names, as the two tiles are identical.
            var tile = IconRenderer.Render(new ShapeBuilder().Lump(0, 0, 24, 24, Palette.Tier(tier).Shade(1.2), 4).Build(), Palette.Tier(tier));
            yield return ("tile_item_" + tier, tile);
            yield return ("tile_item_popup_" + tier, tile);
        }

        var gold = IconRenderer.Render(new ShapeBuilder().Lump(0, 0, 40, 40, Palette.Gold, 7, 6).Lump(0, 0, 26, 26, Palette.Gold.Shade(0.8), 5, 2).Build(), none);
        // Purple here, while the "Gems" icon of IconWriter is green; the names differ, so both
        // files exist.
        var gem = IconRenderer.Render(new ShapeBuilder().Lump(0, 0, 34, 44, Palette.Named("Purple"), 6).Build(), none);
        foreach (var name in new[] { "money", "money_big", "money_temp" })
        {
            yield return (name, gold);
        }

        yield return ("Gem", gem);
        yield return ("Gem_big", gem);
        yield return ("icon_grade", Badge(Palette.Named("Yellow"), none));
        yield return ("time_capsule", Badge(Palette.Named("Blue"), none));
        yield return ("time_capsule_big", Badge(Palette.Named("Blue"), none));
        yield return ("icon_reputation", Badge(Palette.Named("Green"), none));
        yield return ("icon_ads", Badge(Palette.Red, none));
        yield return ("scrap_temp", IconRenderer.Render(new ShapeBuilder().Lump(0, 0, 40, 30, Palette.Steel, 5).Build(), none));

        foreach (var type in Enum.GetValues<ArmorType>())
        {
            // Takes the first armour, in id order, whose name ends with the kind's name, matching
            // case. With no match the result is the enum's default value, and ArmorName.None leads
            // to the plain lump below.
            var piece = type == ArmorType.None ? ArmorName.None : items.OfType<InventoryArmor>().Select(a => a.Name).FirstOrDefault(n => n.ToString().EndsWith(type.ToString(), StringComparison.Ordinal));
            var shape = piece == ArmorName.None ? new ShapeBuilder().Lump(0, 0, 30, 30, Ink, 4).Build() : ItemShapes.Armour(piece);
            yield return ("icon_inventory_" + type, IconRenderer.Render(shape, none));
        }

        // The first value names the icon and the second picks the drawn part, which can differ:
        // ExtMag is drawn from "AKM_Mag1" and Barrel from "AKM_Rifle1".
        foreach (var (type, part) in new[] { (ShotWeaponAttachmentType.Sight, "Sight"), (ShotWeaponAttachmentType.Stock, "Stock"), (ShotWeaponAttachmentType.ExtMag, "Mag"), (ShotWeaponAttachmentType.Barrel, "Rifle") })
        {
            var icon = IconRenderer.Render(ItemShapes.Attachment("AKM_" + part + "1"), none);
            yield return (type.ToString(), icon);
            yield return (type + "_mini", icon);
        }

        for (var index = 0; index < StatNames.Count; index++)
        {
            // Each statistic its own hue around the wheel, so two rows never share an icon.
            var hue = index * 360.0 / StatNames.Count;
            // Eleven names give steps of about 32.7 degrees, ending near 327, so the last hue does
            // not come round to the first. Adding a name shifts the hues of the others except the
            // first.
            yield return (StatNames[index], Badge(Hue(hue), none));
        }

        foreach (var merchant in Enum.GetValues<MerchantType>().Where(m => m != MerchantType.None))
        {
            // One face serves all three names; only the lower box's colour tells merchants apart.
            var face = IconRenderer.Render(new ShapeBuilder().Lump(0, 8, 30, 30, Palette.Khaki, 5).Box(0, -20, 44, 22, Merchant(merchant)).Build(), none);
            yield return ("Merchant" + merchant, face);
            yield return ("SmallIconMerchant" + merchant, face);
            yield return ("Merchant" + merchant + "Full", face);
        }

        // The presenters' fixed fallbacks, each drawn as the kind it stands in for.
        yield return ("Regular_5_45", IconRenderer.Render(new ShapeBuilder().Box(0, 0, 40, 26, Palette.Olive).Box(0, 18, 6, 12, Palette.Brass).Build(), none));
        yield return ("Regular_5_45_SmallIcon", IconRenderer.Render(new ShapeBuilder().Box(0, 0, 40, 26, Palette.Olive).Box(0, 18, 6, 12, Palette.Brass).Build(), none));
        yield return ("HG85", IconRenderer.Render(ItemShapes.Grenade(), none));
        yield return ("Small", IconRenderer.Render(ItemShapes.AidKit("MedicationKit"), none));
        yield return ("MeleeWeaponDefault", IconRenderer.Render(ItemShapes.Machete(), none));

        // The armory's weapon class buttons, each class its own hue.
        foreach (var type in Enum.GetValues<ShotWeaponType>().Where(t => t != ShotWeaponType.None))
        {
            // The hue follows the enum's number, so value 1 gives 45 degrees and value 7 gives
            // 315; renumbering the enum recolours the buttons.
            yield return (type.ToString(), Badge(Hue((int)type * 45.0), none));
        }

        // The base's facility tiles.
        yield return ("PlayerBaseStash", IconRenderer.Render(ItemShapes.Crate(), none));
        yield return ("PlayerBaseWorkbench", IconRenderer.Render(new ShapeBuilder().Box(0, -10, 50, 12, Palette.Steel).Box(-18, 10, 8, 30, Palette.Red).Box(18, 10, 8, 30, Palette.Red).Box(0, 6, 20, 20, Palette.Steel).Build(), none));
        // Same shapes, colours and tile as the Research merchant's face above, and the next line
        // matches the Trade merchant; a change to one needs the other changed to keep them alike.
        yield return ("PlayerBaseResearcher", IconRenderer.Render(new ShapeBuilder().Lump(0, 8, 30, 30, Palette.Khaki, 5).Box(0, -20, 44, 22, Palette.Blueprint).Build(), none));
        yield return ("PlayerBaseTrade", IconRenderer.Render(new ShapeBuilder().Lump(0, 8, 30, 30, Palette.Khaki, 5).Box(0, -20, 44, 22, Palette.Gold).Build(), none));
        yield return ("PlayerBaseArmory", IconRenderer.Render(ItemShapes.Gun(ShotWeaponName.AKM), none));
        yield return ("PlayerBaseWeaponMastery", Badge(Palette.Named("Yellow"), none));

        // The skill tree: one hue per tree group, a lighter tile per skill.
        for (var group = 0; group < 4; group++)
        {
            // Four groups a quarter turn apart: 0, 90, 180 and 270 degrees.
            yield return ("SkillTreeGroup" + group, Badge(Hue(group * 90.0), none));
        }

        foreach (var skill in Enum.GetValues<CharacterSkillType>().Where(s => s != CharacterSkillType.None))
        {
            // Steps of 37 degrees keep neighbouring skills apart, and the remainder keeps the hue
            // below 360: value 10 gives 370, which becomes 10. As 37 and 360 share no factor,
            // angles repeat only after 360 values.
            yield return ("Skill" + skill, Badge(Hue((int)skill * 37 % 360), none));
        }

        // The trigger offers' badges on the hub: each offer's shortcut icon, and the chest any offer falls back to.
        var chest = IconRenderer.Render(ItemShapes.Crate(), none);
        // Yielded even when the balance has no trigger bundles.
        yield return ("TriggerOfferTrophyRoadId1", chest);
        // Null bundles and null or empty icon names are dropped, and offers sharing an icon give
        // it once, in ordinal order.
        foreach (var shortcut in (balance.ShopSettings?.TriggerBundles ?? []).Select(b => b?.ShortcutIcon).OfType<string>().Where(n => n.Length > 0).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal))
        {
            // The match is case-sensitive: a name containing "gold" gets the coin picture, while
            // one with only "Gold" gets the chest.
            yield return (shortcut, shortcut.Contains("gold", StringComparison.Ordinal) ? gold : chest);
        }

        // The battle tutorial's narrator: a face in a guide's cap.
        yield return ("SoftTutorialNarrator", IconRenderer.Render(new ShapeBuilder().Lump(0, -4, 28, 32, Palette.Khaki, 5).Box(0, 14, 36, 10, Palette.Olive).Box(0, 9, 46, 3, Palette.Olive).Build(), none));

        // The battle HUD's interaction button: a box, a door, and the small keys a locked box asks for.
        yield return ("LootInteractIcon", IconRenderer.Render(ItemShapes.Crate(), none));
        yield return ("DoorInteractIcon", IconRenderer.Render(new ShapeBuilder().Box(0, 0, 34, 52, Palette.Steel).Box(10, 0, 5, 5, Palette.Brass).Build(), none));
        // Keys are recognised only by an id name ending in "Key", so an item named otherwise gets
        // no small icon here.
        foreach (var key in items.Where(i => i.Id.ToString().EndsWith("Key", StringComparison.Ordinal)))
        {
            yield return (key.Id + "Small", IconRenderer.Render(ItemShapes.For(key), Palette.Tier(key.Tier)));
        }
    }

    /// <summary>
    /// A lump with a lighter one half its size on top, so badges differ only by colour and tile.
    /// </summary>
    private static byte[] Badge(Rgb color, Rgb tile) =>
        IconRenderer.Render(new ShapeBuilder().Lump(0, 0, 44, 44, color, 6).Lump(0, 0, 22, 22, color.Shade(1.3), 4, 2).Build(), tile);

    /// <summary>
    /// A merchant kind without its own arm is drawn in olive, so a new enum value still gets a
    /// face.
    /// </summary>
    private static Rgb Merchant(MerchantType merchant) => merchant switch
    {
        MerchantType.Trade => Palette.Gold,
        MerchantType.Research => Palette.Blueprint,
        MerchantType.Workbench => Palette.Red,
        _ => Palette.Olive,
    };

    /// <summary>
    /// Turns an angle from 0 up to 360 into a colour. Each 60 degree sector has one full channel,
    /// one empty and one at x, which rises or falls across the sector. For 90 degrees, x is 0.5 and
    /// the second arm gives (0.5, 1, 0), so the result is (150, 240, 60).
    /// </summary>
    private static Rgb Hue(double degrees)
    {
        var x = 1 - Math.Abs((degrees / 60 % 2) - 1);
        var (r, g, b) = (degrees / 60) switch
        {
            < 1 => (1.0, x, 0.0),
            < 2 => (x, 1.0, 0.0),
            < 3 => (0.0, 1.0, x),
            < 4 => (0.0, x, 1.0),
            < 5 => (x, 0.0, 1.0),
            _ => (1.0, 0.0, x),
        };
        // Channels run from 60 to 240, so no hue reaches pure black or full brightness in any
        // channel.
        return new Rgb((byte)(60 + (r * 180)), (byte)(60 + (g * 180)), (byte)(60 + (b * 180)));
    }
}
