/*
 * Builds the aim marks in code and registers each under a resource path, so that loading the path
 * gives the finished object. Register pairs every path with a fill method, which adds child
 * objects, images or renderers to the root it is given and then hands them to the mark's component
 * through SetParts. The ground marks share two helpers: SectorMaterial for a tinted material and
 * Disc for a flat round mesh. Fill methods create the children first, because the component's
 * Parts refer to them.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>
/// The templates of the aim marks: the gun cross-hair and the melee mark on the HUD, and the ground indicators
/// (sector or strips, gun sectors, throw arc, aura).
/// </summary>
public static class AimPrefabs
{
    /// <summary>The gun cross-hair's template.</summary>
    public const string CrossHairPath = "CrossHair";

    /// <summary>The melee mark's template.</summary>
    public const string MeleeCrossHairPath = "MeleeCrossHair";

    /// <summary>The sector or strips indicator's template.</summary>
    public const string MeshAimIndicatorPath = "MeshAimIndicator";

    /// <summary>The gun's aim and spread sectors' template.</summary>
    public const string LinearAimIndicatorPath = "Aim/LinearAimIndicator";

    /// <summary>The throw arc's template.</summary>
    public const string ArcAimIndicatorPath = "Aim/ArcAimIndicator";

    /// <summary>The aura's template.</summary>
    public const string AuraAimIndicatorPath = "Aim/AuraAimIndicator";

    /// <summary>The sector's colour until a user sets its own.</summary>
    public static readonly Vector4 SectorColour = new(1f, 0.85f, 0.2f, 0.55f);

    /// <summary>The spread sector's colour.</summary>
    public static readonly Vector4 SpreadColour = new(1f, 0.45f, 0.1f, 0.35f);

    /// <summary>The aura's colour.</summary>
    public static readonly Vector4 AuraColour = new(0.35f, 0.8f, 1f, 0.45f);

    /// <summary>The cross-hair's brackets and dot.</summary>
    public static readonly UiColor CrossHairColour = new(1f, 1f, 1f, 0.95f);

    /// <summary>The melee mark.</summary>
    public static readonly UiColor MeleeColour = new(1f, 0.3f, 0.85f, 0.9f);

    /// <summary>Registers each template with <paramref name="engine"/>'s resources, once.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Register(engine, CrossHairPath, FillCrossHair);
        Register(engine, MeleeCrossHairPath, FillMeleeCrossHair);
        // FillMeshIndicator also takes a colour and returns its component, so a lambda binds the
        // colour and drops the result to fit the fill signature.
        Register(engine, MeshAimIndicatorPath, root => FillMeshIndicator(root, SectorColour));
        Register(engine, LinearAimIndicatorPath, FillLinearIndicator);
        Register(engine, ArcAimIndicatorPath, FillArcIndicator);
        Register(engine, AuraAimIndicatorPath, FillAuraIndicator);
    }

    private static void Register(EngineRuntime engine, string path, Action<SceneObject> fill)
    {
        // A path that already loads is left alone, so a repeated call registers nothing twice and
        // a template already present under the path is kept.
        if (engine.Resources.Load<SceneObject>(path) is null)
        {
            engine.Resources.RegisterPrefab(path, root => fill(root));
        }
    }

    private static void FillCrossHair(SceneObject root)
    {
        var rootRect = root.AddRectTransform();
        rootRect.SizeDelta = new Vector2(40, 40);
        var spread = ViewParts.Place(root, "CrossHair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 24));
        // The brackets are anchored to the left and right edges of the 40 by 24 spread rectangle,
        // not to the root. CrossHair receives that rectangle, and changing its width carries the
        // brackets apart or together while the dot stays centred.
        Image Bracket(string name, Vector2 anchor)
        {
            var obj = ViewParts.Place(spread, name, anchor, Vector2.Zero, new Vector2(6, 24));
            return obj.AddComponent<Image>(i => (i.Color, i.Type, i.FillMethod, i.RaycastTarget) = (CrossHairColour, ImageType.Filled, FillMethod.Vertical, false));
        }

        var left = Bracket("LeftBracket", new Vector2(0, 0.5f));
        var right = Bracket("RightBracket", new Vector2(1, 0.5f));
        var dot = ViewParts.Place(root, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, 6));
        dot.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (CrossHairColour, false));
        var denied = ViewParts.Place(root, "ShotDenied", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14));
        denied.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (new UiColor(0.95f, 0.2f, 0.2f, 0.95f), false));
        // Starts hidden because it sits on the same centre as the dot and, at 14 against 6, would
        // cover it; CrossHair gets the reference to switch it.
        denied.SetActive(false);
        var burst = ViewParts.Place(root, "BurstCounter", new Vector2(0.5f, 0.5f), new Vector2(0, -26), new Vector2(40, 4));
        Image Bar(string name, UiColor colour, Vector2 position)
        {
            var obj = ViewParts.Place(burst, name, new Vector2(0.5f, 0.5f), position, new Vector2(40, 4));
            return obj.AddComponent<Image>(i => (i.Color, i.Type, i.FillMethod, i.RaycastTarget) = (colour, ImageType.Filled, FillMethod.Horizontal, false));
        }

        var magazine = Bar("MagazineFill", new UiColor(1f, 1f, 1f, 0.8f), Vector2.Zero);
        var fireRate = Bar("FireRate", new UiColor(1f, 0.8f, 0.3f, 0.8f), new Vector2(0, -6));
        var reload = Bar("Reload", new UiColor(0.4f, 0.8f, 1f, 0.9f), new Vector2(0, -6));
        // The fire rate and reload bars occupy the same place, 6 below the magazine bar, so both
        // start hidden. The bars are 4 high, which leaves a gap of 2 under the magazine bar.
        fireRate.SceneObject.SetActive(false);
        reload.SceneObject.SetActive(false);
        var counter = burst.AddComponent<BurstCounter>(b => b.SetParts(new BurstCounter.Parts { MagazineFill = magazine, FireRate = fireRate, Reload = reload }));
        var notice = FeedbackWidgetBuilder.BuildShootNotice(root);
        notice.SceneObject.SetActive(false);
        // Added last, since its parts include the burst counter and the notice built above.
        root.AddComponent<CrossHair>(c => c.SetParts(new CrossHair.Parts
        {
            Dot = dot,
            ShotDeniedIndicator = denied,
            CrossHair = spread.GetRectTransform(),
            BurstCounter = counter,
            LeftBracket = left,
            RightBracket = right,
            ShootNotice = notice,
        }));
    }

    private static void FillMeleeCrossHair(SceneObject root)
    {
        var rect = root.AddRectTransform();
        rect.SizeDelta = new Vector2(36, 36);

        // Four corner brackets round a small dot: a strike zone, where a filled square would read as a missing image.
        void Bar(string name, Vector2 anchor, Vector2 size)
        {
            var bar = ViewParts.Place(root, name, anchor, Vector2.Zero, size);
            bar.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (MeleeColour, false));
        }

        // Each corner is an anchor in fractions of the root, with Y growing upwards, so (0, 1) is
        // the top left. Every corner gets a 12 by 3 and a 3 by 12 bar on the same anchor, eight
        // images in total.
        foreach (var (name, corner) in new[] { ("TopLeft", new Vector2(0, 1)), ("TopRight", new Vector2(1, 1)), ("BottomLeft", new Vector2(0, 0)), ("BottomRight", new Vector2(1, 0)) })
        {
            Bar(name + "Across", corner, new Vector2(12, 3));
            Bar(name + "Down", corner, new Vector2(3, 12));
        }

        var dot = ViewParts.Place(root, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, 6));
        dot.AddComponent<Image>(i => (i.Color, i.RaycastTarget) = (MeleeColour, false));
        root.AddComponent<MeleeCrossHair>(m => m.SetParts(new MeleeCrossHair.Parts { Rect = rect }));
    }

    private static MeshAimIndicator FillMeshIndicator(SceneObject root, Vector4 colour)
    {
        // No mesh is assigned here; the template supplies only the material and switches shadows
        // off.
        var renderer = root.AddComponent<MeshRenderer>(r => (r.SharedMaterial, r.CastShadows) = (SectorMaterial(root, colour), false));
        var borders = root.CreateChild("Borders");
        return root.AddComponent<MeshAimIndicator>(m => m.SetParts(new MeshAimIndicator.Parts { MeshRenderer = renderer, BorderTopRoot = borders.Transform }));
    }

    private static void FillLinearIndicator(SceneObject root)
    {
        // Each sector gets its own child with its own renderer, material and borders, so the two
        // can be shaped and coloured independently.
        var spread = FillMeshIndicator(root.CreateChild("Spread"), SpreadColour);
        var aim = FillMeshIndicator(root.CreateChild("Aim"), SectorColour);
        root.AddComponent<LinearAimIndicator>(l => l.SetParts(new LinearAimIndicator.Parts { AimIndicator = aim, SpreadIndicator = spread }));
    }

    private static void FillArcIndicator(SceneObject root)
    {
        // The ribbon's mesh is not set here, because ArcAimIndicator creates it in Awake and
        // assigns it to this renderer. The renderer part must therefore be in place before Awake
        // runs.
        var renderer = root.AddComponent<MeshRenderer>(r => (r.SharedMaterial, r.CastShadows) = (SectorMaterial(root, SectorColour), false));
        // The mark is split in two: ArcAimIndicator moves and scales the outer Decal object, and
        // recolours the Image child that carries the mesh.
        var decal = root.CreateChild("Decal");
        var image = decal.CreateChild("Image").AddComponent<Decal>(d =>
        {
            // The disc's radius of 0.5 makes the scale equal to the diameter: a blast radius of 3
            // gives a scale of 6 and a drawn radius of 3.
            d.Mesh = Disc(24);
            d.SharedMaterial = SectorMaterial(root, SectorColour);
            d.CastShadows = false;
        });
        root.AddComponent<ArcAimIndicator>(a => a.SetParts(new ArcAimIndicator.Parts { MeshRenderer = renderer, Decal = decal, DecalImage = image }));
    }

    private static void FillAuraIndicator(SceneObject root)
    {
        var decal = root.CreateChild("TargetDecal");
        decal.CreateChild("Image").AddComponent<Decal>(d =>
        {
            // Twice the segments of the landing mark give the aura a smoother edge.
            d.Mesh = Disc(48);
            d.SharedMaterial = SectorMaterial(root, AuraColour);
            d.CastShadows = false;
        });
        root.AddComponent<AuraAimIndicator>(a => a.SetParts(new AuraAimIndicator.Parts { TargetDecal = decal }));
    }

    private static Material SectorMaterial(SceneObject root, Vector4 colour)
    {
        // Each call creates a new material, so tinting one mark leaves the others unchanged. The
        // root serves only to reach the graphics runtime.
        var material = root.Runtime.Graphics.CreateMaterial("Kestrin/AimSector");
        // Both colour properties start equal. ArcAimIndicator later writes both on its ribbon but
        // only _Color on its landing mark, so a change to either name must be matched there.
        material.SetColor("_MainColor", colour);
        material.SetColor("_Color", colour);
        return material;
    }

    // A flat disc of radius 0.5 on the ground plane: scaled by the mark's size.
    private static Mesh Disc(int segments)
    {
        // Vertex 0 is never written and stays at the origin as the centre of the fan; the rim
        // takes 1 to segments. With 24 segments that is 25 vertices and 72 indices.
        var vertices = new Vector3[segments + 1];
        var uv = new Vector2[segments + 1];
        var triangles = new int[segments * 3];
        for (var i = 0; i < segments; i++)
        {
            // The angle starts at +Z and turns towards +X: of 24 segments, i = 0 gives (0, 0, 0.5)
            // and i = 6 gives (0.5, 0, 0). The remainder in the triangle closes the ring, so i =
            // 23 yields (0, 24, 1) instead of pointing past the last vertex.
            var a = i * 2f * MathF.PI / segments;
            vertices[i + 1] = new Vector3(0.5f * MathF.Sin(a), 0, 0.5f * MathF.Cos(a));
            (triangles[3 * i], triangles[(3 * i) + 1], triangles[(3 * i) + 2]) = (0, i + 1, ((i + 1) % segments) + 1);
        }

        var mesh = new Mesh("Disc") { Vertices = vertices };
        mesh.Uv = uv;
        mesh.Triangles = triangles;
        // Must follow the vertices and triangles, from which the normals are computed.
        mesh.RecalculateNormals();
        return mesh;
    }
}
