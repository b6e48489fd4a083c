/*
 * Gives six loot, airdrop and circle templates their view components, whether their look is
 * generated art or plain shapes. Wrap returns a builder that runs the art first and Decorate
 * second; EnsureRegistered does the same with PlainArt for paths still empty, so it has to run
 * after the art is registered. Both go through OwnPaths, and Decorate finds parts by child name,
 * which makes the names "Cap" and "Blink" a contract between the art and this code.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Zones;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Resources;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Templates;

/// <summary>
/// The pooled templates of the world views: the dropped container, the airdrop crate and its place, and the
/// circle's rings. <see cref="Wrap"/> adds the view components to generated art registered at those paths;
/// <see cref="EnsureRegistered"/> registers plain shapes with the same components where no art is registered.
/// </summary>
public static partial class WorldViewTemplates
{
    /// <summary>
    /// The gate for both entry points: a path missing here is neither wrapped nor given a plain
    /// template. A path added here without its own cases falls to the defaults below: a bare
    /// PooledBehaviour, the large ring and the red colour.
    /// </summary>
    private static readonly string[] OwnPaths =
    [
        LootViewController.InventoryContainerDropPath,
        LootViewController.AirdropPath,
        AirdropController.AirdropPreSpawnPath,
        DeadlyCircleViewController.CurrentCirclePath,
        DeadlyCircleViewController.FilledCirclePath,
        DeadlyCircleViewController.TargetCirclePath,
    ];

    /// <summary>The art builder of <paramref name="path"/> with the view components added after it; others unchanged.</summary>
    public static PrefabBuilder Wrap(string path, PrefabBuilder art)
    {
        ArgumentNullException.ThrowIfNull(art);
        if (Array.IndexOf(OwnPaths, path) < 0)
        {
            return art;
        }

        // The art has to run before Decorate, which searches the finished children for renderers
        // and named parts and would find none on an empty root.
        return root =>
        {
            art(root);
            Decorate(path, root);
        };
    }

    /// <summary>Registers a plain template at every view path that has none yet.</summary>
    public static void EnsureRegistered(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var path in OwnPaths)
        {
            // Art that is already registered is left alone, which also makes a second call
            // harmless to templates made by the first.
            if (!engine.Resources.Contains(path))
            {
                // Made once per path, outside the builder, so everything built from this template
                // shares one material.
                var material = engine.Graphics.CreateMaterial("Kestrin/Lit");
                material.Name = path;
                material.SetColor("_Color", Colour(path));
                // Starts with the highlight switched off.
                material.SetFloat(InteractableObject.HighlightEnableId, 0);
                engine.Resources.RegisterPrefab(path, root =>
                {
                    PlainArt(path, root, material);
                    Decorate(path, root);
                });
            }
        }
    }

    private static void Decorate(string path, SceneObject root)
    {
        switch (path)
        {
            case LootViewController.InventoryContainerDropPath:
                // The renderers are gathered after the art is built, so the highlight covers all
                // of its meshes. The offset sits 0.8 above the root, clear of the 0.3 high plain
                // bag.
                root.AddComponent<InteractableObject>(v => v.SetParts(new InteractableObject.Parts { HighlightRenderers = Renderers(root), Offset = new Vector3(0, 0.8f, 0) }));
                break;
            case LootViewController.AirdropPath:
                var lid = root.Transform.Find("Cap");
                // Art without a "Blink" child gives null here instead of failing.
                var blink = root.Transform.Find("Blink")?.SceneObject;
                root.AddComponent<AirdropSpawnedView>(v =>
                {
                    // The view takes two sets of parts: those of the interactable object, then
                    // those of the airdrop itself. Both calls are needed.
                    v.SetParts(new InteractableObject.Parts { HighlightRenderers = Renderers(root), Offset = new Vector3(0, 1.4f, 0) });
                    v.SetParts(new AirdropSpawnedView.Parts { ChestCapRoot = lid, BlinkEffect = blink });
                });
                break;
            case AirdropController.AirdropPreSpawnPath:
                // The art's beam and ring are the glitch; the crate hangs under a parent of its own.
                var glitch = root.CreateChild("Glitch");
                // Walks backwards because moving a child shortens the root's child list. With
                // Beam, Ring and Glitch, index 2 is skipped, then 1 and 0 are moved; going
                // forwards, moving Beam would shift Ring to index 0 and it would be missed.
                for (var i = root.Transform.ChildCount - 1; i >= 0; i--)
                {
                    var child = root.Transform.GetChild(i);
                    if (child != glitch.Transform)
                    {
                        child.SetParent(glitch.Transform, false);
                    }
                }

                // Created after the loop, otherwise it would be swept under the glitch with the
                // art.
                var crate = root.CreateChild("Crate");
                root.AddComponent<AirdropPreSpawn>(p => p.SetParts(new AirdropPreSpawn.Parts { GlitchViewRoot = glitch, LootViewParent = crate.Transform }));
                break;
            default:
                // The circle templates need only pooling.
                root.AddComponent<PooledBehaviour>();
                break;
        }
    }

    private static Renderer[] Renderers(SceneObject root) => [.. root.GetComponentsInChildren<MeshRenderer>(true)];

    private static void PlainArt(string path, SceneObject root, Material material)
    {
        var cube = MeshPrimitives.Cube();
        switch (path)
        {
            case LootViewController.InventoryContainerDropPath:
                Part(root, "Bag", cube, new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.35f), material);
                break;
            case LootViewController.AirdropPath:
                Part(root, "Box", cube, new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.9f, 1.2f), material);
                var cap = root.CreateChild("Cap");
                // The pivot lies on the box's top rear edge: 0.9 is its height and -0.6 half its
                // depth. The lid is shifted by 0.6 to sit centred over the box again, so turning
                // "Cap" swings it open like a hinge.
                cap.Transform.LocalPosition = new Vector3(0, 0.9f, -0.6f);
                Part(cap, "Lid", cube, new Vector3(0, 0.06f, 0.6f), new Vector3(1.26f, 0.12f, 1.26f), material);
                Part(root, "Blink", cube, new Vector3(0, 1.4f, 0), new Vector3(0.2f), material);
                break;
            case AirdropController.AirdropPreSpawnPath:
                Part(root, "Beam", MeshPrimitives.Cylinder(12), new Vector3(0, 6, 0), new Vector3(0.3f, 12, 0.3f), material);
                break;
            case DeadlyCircleViewController.FilledCirclePath:
                // A width of 250 is a radius of 125, the same as the current ring's, so both suit
                // the same scale per metre.
                Part(root, "Disc", MeshPrimitives.Cylinder(48), new Vector3(0, 0.01f, 0), new Vector3(250, 0.005f, 250), material);
                break;
            case DeadlyCircleViewController.TargetCirclePath:
                // The next ring is scaled by its diameter: half a unit of radius.
                Ring(root, cube, 0.5f, 0.004f, material);
                break;
            default:
                // The current ring is scaled by 0.008 per metre of radius: 125 units of radius.
                Ring(root, cube, 125f, 1f, material);
                break;
        }
    }

    // A low wall of segments around the centre, 0.5 units high (2 m at the rings' height scale of 4).
    private static void Ring(SceneObject root, Mesh cube, float radius, float thickness, Material material)
    {
        const int Segments = 64;
        // The circumference shared among 64 segments, plus 5 % so that neighbours overlap and
        // leave no gaps. For radius 125 that is 785.4 / 64 = 12.27, times 1.05 = 12.89.
        var length = 2 * MathF.PI * radius / Segments * 1.05f;
        for (var i = 0; i < Segments; i++)
        {
            var angle = i * MathF.Tau / Segments;
            var segment = root.CreateChild("Segment" + i);
            // Angle 0 lies on +Z and grows towards +X: segment 16 has a quarter turn and stands at
            // (radius, 0.25, 0). The height is half the segment's 0.5, so its foot rests on the
            // ground.
            segment.Transform.LocalPosition = new Vector3(radius * MathF.Sin(angle), 0.25f, radius * MathF.Cos(angle));
            // Turning by the same angle lays the segment's long X side along the circle's tangent;
            // position and rotation must keep using one angle.
            segment.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            segment.Transform.LocalScale = new Vector3(length, 0.5f, thickness);
            segment.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = cube;
                r.SharedMaterial = material;
                r.CastShadows = false;
            });
        }
    }

    /// <summary>
    /// The position is relative to the parent and the size is applied as a scale, so it equals the
    /// real dimensions only for a mesh one unit across.
    /// </summary>
    private static void Part(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    /// <summary>
    /// The fallback red covers the current and the filled circle, which have no entry of their own.
    /// </summary>
    private static Vector4 Colour(string path) => path switch
    {
        LootViewController.InventoryContainerDropPath => new Vector4(0.55f, 0.5f, 0.35f, 1),
        LootViewController.AirdropPath => new Vector4(0.35f, 0.4f, 0.2f, 1),
        AirdropController.AirdropPreSpawnPath => new Vector4(1f, 0.85f, 0.3f, 1),
        DeadlyCircleViewController.TargetCirclePath => new Vector4(1f, 1f, 1f, 1),
        _ => new Vector4(0.9f, 0.2f, 0.2f, 1),
    };
}
