/*
 * Builds the static world models by hanging coloured primitive meshes under a root object that the
 * caller supplies. Each public builder describes its boxes, balls and cylinders to a MeshBuilder,
 * then hands the finished mesh to Part, Blink or ItemModels.Show, which puts it in the scene.
 * Pieces that must move on their own become named children whose origin is the pivot, so their
 * mesh is offset from that origin. A builder only adds children and keeps no state, so calling it
 * twice on one root adds the pieces twice.
 */
using System.Numerics;
using Kestrin.Content.Art.Shapes;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;

namespace Kestrin.Content.Art.Models;

/// <summary>The world's objects: loot boxes per tier, drops and the airdrop, doors, props and the zone rings.</summary>
public static class PropModels
{
    /// <summary>The props, by name under "Props/".</summary>
    public static IReadOnlyList<string> PropNames { get; } = ["Wall", "HouseWall", "HouseRoof", "HouseFloor", "Container", "Barrel", "Tree", "Rock", "Door", "Gate"];

    /// <summary>The tiers a loot box comes in.</summary>
    public static IReadOnlyList<Tier> LootBoxTiers { get; } = [Tier.Common, Tier.Uncommon, Tier.Rare, Tier.Epic, Tier.Legendary];

    /// <summary>A loot box: the crate as "Box", its lid as "Cap" (turned about X to open), a tier-coloured band and a "Blink" marker.</summary>
    public static void BuildLootBox(SceneObject root, Tier tier)
    {
        var band = Palette.Tier(tier);
        // The body is 0.5 high and centred at 0.25, so it stands on the ground. The band is 0.02
        // wider and deeper than the crate, which leaves it 0.01 proud on each side; equal sizes
        // would put two faces in the same plane and make them flicker.
        var body = new MeshBuilder().Box(new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.5f, 0.6f), Palette.Crate)
            .Box(new Vector3(0, 0.25f, 0), new Vector3(0.92f, 0.1f, 0.62f), band)
            .Box(new Vector3(0, 0.35f, 0.31f), new Vector3(0.1f, 0.1f, 0.02f), Palette.Steel).Build("LootBox" + tier);
        Part(root, "Box", body, Vector3.Zero);
        // The lid's origin sits on the crate's top back edge: y 0.5 is the crate's height and z
        // -0.3 is half its depth of 0.6. The mesh is pushed 0.3 forward to cover the crate again,
        // so turning the part about X swings it like a hinged lid. Change the crate's depth and
        // both offsets must follow.
        var cap = Part(root, "Cap", new MeshBuilder().Box(new Vector3(0, 0.05f, 0.3f), new Vector3(0.94f, 0.1f, 0.62f), Palette.Crate.Shade(0.8))
            .Box(new Vector3(0, 0.1f, 0.3f), new Vector3(0.96f, 0.02f, 0.1f), band).Build("LootBoxCap" + tier), new Vector3(0, 0.5f, -0.3f));
        cap.Transform.LocalEulerAngles = Vector3.Zero;
        // The marker floats clear of the closed lid, whose band tops out at 0.5 + 0.11 = 0.61.
        Blink(root, band, 0.9f);
    }

    /// <summary>The airdrop crate: a large box with a lid ("Cap"), a parachute pack and a blinking light.</summary>
    public static void BuildAirdrop(SceneObject root)
    {
        Part(root, "Box", new MeshBuilder().Box(new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.9f, 1.2f), Palette.Olive)
            .Box(new Vector3(0, 0.45f, 0), new Vector3(1.22f, 0.12f, 1.22f), Palette.Gold)
            .Box(new Vector3(0, 0.45f, 0.61f), new Vector3(0.4f, 0.4f, 0.02f), Palette.White).Build("Airdrop"), Vector3.Zero);
        // Hinged like the loot box lid, with half of the 1.2 depth as the offset. The canvas pack
        // belongs to this mesh, so it swings with the lid.
        Part(root, "Cap", new MeshBuilder().Box(new Vector3(0, 0.06f, 0.6f), new Vector3(1.26f, 0.12f, 1.26f), Palette.Olive.Shade(0.8))
            .Box(new Vector3(0, 0.2f, 0.6f), new Vector3(0.5f, 0.18f, 0.5f), Palette.Canvas).Build("AirdropCap"), new Vector3(0, 0.9f, -0.6f));
        Blink(root, Palette.Red, 1.4f);
    }

    /// <summary>Where an airdrop will land: a beam and a ring on the ground.</summary>
    public static void BuildAirdropMarker(SceneObject root, Material glow)
    {
        // Centred at 6 with a height of 12, the beam runs from the ground up to 12. Passing the
        // glow material also turns off the shadows of both parts, see Part.
        Part(root, "Beam", new MeshBuilder().Cylinder(new Vector3(0, 6, 0), new Vector3(0.3f, 12, 0.3f), Palette.Gold).Build("AirdropBeam"), Vector3.Zero, glow);
        Part(root, "Ring", Ring(1.5f, 0.15f, Palette.Gold, "AirdropRing"), Vector3.Zero, glow);
    }

    /// <summary>A dropped container: a bag with a strap.</summary>
    public static void BuildContainerDrop(SceneObject root) =>
        Part(root, "Bag", new MeshBuilder().Box(new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.35f), Palette.Canvas)
            .Box(new Vector3(0, 0.31f, 0), new Vector3(0.3f, 0.04f, 0.06f), Palette.Canvas.Shade(0.7))
            .Box(new Vector3(0, 0.15f, 0.18f), new Vector3(0.2f, 0.12f, 0.02f), Palette.Khaki).Build("InventoryContainerDrop"), Vector3.Zero);

    /// <summary>A prop by name: walls and house parts, containers, barrels, trees, rocks, a door (its leaf turns at "Hinge") and a gate.</summary>
    public static void BuildProp(SceneObject root, string name)
    {
        var brick = new Rgb(150, 96, 72);
        // Most cases only fill this builder and leave building and showing to the last line. Door
        // and Gate build their own named parts and return before it.
        var b = new MeshBuilder();
        switch (name)
        {
            case "Wall":
                b.Box(new Vector3(0, 1.25f, 0), new Vector3(4, 2.5f, 0.3f), new Rgb(140, 140, 136)).Box(new Vector3(0, 2.55f, 0), new Vector3(4.1f, 0.1f, 0.36f), Palette.Steel);
                break;
            case "HouseWall":
                // Two piers and two infills leave a window: the piers end at x -0.8 and 0.8, the
                // lower infill stops at 0.8 and the upper one starts at 2.6 - 0.4 = 2.2, so the
                // opening is 1.6 wide and 1.4 high.
                b.Box(new Vector3(-1.4f, 1.5f, 0), new Vector3(1.2f, 3, 0.25f), brick).Box(new Vector3(1.4f, 1.5f, 0), new Vector3(1.2f, 3, 0.25f), brick)
                    .Box(new Vector3(0, 2.6f, 0), new Vector3(1.6f, 0.8f, 0.25f), brick).Box(new Vector3(0, 0.4f, 0), new Vector3(1.6f, 0.8f, 0.25f), brick);
                break;
            case "HouseRoof":
                // Each slab is 2.4 deep and tilted by 30 degrees, so it reaches 1.2 × cos 30° ≈
                // 1.04 either side of its centre. With the centres 1 from the middle, the two
                // overlap slightly at the ridge and leave no gap.
                b.Box(new Vector3(0, 0.8f, -1), new Vector3(5, 0.15f, 2.4f), new Rgb(120, 50, 40), turn: new Vector3(-30, 0, 0))
                    .Box(new Vector3(0, 0.8f, 1), new Vector3(5, 0.15f, 2.4f), new Rgb(120, 50, 40), turn: new Vector3(30, 0, 0));
                break;
            case "HouseFloor":
                b.Box(new Vector3(0, 0.05f, 0), new Vector3(5, 0.1f, 4), Palette.Wood);
                break;
            case "Container":
                b.Box(new Vector3(0, 1.3f, 0), new Vector3(2.4f, 2.6f, 6), new Rgb(40, 100, 140));
                // Eleven ribs from -2.5 to 2.5. The step of 0.5 is exact in binary, so the sum
                // lands on 2.5 and the last rib is kept. At x 1.22 each rib is sunk 0.01 into the
                // side face at 1.2.
                for (var z = -2.5f; z <= 2.5f; z += 0.5f)
                {
                    b.Box(new Vector3(1.22f, 1.3f, z), new Vector3(0.06f, 2.4f, 0.12f), new Rgb(30, 80, 115));
                }

                break;
            case "Barrel":
                b.Cylinder(new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f), Palette.Red.Shade(0.8))
                    .Cylinder(new Vector3(0, 0.3f, 0), new Vector3(0.62f, 0.05f, 0.62f), Palette.Gunmetal).Cylinder(new Vector3(0, 0.65f, 0), new Vector3(0.62f, 0.05f, 0.62f), Palette.Gunmetal);
                break;
            case "Tree":
                b.Cylinder(new Vector3(0, 1, 0), new Vector3(0.3f, 2, 0.3f), Palette.Wood.Shade(0.8))
                    .Ball(new Vector3(0, 2.6f, 0), new Vector3(2, 1.8f, 2), new Rgb(60, 120, 60)).Ball(new Vector3(0, 3.5f, 0), new Vector3(1.3f, 1.3f, 1.3f), new Rgb(70, 140, 70));
                break;
            case "Rock":
                b.Ball(new Vector3(0, 0.4f, 0), new Vector3(1.6f, 0.9f, 1.2f), new Rgb(120, 118, 112)).Ball(new Vector3(0.5f, 0.3f, 0.3f), new Vector3(0.8f, 0.6f, 0.7f), new Rgb(100, 98, 94));
                break;
            case "Door":
                Part(root, "Frame", b.Box(new Vector3(-0.55f, 1.1f, 0), new Vector3(0.1f, 2.2f, 0.2f), Palette.Wood.Shade(0.7)).Box(new Vector3(0.55f, 1.1f, 0), new Vector3(0.1f, 2.2f, 0.2f), Palette.Wood.Shade(0.7))
                    .Box(new Vector3(0, 2.15f, 0), new Vector3(1.2f, 0.1f, 0.2f), Palette.Wood.Shade(0.7)).Build("DoorFrame"), Vector3.Zero);
                // The leaf needs its own builder because its origin is the hinge line. Its mesh
                // spans x 0 to 1 and the part sits at -0.5, so the closed leaf fills the frame
                // from -0.5 to 0.5, and its 2.1 height meets the underside of the lintel. The
                // handle at 0.85 is near the free edge.
                Part(root, "Hinge", new MeshBuilder().Box(new Vector3(0.5f, 1.05f, 0), new Vector3(1, 2.1f, 0.06f), Palette.Wood)
                    .Box(new Vector3(0.85f, 1.05f, 0.05f), new Vector3(0.06f, 0.06f, 0.06f), Palette.Brass).Build("DoorLeaf"), new Vector3(-0.5f, 0, 0));
                return;
            case "Gate":
                for (var x = -2f; x <= 2f; x += 0.4f)
                {
                    b.Box(new Vector3(x, 1, 0), new Vector3(0.06f, 2, 0.06f), Palette.Gunmetal);
                }

                b.Box(new Vector3(0, 1.9f, 0), new Vector3(4.2f, 0.08f, 0.08f), Palette.Gunmetal).Box(new Vector3(0, 0.2f, 0), new Vector3(4.2f, 0.08f, 0.08f), Palette.Gunmetal);
                Part(root, "Leaf", b.Build("Gate"), Vector3.Zero);
                return;
            default:
                // Names match exactly, case included, and null ends here too. A name added to
                // PropNames needs a case above.
                throw new ArgumentOutOfRangeException(nameof(name), name, "No such prop.");
        }

        ItemModels.Show(root, b.Build("Props/" + name));
    }

    /// <summary>The radius of the circle's rings: its view scales them by 0.008 a metre of the circle's radius.</summary>
    public const float CircleRingRadius = 125f;

    /// <summary>A flat ring of a zone: the circle's edge or an exit zone's border, drawn with <paramref name="material"/>.</summary>
    public static void BuildZoneRing(SceneObject root, Material material, bool filled, float radius = 1f) =>
        Part(root, "Ring", filled ? Disc(radius, Palette.White, "ZoneDisc") : Ring(radius, 0.03f * radius, Palette.White, "ZoneRing"), Vector3.Zero, material);

    /// <summary>
    /// Adds a named child holding one mesh. A part given its own material casts no shadow, as for
    /// beams and zone rings; a null material leaves shadows on. The child is returned so that a
    /// caller can go on posing it.
    /// </summary>
    private static SceneObject Part(SceneObject root, string name, Mesh mesh, Vector3 at, Material? material = null)
    {
        var part = root.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastShadows = material is null;
        });
        return part;
    }

    private static void Blink(SceneObject root, Rgb color, float height)
    {
        var blink = root.CreateChild("Blink");
        blink.Transform.LocalPosition = new Vector3(0, height, 0);
        ItemModels.Show(blink, new MeshBuilder().Ball(Vector3.Zero, new Vector3(0.12f), color.Shade(1.4)).Build("Blink"));
    }

    // A ring of unit radius scaled by the views, made of flat segments with height one (they scale the height too).
    private static Mesh Ring(float radius, float width, Rgb color, string name)
    {
        const int Segments = 32;
        var b = new MeshBuilder();
        // Each segment is 5% longer than its share of the circumference, so neighbours overlap
        // where flat pieces would leave wedges open on the outside. For radius 1 that is 6.283 /
        // 32 × 1.05 ≈ 0.206.
        var length = 2 * MathF.PI * radius / Segments * 1.05f;
        for (var i = 0; i < Segments; i++)
        {
            var angle = 360f * i / Segments;
            var rad = angle * MathF.PI / 180;
            // Angle 0 lies on +Z, with the box's length along X. Turning the box by the same angle
            // keeps it tangent: at 90 degrees it sits on +X with its length along Z. The centre at
            // 0.5 puts the bottom on the ground.
            b.Box(new Vector3(MathF.Sin(rad) * radius, 0.5f, MathF.Cos(rad) * radius), new Vector3(length, 1, width), color, turn: new Vector3(0, angle, 0));
        }

        return b.Build(name);
    }

    /// <summary>
    /// The cylinder takes full sizes, hence twice the radius, and its centre at half the 0.02
    /// thickness rests it on the ground.
    /// </summary>
    private static Mesh Disc(float radius, Rgb color, string name) =>
        new MeshBuilder().Cylinder(new Vector3(0, 0.01f, 0), new Vector3(2 * radius, 0.02f, 2 * radius), color).Build(name);
}
