/*
 * Turns a catalogue item into a list of coloured boxes seen from the side. For and Drawn both go
 * through Find, which picks a builder by the item's runtime type and hands it the item's name or
 * id text; For turns a null result into an exception, Drawn into false. Each builder chains calls
 * on a fresh ShapeBuilder and ends with Build, so calls share no mutable state. Kinds without an
 * arm of their own fall to Generic, which works from the id text alone.
 */
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.Content.Art.Shapes;

/// <summary>
/// The shape of every catalogue item, from its kind and names: guns by family and model, attachments by slot, armour
/// by piece and set, backpacks by kind, and the consumables, keys, stones, tools and junk of the catalogue.
/// </summary>
public static class ItemShapes
{
    /// <summary>The boxes of a catalogue item's shape.</summary>
    /// <exception cref="ArgumentException">No shape is drawn for the item (<see cref="Drawn"/> is false).</exception>
    public static IReadOnlyList<ShapeBox> For(InventoryItem item) =>
        Find(item) ?? throw new ArgumentException($"no icon shape is drawn for the item {item.Id}", nameof(item));

    /// <summary>
    /// Whether the item has a shape: families drawn by rule (guns, attachments, armour, backpacks, ammunition, keys,
    /// stones, toolboxes, …) always do; aid kits and the named junk only where their name is listed, so a new one
    /// cannot borrow another's look unnoticed.
    /// </summary>
    public static bool Drawn(InventoryItem item) => Find(item) is not null;

    /// <summary>
    /// Null comes only from NamedAidKit and Generic. The other builders end in a fallback or a
    /// fixed shape, so an unlisted gun still gets a default look while an unlisted aid kit counts
    /// as not drawn.
    /// </summary>
    private static IReadOnlyList<ShapeBox>? Find(InventoryItem item)
    {
        // Drawn comes through here too, so a null item makes it throw instead of giving false.
        ArgumentNullException.ThrowIfNull(item);
        // The id text serves aid kits, keys and the generic kinds; guns, attachments, armour and
        // backpacks use their own Name instead.
        var name = item.Id.ToString();
        // Arms are tried from top to bottom, so a type that derives from another one listed has to
        // stand above it.
        return item switch
        {
            InventoryShotWeapon gun => Gun(gun.Name),
            InventoryShotWeaponAttachment attachment => Attachment(attachment.Name.ToString()),
            InventoryArmor armor => Armour(armor.Name),
            InventoryBackpack backpack => Backpack(backpack.Name),
            InventoryAmmo => new ShapeBuilder().Box(0, 0, 40, 26, Palette.Olive).Box(-12, 18, 6, 12, Palette.Brass).Box(0, 18, 6, 12, Palette.Brass).Box(12, 18, 6, 12, Palette.Brass).Build(),
            InventoryGrenade => Grenade(),
            InventoryAidKit => NamedAidKit(name),
            InventoryMeleeWeapon => Machete(),
            InventoryToolbox => new ShapeBuilder().Box(0, -4, 54, 28, Palette.Red).Box(0, 14, 30, 4, Palette.Gunmetal).Box(-13, 11, 4, 8, Palette.Gunmetal).Box(13, 11, 4, 8, Palette.Gunmetal).Build(),
            InventoryKey => Key(ColourIn(name)),
            InventoryBlueprint => new ShapeBuilder().Box(0, 0, 56, 42, Palette.Blueprint, 1).Box(0, 4, 36, 6, Palette.White, 1, -1).Box(-10, -6, 6, 12, Palette.White, 1, -1).Build(),
            InventoryLootBox => Crate(),
            InventorySafePockets => new ShapeBuilder().Box(0, 0, 44, 36, Palette.Khaki).Box(0, 12, 44, 10, Palette.Canvas).Box(0, 8, 8, 6, Palette.Brass).Build(),
            InventoryLockedItem => new ShapeBuilder().Box(0, -6, 32, 26, Palette.Brass).Box(-10, 14, 5, 18, Palette.Steel).Box(10, 14, 5, 18, Palette.Steel).Box(0, 22, 24, 5, Palette.Steel).Build(),
            _ => Generic(name),
        };
    }

    /// <summary>A gun's side view, by model.</summary>
    public static IReadOnlyList<ShapeBox> Gun(ShotWeaponName name)
    {
        // Receiver length, barrel length, stock length, magazine height, body colour.
        var (receiver, barrel, stock, magazine, body) = name switch
        {
            ShotWeaponName.Glock => (26.0, 4.0, 0.0, 12.0, Palette.Polymer),
            ShotWeaponName.Colt1911 => (28.0, 4.0, 0.0, 12.0, Palette.Steel),
            ShotWeaponName.MP5 => (34.0, 10.0, 16.0, 16.0, Palette.Gunmetal),
            ShotWeaponName.Mac10 or ShotWeaponName.Mac10Pve or ShotWeaponName.Mac10Pve_Tutorial => (26.0, 6.0, 0.0, 20.0, Palette.Gunmetal),
            ShotWeaponName.M4A1 => (40.0, 24.0, 22.0, 18.0, Palette.Polymer),
            ShotWeaponName.AKM => (40.0, 24.0, 24.0, 20.0, Palette.Wood),
            ShotWeaponName.Vintorez => (40.0, 30.0, 24.0, 12.0, Palette.Wood),
            ShotWeaponName.Mosin => (44.0, 40.0, 30.0, 0.0, Palette.Wood),
            ShotWeaponName.RemingtonM870 or ShotWeaponName.SPAS12 or ShotWeaponName.SPAS12Pve => (40.0, 34.0, 22.0, 0.0, Palette.Gunmetal),
            ShotWeaponName.M60 or ShotWeaponName.M60Pve or ShotWeaponName.M249 => (48.0, 30.0, 22.0, 14.0, Palette.Olive),
            _ => (40.0, 20.0, 10.0, 10.0, Palette.Gunmetal),
        };
        // The receiver is centred on the origin and the other parts are placed from its edges. The
        // barrel's centre is half of both lengths out, so the two just touch: for M4A1, 20 + 12 =
        // 32, and the barrel runs from 20 to 44. The grip spans -15 to -3 in height and so
        // overlaps the receiver's underside at -5.
        var shape = new ShapeBuilder()
            .Box(0, 0, receiver, 10, body)
            .Box((receiver / 2) + (barrel / 2), 2, barrel, 4, Palette.Gunmetal)
            .Box(-receiver / 4, -9, 7, 12, Palette.Polymer);
        // A length of 0 in the table means the gun has no stock; without this test a box of zero
        // width would be added. For AKM the centre is -20 - 12 = -32, so the stock runs from -44
        // to the receiver's rear edge at -20.
        if (stock > 0)
        {
            shape.Box(-(receiver / 2) - (stock / 2), -1, stock, 8, body);
        }

        // Zero again means no such part, as for Mosin and the shotguns.
        if (magazine > 0)
        {
            // The top edge stays at -4 whatever the height, 1 inside the receiver, so a longer
            // magazine only grows downward: for MP5 the centre is -4 - 8 = -12 and the box spans
            // -20 to -4. Depth 3 against the default 4 keeps its side faces inside the receiver
            // where they overlap.
            shape.Box(receiver / 8, -4 - (magazine / 2), 7, magazine, Palette.Gunmetal, 3);
        }

        // Added for all models: it spans 5 to 9 in height and so rests on the receiver's top edge
        // at 5.
        return shape.Box(receiver / 8, 7, 10, 4, Palette.Polymer, 3).Build();
    }

    /// <summary>An attachment by its slot ("Glock_Stock2", "M4A1_Sight1", …).</summary>
    public static IReadOnlyList<ShapeBox> Attachment(string name)
    {
        // The level is the last character read as a digit, so '2' gives 2. The name must not be
        // empty and must end in a digit: a final 'x' would give 72, which counts as the top metal
        // and goes straight into the sizes below.
        var level = name[^1] - '0';
        var metal = level >= 3 ? Palette.Brass : level == 2 ? Palette.Steel : Palette.Gunmetal;
        // Parts that grow with the level are moved to match. A magazine of level 2 is 30 + 12 = 42
        // high with its top at 21, and the metal cap is centred at 16 + 6 = 22, so it straddles
        // that edge at each level. A name with none of the three slot marks takes the last arm, a
        // long tube with a metal end.
        return name switch
        {
            _ when name.Contains("_Stock", StringComparison.Ordinal) => new ShapeBuilder().Box(0, 0, 40, 12, Palette.Polymer).Box(-18, -6, 8, 20, Palette.Polymer).Box(14, 2, 10, 6, metal).Build(),
            _ when name.Contains("_Mag", StringComparison.Ordinal) => new ShapeBuilder().Box(0, 0, 14, 30 + (level * 6), Palette.Gunmetal).Box(0, 16 + (level * 3), 10, 4, metal).Build(),
            _ when name.Contains("_Sight", StringComparison.Ordinal) => new ShapeBuilder().Box(0, 0, 30 + (level * 4), 12, Palette.Polymer).Box(-14, 0, 6, 16, metal).Box(14, 0, 6, 16, metal).Box(0, -9, 12, 6, Palette.Gunmetal).Build(),
            _ => new ShapeBuilder().Box(0, 0, 50 + (level * 4), 6, Palette.Gunmetal).Box(26, 0, 10, 9, metal).Build(),
        };
    }

    /// <summary>An armour piece by set and piece.</summary>
    public static IReadOnlyList<ShapeBox> Armour(ArmorName name)
    {
        // The set is read from the start of this text and the piece from its end, so a text that
        // starts with "Punisher" and ends with "Head" gives an olive helmet. New sets or pieces
        // have to keep that order.
        var text = name.ToString();
        var color = ArmourColour(text);
        if (text.EndsWith("Head", StringComparison.Ordinal))
        {
            // The lower rim is 48 wide against the lump's 44, so it sticks out by 2 on both sides.
            // Shade cuts fractions off, which turns Khaki's 150, 132, 92 into 120, 105, 73.
            return new ShapeBuilder().Lump(0, 4, 44, 34, color).Box(0, -12, 48, 5, color.Shade(0.8)).Build();
        }

        if (text.EndsWith("Body", StringComparison.Ordinal))
        {
            // The darker plate has depth 5 against the body's 4, so it stands out by half a unit
            // at front and back; at equal depth the faces would coincide. The two upper boxes
            // start at 22, just under the body's top at 23, and leave a gap for the neck.
            return new ShapeBuilder().Box(0, 0, 40, 46, color).Box(0, 10, 30, 12, color.Shade(0.8), 5).Box(-14, 26, 8, 8, color).Box(14, 26, 8, 8, color).Build();
        }

        // Whatever ends in neither "Head" nor "Body" is drawn as legs. The columns span 2 to 16 on
        // either side, and the belt, 34 wide, covers both and the gap.
        return new ShapeBuilder().Box(-9, 0, 14, 52, color).Box(9, 0, 14, 52, color).Box(0, 24, 34, 8, color.Shade(0.8)).Build();
    }

    /// <summary>A backpack by kind: bigger kinds are taller and wider.</summary>
    public static IReadOnlyList<ShapeBox> Backpack(BackpackName name)
    {
        // An unlisted kind gets the last row, so a new backpack is drawn without a change here.
        var (width, height, color) = name switch
        {
            BackpackName.Regular => (34.0, 40.0, Palette.Canvas),
            BackpackName.Street => (36.0, 42.0, new Rgb(70, 84, 110)),
            BackpackName.Compact => (30.0, 34.0, Palette.Polymer),
            BackpackName.Hiking => (38.0, 54.0, new Rgb(150, 70, 50)),
            _ => (42.0, 50.0, Palette.Olive),
        };
        // The pocket and top flap scale with the body. For Regular the pocket is centred at -10,
        // 23.8 wide and about 13.3 high. Its Z runs from -12 to -6 while the body's front face is
        // at -8; Z grows away from the viewer, so the pocket sticks out by 4 toward them. The
        // flap's lower edge lands exactly on the body's top, at 20.
        return new ShapeBuilder().Box(0, 0, width, height, color, 16).Box(0, -height / 4, width * 0.7, height / 3, color.Shade(0.75), 6, -9)
            .Box(0, (height / 2) + 3, width * 0.4, 6, color.Shade(0.7), 4).Build();
    }

    /// <summary>A loot crate.</summary>
    public static IReadOnlyList<ShapeBox> Crate() => new ShapeBuilder().Box(0, 0, 56, 38, Palette.Crate, 30).Box(0, 14, 58, 6, Palette.Crate.Shade(0.7), 31)
        .Box(0, 0, 8, 10, Palette.Steel, 2, -16).Build();

    /// <summary>The frag grenade.</summary>
    public static IReadOnlyList<ShapeBox> Grenade() =>
        new ShapeBuilder().Lump(0, -4, 30, 34, Palette.Olive).Box(0, 16, 10, 8, Palette.Steel).Box(8, 18, 14, 3, Palette.Steel).Build();

    /// <summary>The machete: blade ahead of the grip.</summary>
    public static IReadOnlyList<ShapeBox> Machete() =>
        new ShapeBuilder().Box(10, 0, 60, 10, Palette.Steel).Box(-28, 0, 18, 8, Palette.Wood).Box(-19, 0, 3, 14, Palette.Gunmetal).Build();

    /// <summary>An armour set's colour ("IronRider", "Punisher", "DragonSkin").</summary>
    public static Rgb ArmourColour(string set) =>
        set.StartsWith("IronRider", StringComparison.Ordinal) ? Palette.Khaki : set.StartsWith("Punisher", StringComparison.Ordinal) ? Palette.Olive : Palette.Gunmetal;

    /// <summary>An aid kit by name ("Bandage", "MedicationKit", "KnockoutRestorer").</summary>
    /// <exception cref="ArgumentException">No shape is drawn for the name.</exception>
    public static IReadOnlyList<ShapeBox> AidKit(string name) =>
        NamedAidKit(name) ?? throw new ArgumentException($"no shape is drawn for the aid kit {name}", nameof(name));

    /// <summary>
    /// Names must match in full and in case. Null for an unknown one lets each caller choose:
    /// AidKit throws, while Find passes it on and Drawn answers false. The red cross of
    /// "MedicationKit" is two crossed bars at Z -7, ahead of the case's front face at -6, since
    /// inside the case they would be hidden.
    /// </summary>
    private static IReadOnlyList<ShapeBox>? NamedAidKit(string name) => name switch
    {
        "Bandage" => new ShapeBuilder().Lump(0, 0, 30, 30, Palette.White, 5, 14).Box(14, -10, 18, 6, Palette.White, 2).Build(),
        "MedicationKit" => new ShapeBuilder().Box(0, 0, 46, 34, Palette.White, 12).Box(0, 0, 18, 6, Palette.Red, 1, -7).Box(0, 0, 6, 18, Palette.Red, 1, -7).Box(0, 20, 18, 5, Palette.Steel).Build(),
        "KnockoutRestorer" => new ShapeBuilder().Box(0, 0, 44, 8, Palette.White).Box(-24, 0, 6, 14, Palette.Gunmetal).Box(28, 0, 12, 2, Palette.Steel).Box(2, 0, 20, 5, Palette.Red, 5).Build(),
        _ => null,
    };

    /// <summary>
    /// A text that names no listed colour comes out in steel, because Named falls back to it. The
    /// shaft starts at -9, inside the round head, and both teeth reach up to -2, inside the shaft,
    /// so the key reads as one piece.
    /// </summary>
    private static IReadOnlyList<ShapeBox> Key(string colour)
    {
        var color = Palette.Named(colour);
        return new ShapeBuilder().Lump(-16, 0, 22, 22, color, 5, 3).Box(8, 0, 34, 6, color, 3).Box(18, -6, 4, 8, color, 3).Box(24, -5, 4, 6, color, 3).Build();
    }

    /// <summary>
    /// The first match wins: stones, then maps, then boxes of parts, then exact names. A text
    /// containing "Stone" is therefore a stone whatever else it holds.
    /// </summary>
    private static IReadOnlyList<ShapeBox>? Generic(string name)
    {
        if (name.Contains("Stone", StringComparison.Ordinal))
        {
            // Only the prefixes "Big" and "Medium" enlarge a stone; others get 22.
            var size = name.StartsWith("Big", StringComparison.Ordinal) ? 40 : name.StartsWith("Medium", StringComparison.Ordinal) ? 30 : 22;
            var color = Palette.Named(ColourIn(name));
            // The decimal divisors matter because size is an int and 40 / 6 would be cut to 6. For
            // 40 the stone is 40 by 48 with a highlight 8 wide, placed up and to the left. In Lump
            // the number after the colour is the layer count, not the depth as in Box, so 6 means
            // six layers.
            return new ShapeBuilder().Lump(0, 0, size, size * 1.2, color, 6).Box(-size / 6.0, size / 5.0, size / 5.0, size / 5.0, color.Shade(1.5), 2, -4).Build();
        }

        if (name.StartsWith("MapPiece", StringComparison.Ordinal) || name == "MapFull")
        {
            // A full map differs from a piece only in width, 56 against 36. The marks at Z -1 lie
            // directly on the paper's front face.
            return new ShapeBuilder().Box(0, 0, name == "MapFull" ? 56 : 36, 40, Palette.Paper, 1).Box(-4, 4, 16, 3, Palette.Red, 1, -1).Box(6, -6, 3, 14, Palette.Olive, 1, -1).Build();
        }

        if (name.EndsWith("Parts", StringComparison.Ordinal) || name.EndsWith("AttachmentBox", StringComparison.Ordinal))
        {
            // Only the suffix is tested, so what stands before it doesn't change the look.
            return new ShapeBuilder().Box(0, -6, 46, 26, Palette.Olive, 20).Box(-10, 12, 18, 8, Palette.Steel).Box(10, 10, 12, 5, Palette.Gunmetal).Build();
        }

        // Exact names come first, then the "Random" prefix, whose two white boxes form an
        // exclamation mark just ahead of the front face at Z -10. The closing null is what makes
        // Drawn false, so new junk needs an arm here.
        return name switch
        {
            "Flashlight" => new ShapeBuilder().Box(-6, 0, 40, 10, Palette.Gunmetal).Box(18, 0, 10, 16, Palette.Steel).Build(),
            "Battery" => new ShapeBuilder().Box(0, 0, 16, 36, Palette.Gunmetal).Box(0, 20, 6, 4, Palette.Steel).Box(0, 8, 16, 8, Palette.Gold).Build(),
            "Flask" => new ShapeBuilder().Box(0, -4, 28, 36, Palette.Steel).Box(0, 17, 10, 8, Palette.Gunmetal).Build(),
            "USBKey" => new ShapeBuilder().Box(-4, 0, 30, 12, Palette.Polymer).Box(15, 0, 10, 8, Palette.Steel).Build(),
            "OldRadio" => new ShapeBuilder().Box(0, 0, 50, 30, Palette.Wood).Box(-10, 0, 16, 16, Palette.Polymer, 1, -3).Box(16, 22, 2, 16, Palette.Steel).Build(),
            "OldCamera" => new ShapeBuilder().Box(0, 0, 46, 28, Palette.Polymer).Box(4, 0, 18, 18, Palette.Steel, 8, -6).Build(),
            "WalkyTalky" => new ShapeBuilder().Box(0, -4, 20, 40, Palette.Polymer).Box(-6, 22, 3, 14, Palette.Gunmetal).Build(),
            "GoldenWatch" => new ShapeBuilder().Lump(0, 0, 28, 28, Palette.Gold, 5, 4).Box(0, 0, 18, 4, Palette.White, 1, -3).Build(),
            "VideoCard" => new ShapeBuilder().Box(0, 0, 56, 24, new Rgb(30, 90, 60), 2).Box(-8, 0, 20, 20, Palette.Polymer, 4, -3).Box(0, -14, 40, 4, Palette.Gold, 1).Build(),
            "OldShoe" => new ShapeBuilder().Box(4, -6, 44, 12, Palette.Wood.Shade(0.7)).Box(-10, 6, 16, 20, Palette.Wood.Shade(0.7)).Build(),
            "OldRags" => new ShapeBuilder().Lump(0, 0, 46, 24, Palette.Canvas, 4, 10).Build(),
            "Metal" => new ShapeBuilder().Lump(0, 0, 40, 30, Palette.Steel, 4, 10).Box(0, 0, 20, 6, Palette.Gunmetal, 2, -5).Build(),
            "OldJacket" => new ShapeBuilder().Box(0, 0, 36, 40, Palette.Olive).Box(-22, 4, 10, 32, Palette.Olive).Box(22, 4, 10, 32, Palette.Olive).Build(),
            _ when name.StartsWith("Random", StringComparison.Ordinal) => new ShapeBuilder().Box(0, 0, 40, 40, Palette.Gunmetal, 20).Box(0, 4, 8, 16, Palette.White, 1, -11).Box(0, -10, 8, 6, Palette.White, 1, -11).Build(),
            _ => null,
        };
    }

    /// <summary>
    /// Looks for a colour word anywhere in the text, matching case.
    /// </summary>
    private static string ColourIn(string name)
    {
        // The list order decides, not the position in the text: one holding both "Red" and "Green"
        // gives "Green". The words have to match the arms of Palette.Named.
        foreach (var colour in (string[])["Blue", "Yellow", "Green", "Black", "Red", "Purple"])
        {
            if (name.Contains(colour, StringComparison.Ordinal))
            {
                return colour;
            }
        }

        // Named has no arm for this and answers with steel, so a key or stone without a colour
        // word is still drawn.
        return string.Empty;
    }
}
