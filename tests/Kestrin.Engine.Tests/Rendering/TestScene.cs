/*
 * Builds the shared scene that a window test draws and then inspects. Build creates the cameras,
 * light, boxes, animated figure and particles, and hands back the parts whose projected places a
 * test needs to look up. A second camera renders one box on its own layer into a texture, and the
 * main camera's mask leaves that layer out. StatesEntered is the one value that changes on the
 * scene object itself, raised by the animator's event as the engine runs.
 */
using System.Numerics;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Tests.Rendering;

/// <summary>Ground, a red and a blue box, a green figure whose arm cycles two animator states, and a yellow burst.</summary>
internal sealed class TestScene
{
    /// <summary>
    /// A layer index, not a mask: the cameras shift 1 by it, so 5 gives bit 32.
    /// </summary>
    public const int PreviewLayer = 5;

    public required Camera Camera { get; init; }

    public required Transform RedBox { get; init; }

    public required Transform BlueBox { get; init; }

    public required Transform FigureBody { get; init; }

    public required Animator Animator { get; init; }

    public required ParticleSystem Sparks { get; init; }

    public required Transform Hidden { get; init; }

    public required Transform Ghost { get; init; }

    public required RenderTexture Preview { get; init; }

    public int StatesEntered { get; set; }

    public static TestScene Build(EngineRuntime engine)
    {
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0, 3, -8);
        cameraObject.Transform.LookAt(new Vector3(0, 1, 0));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.BackgroundColor = new ColorRgba(20, 20, 30);
            // Every layer except the preview one; the preview camera below uses the exact
            // complement.
            c.CullingMask = ~(1 << PreviewLayer);
        });

        // A magenta box only a preview camera sees, drawn into a texture the UI shows.
        var hidden = Box(engine, "Hidden", new Vector3(-4.5f, 2.5f, 2), new Vector3(1f), new Vector4(0.95f, 0.1f, 0.9f, 1));
        // Without this the box would stay on the layer Box left it on, and the two masks would not
        // separate it from the rest.
        hidden.SceneObject.Layer = PreviewLayer;
        var preview = new RenderTexture(64, 64);
        var previewObject = engine.CreateObject("PreviewCamera");
        previewObject.Transform.Position = new Vector3(-4.5f, 2.5f, -0.5f);
        previewObject.Transform.LookAt(hidden.Position);
        previewObject.AddComponent<Camera>(c =>
        {
            c.TargetTexture = preview;
            c.CullingMask = 1 << PreviewLayer;
            c.BackgroundColor = new ColorRgba(0, 0, 0);
        });

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f)), Vector3.UnitY);
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        Box(engine, "Ground", Vector3.Zero, new Vector3(20, 0.02f, 20), new Vector4(0.4f, 0.4f, 0.4f, 1), MeshPrimitives.Plane(1));
        // With a height of 1.2 and its centre at 0.6, the box stands exactly on the ground; the
        // blue one mirrors it across x.
        var red = Box(engine, "Red", new Vector3(-2.2f, 0.6f, 0), new Vector3(1.2f), new Vector4(0.9f, 0.1f, 0.1f, 1));
        var blue = Box(engine, "Blue", new Vector3(2.2f, 0.6f, 0), new Vector3(1.2f), new Vector4(0.1f, 0.2f, 0.95f, 1));

        // Faded the way views fade a lit material: alpha blending by factors, no depth writes, transparent queue.
        var ghost = Box(engine, "Ghost", new Vector3(-4.2f, 0.5f, -1f), new Vector3(1f), new Vector4(1, 1, 1, 0.4f));
        // Changes the renderer's own material after Box has set the colour, whose alpha of 0.4
        // drives the blend.
        var fade = ghost.GetComponent<MeshRenderer>()!.Material;
        fade.SetFloat("_SrcBlend", 5);
        fade.SetFloat("_DstBlend", 10);
        fade.SetFloat("_ZWrite", 0);
        fade.RenderQueue = Shader.TransparentQueue;

        var figure = engine.CreateObject("Figure");
        var body = Box(engine, "Body", new Vector3(0, 1, 0), new Vector3(0.6f, 1.4f, 0.4f), new Vector4(0.1f, 0.85f, 0.2f, 1));
        // Keeps the world position, so the body's centre stays at (0, 1, 0) whatever the parent's
        // transform.
        body.SetParent(figure.Transform, worldPositionStays: true);
        var shoulder = figure.CreateChild("Shoulder");
        shoulder.Transform.LocalPosition = new Vector3(0.45f, 1.6f, 0);
        var arm = Box(engine, "Arm", Vector3.Zero, new Vector3(0.2f, 0.8f, 0.2f), new Vector4(0.1f, 0.85f, 0.2f, 1));
        arm.SetParent(shoulder.Transform, worldPositionStays: false);
        // The arm is 0.8 long, so shifting it down by half puts its top at the shoulder's origin,
        // and turning the shoulder swings it from that end.
        arm.LocalPosition = new Vector3(0, -0.4f, 0);

        var idle = new AnimationClip("Idle", 0.5f, isLooping: false);
        // The curve finds its target by child name, so this string must match the object created
        // as "Shoulder" under the figure.
        idle.SetCurve("Shoulder", AnimatedProperty.RotationZ, AnimationCurve.Constant(0));
        var wave = new AnimationClip("Wave", 0.5f, isLooping: false);
        wave.SetCurve("Shoulder", AnimatedProperty.RotationZ, AnimationCurve.EaseInOut(0, 0, 0.5f, 150));
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        var idleState = layer.AddState("Idle", idle);
        var waveState = layer.AddState("Wave", wave);
        // Each state leads to the other, and neither clip loops, so the figure keeps alternating
        // for as long as the engine is updated.
        idleState.AddTransition(waveState, 0.1f, exitTime: 1f);
        waveState.AddTransition(idleState, 0.1f, exitTime: 1f);
        var animator = figure.AddComponent<Animator>(a => a.Controller = controller);

        var sparksObject = engine.CreateObject("Sparks");
        sparksObject.Transform.Position = new Vector3(0, 3.2f, 0);
        var sparks = sparksObject.AddComponent<ParticleSystem>(p =>
        {
            // A fixed seed gives the same particle layout on each run, which pixel counts depend
            // on.
            p.UseAutoRandomSeed = false;
            p.RandomSeed = 3;
            // No steady emission: the 60 particles come from the single burst at time 0. Lifetimes
            // of 100 and a speed of 0.05 keep them in a tight cluster; after two seconds each has
            // drifted about 0.1 units.
            p.RateOverTime = 0;
            p.Duration = 100;
            p.Shape = ParticleShapeType.Sphere;
            p.ShapeRadius = 0.3f;
            p.StartSpeed = 0.05f;
            p.StartLifetime = 100;
            p.StartSize = 0.35f;
            p.StartColor = new Vector4(1f, 0.9f, 0.15f, 1);
            p.SetBursts([new ParticleBurst(0, 60)]);
        });

        var scene = new TestScene { Camera = camera, RedBox = red, BlueBox = blue, FigureBody = body, Animator = animator, Sparks = sparks, Hidden = hidden, Preview = preview, Ghost = ghost };
        // Subscribed last because the handler needs the finished scene object; states entered
        // before this line are not counted.
        animator.StateEntered += _ => scene.StatesEntered++;
        return scene;
    }

    /// <summary>
    /// A null mesh means a cube. The size goes into the local scale, so a later parent's scale
    /// would multiply it.
    /// </summary>
    private static Transform Box(EngineRuntime engine, string name, Vector3 position, Vector3 size, Vector4 color, Mesh? mesh = null)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh ?? MeshPrimitives.Cube());
        renderer.Material.SetColor("_Color", color);
        return obj.Transform;
    }
}
