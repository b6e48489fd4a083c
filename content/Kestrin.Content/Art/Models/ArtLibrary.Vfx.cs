using System.Numerics;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Content.Art.Models;

/// <summary>
/// The looks of the battle's short-lived effects, built by code onto a template's root: tracers with their trails,
/// hit sparks, bullet holes, explosions, projectile bodies, danger discs and footprints. The views add their own
/// components to these roots; the paths are theirs.
/// </summary>
public static partial class ArtLibrary
{
    /// <summary>Tracer looks: the bullet streak of others, of the local team, and the smoke trail of each.</summary>
    public static readonly (string Path, Vector4 Colour, bool Smoke)[] TracerLooks =
    [
        ("Tracers/BulletVFX", new Vector4(1f, 0.55f, 0.25f, 1), false),
        ("Tracers/BulletVFX_Player", new Vector4(1f, 0.92f, 0.45f, 1), false),
        ("Tracers/BulletVFXSmoke", new Vector4(0.75f, 0.75f, 0.75f, 0.55f), true),
        ("Tracers/BulletVFXSmoke_Player", new Vector4(0.85f, 0.85f, 0.8f, 0.55f), true),
    ];

    /// <summary>A tracer: a glowing head (the object hidden on arrival, returned) and a trail on the root.</summary>
    public static SceneObject BuildTracer(SceneObject root, Graphics graphics, Vector4 colour, bool smoke)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(graphics);
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = smoke ? 0.6f : 0.08f;
        trail.MinVertexDistance = 0.2f;
        trail.StartWidth = smoke ? 0.09f : 0.05f;
        trail.EndWidth = smoke ? 0.25f : 0.01f;
        trail.StartColor = colour;
        trail.EndColor = colour with { W = 0 };
        trail.SharedMaterial = Unlit(graphics, colour, transparent: true);
        var head = root.CreateChild("Head");
        if (!smoke)
        {
            head.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.6f);
            head.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshPrimitives.Cube();
                r.SharedMaterial = Unlit(graphics, colour, transparent: false);
                r.CastShadows = false;
            });
        }

        return head;
    }

    /// <summary>Sparks of a hit: a short burst of small particles in the colour given.</summary>
    public static void BuildHitSparks(SceneObject root, Vector4 colour, int count)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.Loop = false;
        sparks.Duration = 0.3f;
        sparks.StartLifetime = new MinMaxValue(0.15f, 0.35f);
        sparks.StartSize = new MinMaxValue(0.05f, 0.12f);
        sparks.StartSpeed = new MinMaxValue(1.5f, 4f);
        sparks.StartColor = colour;
        sparks.GravityModifier = 0.5f;
        sparks.Shape = ParticleShapeType.Cone;
        sparks.ShapeAngle = 35f;
        sparks.ShapeRadius = 0.05f;
        sparks.RateOverTime = 0;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.SetBursts([new ParticleBurst(0, count)]);
    }

    /// <summary>A bullet hole: a dark disc laid by a decal, 0.14 across.</summary>
    public static void BuildBulletHole(SceneObject root, Graphics graphics)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(graphics);
        root.Transform.LocalScale = new Vector3(0.14f, 0.14f, 0.14f);
        var material = graphics.CreateMaterial("Kestrin/TransparentFade");
        material.SetColor("_Color", new Vector4(0.06f, 0.05f, 0.05f, 0.92f));
        root.AddComponent<Decal>(d =>
        {
            d.Mesh = Disc(16);
            d.SharedMaterial = material;
        });
    }

    /// <summary>An explosion: a flash ball and a burst of fire and smoke, one unit across at scale 1.</summary>
    public static void BuildExplosion(SceneObject root, Graphics graphics)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(graphics);
        var fire = root.AddComponent<ParticleSystem>();
        fire.Loop = false;
        fire.Duration = 0.6f;
        fire.StartLifetime = new MinMaxValue(0.35f, 0.8f);
        fire.StartSize = new MinMaxValue(0.35f, 0.8f);
        fire.StartSpeed = new MinMaxValue(1f, 3.5f);
        fire.StartColor = new Vector4(1f, 0.55f, 0.15f, 1);
        fire.Shape = ParticleShapeType.Sphere;
        fire.ShapeRadius = 0.25f;
        fire.RateOverTime = 0;
        fire.ScalingMode = ParticleScalingMode.Hierarchy;
        fire.SetBursts([new ParticleBurst(0, 40)]);
        var smoke = root.CreateChild("Smoke").AddComponent<ParticleSystem>();
        smoke.Loop = false;
        smoke.Duration = 1f;
        smoke.StartLifetime = new MinMaxValue(0.8f, 1.4f);
        smoke.StartSize = new MinMaxValue(0.5f, 1f);
        smoke.StartSpeed = new MinMaxValue(0.3f, 1.2f);
        smoke.StartColor = new Vector4(0.3f, 0.3f, 0.3f, 0.8f);
        smoke.GravityModifier = -0.1f;
        smoke.Shape = ParticleShapeType.Hemisphere;
        smoke.ShapeRadius = 0.4f;
        smoke.RateOverTime = 0;
        smoke.ScalingMode = ParticleScalingMode.Hierarchy;
        smoke.SetBursts([new ParticleBurst(0.05f, 20)]);
    }

    /// <summary>A projectile body: a small ball with a local-team and an enemy look (children "Local" and "Enemy").</summary>
    public static (SceneObject Local, SceneObject Enemy) BuildProjectileBody(SceneObject root, Graphics graphics, float size)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(graphics);
        var sphere = MeshPrimitives.Sphere(10, 8);
        return (Ball(root, "Local", sphere, Lit(graphics, new Vector4(0.25f, 0.6f, 1f, 1)), size), Ball(root, "Enemy", sphere, Lit(graphics, new Vector4(0.9f, 0.25f, 0.15f, 1)), size));
    }

    /// <summary>A footprint: a flat sole-shaped quad whose "_Color" alpha the view fades.</summary>
    public static MeshRenderer BuildFootprint(SceneObject root, Graphics graphics)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(graphics);
        var material = graphics.CreateMaterial("Kestrin/TransparentFade");
        material.SetColor("_Color", new Vector4(0.95f, 0.95f, 0.85f, 0));
        var mesh = root.CreateChild("Print");
        return mesh.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Disc(10);
            r.SharedMaterial = material;
            r.CastShadows = false;
        });
    }

    /// <summary>A disc of diameter 1 in the XY plane, seen from both sides.</summary>
    public static Mesh Disc(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var mesh = new Mesh("Disc");
        var vertices = new Vector3[segments + 1];
        var uv = new Vector2[segments + 1];
        var triangles = new int[segments * 6];
        uv[0] = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < segments; i++)
        {
            var angle = 2 * MathF.PI * i / segments;
            vertices[i + 1] = new Vector3(0.5f * MathF.Cos(angle), 0.5f * MathF.Sin(angle), 0);
            uv[i + 1] = new Vector2(0.5f + (0.5f * MathF.Cos(angle)), 0.5f + (0.5f * MathF.Sin(angle)));
            var next = ((i + 1) % segments) + 1;
            triangles[(i * 6) + 0] = 0;
            triangles[(i * 6) + 1] = i + 1;
            triangles[(i * 6) + 2] = next;
            triangles[(i * 6) + 3] = 0;
            triangles[(i * 6) + 4] = next;
            triangles[(i * 6) + 5] = i + 1;
        }

        mesh.Vertices = vertices;
        mesh.Uv = uv;
        mesh.Triangles = triangles;
        mesh.Normals = Enumerable.Repeat(-Vector3.UnitZ, segments + 1).ToArray();
        return mesh;
    }

    private static SceneObject Ball(SceneObject root, string name, Mesh mesh, Material material, float size)
    {
        var ball = root.CreateChild(name);
        ball.Transform.LocalScale = new Vector3(size);
        ball.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return ball;
    }

    private static Material Unlit(Graphics graphics, Vector4 colour, bool transparent)
    {
        var material = graphics.CreateMaterial(transparent ? "Kestrin/TransparentFade" : "Kestrin/Unlit");
        material.SetColor("_Color", colour);
        return material;
    }

    private static Material Lit(Graphics graphics, Vector4 colour)
    {
        var material = graphics.CreateMaterial("Kestrin/Lit");
        material.SetColor("_Color", colour);
        return material;
    }
}
