using System.Numerics;
using Kestrin.Content.Art.Shapes;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Content.Art.Models;

/// <summary>
/// Held and worn items built from the same side-view boxes as their icons: guns with a muzzle and one part per
/// attachment slot (hidden until fitted), melee weapons, the grenade, the aid kits, backpacks and head items.
/// </summary>
public static class ItemModels
{
    /// <summary>The attachment slots a gun model carries, by the attachment names' infix.</summary>
    public static IReadOnlyList<string> AttachmentSlots { get; } = ["Stock", "Mag", "Sight", "Rifle"];

    /// <summary>The mesh of a gun.</summary>
    public static Mesh GunMesh(ShotWeaponName name) => name == ShotWeaponName.BossCannon
        ? new MeshBuilder()
            .Cylinder(new Vector3(0, 0, 0.45f), new Vector3(0.26f, 1.1f, 0.26f), Palette.Gunmetal, turn: new Vector3(90, 0, 0))
            .Cylinder(new Vector3(0, 0, 1.0f), new Vector3(0.34f, 0.12f, 0.34f), Palette.Steel, turn: new Vector3(90, 0, 0))
            .Box(new Vector3(0, -0.05f, -0.15f), new Vector3(0.36f, 0.36f, 0.4f), Palette.Polymer)
            .Box(new Vector3(0, -0.25f, -0.05f), new Vector3(0.08f, 0.2f, 0.08f), Palette.Wood).Build("Weapons/" + name)
        : new MeshBuilder().Shape(ItemShapes.Gun(name)).Build("Weapons/" + name);

    /// <summary>A gun: its mesh, a "Muzzle" at the barrel's end and an "Attachments/{slot}" part per slot.</summary>
    public static void BuildGun(SceneObject root, ShotWeaponName name, Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        var front = mesh.Bounds.Max.Z;
        root.CreateChild("Muzzle").Transform.LocalPosition = new Vector3(0, name == ShotWeaponName.BossCannon ? 0 : 0.02f, front);
        if (name == ShotWeaponName.BossCannon)
        {
            return;
        }

        var attachments = root.CreateChild("Attachments");
        var bounds = mesh.Bounds;
        foreach (var slot in AttachmentSlots)
        {
            var boxes = ItemShapes.Attachment($"{name}_{slot}1");
            var at = slot switch
            {
                "Stock" => new Vector3(0, 0, bounds.Min.Z - 0.15f),
                "Mag" => new Vector3(0, bounds.Min.Y - 0.08f, 0.03f),
                "Sight" => new Vector3(0, bounds.Max.Y + 0.05f, 0.02f),
                _ => new Vector3(0, 0.02f, front + 0.2f),
            };
            var part = attachments.CreateChild(slot);
            part.Transform.LocalPosition = at;
            part.AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder().Shape(boxes, scale: 0.006f).Build($"{name}_{slot}"));
            part.SetActive(false);
        }
    }

    /// <summary>The mesh of a melee weapon: the machete, or a hand of claws coloured by kind.</summary>
    public static Mesh MeleeMesh(MeleeWeaponName name)
    {
        if (name == MeleeWeaponName.Machete)
        {
            return new MeshBuilder().Shape(ItemShapes.Machete()).Build("Weapons/Melee/" + name);
        }

        var (color, size) = name switch
        {
            MeleeWeaponName.MonsterHandBlue => (new Rgb(70, 110, 200), 1f),
            MeleeWeaponName.MonsterHandRed => (new Rgb(190, 60, 50), 1f),
            MeleeWeaponName.MonsterHandMan => (new Rgb(150, 160, 120), 0.9f),
            MeleeWeaponName.MonsterHandWoman => (new Rgb(160, 150, 130), 0.8f),
            MeleeWeaponName.BossCannoneerHands => (new Rgb(120, 90, 80), 1.8f),
            _ => (new Rgb(110, 140, 100), 1f),
        };
        var b = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.12f) * size, color);
        for (var i = -1; i <= 1; i++)
        {
            b.Box(new Vector3(i * 0.03f, -0.02f, 0.1f) * size, new Vector3(0.015f, 0.02f, 0.1f) * size, new Rgb(230, 226, 200));
        }

        return b.Build("Weapons/Melee/" + name);
    }

    /// <summary>The grenade's mesh.</summary>
    public static Mesh GrenadeMesh(string name) => new MeshBuilder().Shape(ItemShapes.Grenade(), scale: 0.004f).Build("Grenades/" + name);

    /// <summary>An aid kit's mesh.</summary>
    public static Mesh AidKitMesh(AidKitName name) => new MeshBuilder().Shape(ItemShapes.AidKit(name.ToString()), scale: 0.005f).Build("AidKits/" + name);

    /// <summary>A backpack's mesh, its face across the wearer's back (the side view's X across the model's X).</summary>
    public static Mesh BackpackMesh(BackpackName name) => Across(ItemShapes.Backpack(name), 0.01f, "Backpacks/" + name);

    /// <summary>A head item: the helmet or mask of an armour set, sized to a head.</summary>
    public static Mesh HeadItemMesh(ArmorName head, float headScale) => Across(ItemShapes.Armour(head), 0.0055f * headScale, "HeadStuffs/" + head);

    /// <summary>A renderer of <paramref name="mesh"/> on <paramref name="root"/>.</summary>
    public static void Show(SceneObject root, Mesh mesh) => root.AddComponent<MeshRenderer>(r => r.Mesh = mesh);

    // Boxes seen from the front: side view X stays X, Z goes back (−Z).
    private static Mesh Across(IReadOnlyList<ShapeBox> boxes, float scale, string name)
    {
        var b = new MeshBuilder();
        foreach (var box in boxes)
        {
            b.Box(new Vector3((float)box.X, (float)box.Y, -(float)box.Z) * scale, new Vector3((float)box.Width, (float)box.Height, (float)box.Depth) * scale, box.Color);
        }

        return b.Build(name);
    }
}
