using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// The 3D world of one engine: the built-in shaders, global shader values, quality levels, the registered cameras,
/// renderers and lights, gizmos, and the world pass it adds to the frame renderer at <see cref="RenderPassOrder.World"/>.
/// Everything but the drawing itself works without a window.
/// </summary>
public sealed partial class Graphics
{
    /// <summary>Name of the default lit shader.</summary>
    public const string LitShaderName = "Kestrin/Lit";

    /// <summary>Name of the shader of instanced draws (<see cref="DrawMeshInstanced"/>).</summary>
    public const string InstancedShaderName = "Kestrin/Instanced";

    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);
    private readonly List<Shader> _pendingWarmUp = [];
    private readonly ILogger _logger;

    internal Graphics(EngineRuntime runtime)
    {
        Runtime = runtime;
        _logger = runtime.LoggerFactory.CreateLogger<Graphics>();
        foreach (var (name, kind) in (ReadOnlySpan<(string, ShaderKind)>)
                 [(LitShaderName, ShaderKind.Lit), ("Kestrin/Unlit", ShaderKind.Unlit), ("Kestrin/TransparentFade", ShaderKind.TransparentFade),
                  ("Kestrin/Dissolve", ShaderKind.Dissolve), ("Kestrin/SectorFill", ShaderKind.SectorFill), ("Kestrin/AimSector", ShaderKind.AimSector),
                  (InstancedShaderName, ShaderKind.Instanced)])
        {
            _shaders.Add(name, new Shader(name, kind));
        }

        DefaultMaterial = new Material(_shaders[LitShaderName]) { Name = "Default" };
        DefaultParticleMaterial = new Material(_shaders["Kestrin/Unlit"]) { Name = "Default-Particle", RenderQueue = Shader.TransparentQueue };
        Pass = new WorldRenderPass(this);
        runtime.Renderer.Add(Pass);
    }

    /// <summary>The engine this world belongs to.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>Values every material sees unless it sets its own.</summary>
    public ShaderGlobals Globals { get; } = new();

    /// <summary>Quality levels, frame-rate cap and vertical sync.</summary>
    public GraphicsQuality Quality { get; } = new();

    /// <summary>Lines, boxes and spheres drawn for one frame, for debugging.</summary>
    public Gizmos Gizmos { get; } = new();

    /// <summary>The lit white material renderers draw with when they have none.</summary>
    public Material DefaultMaterial { get; }

    /// <summary>The blended unlit material particle systems draw with when they have none.</summary>
    public Material DefaultParticleMaterial { get; }

    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public ColorRgba AmbientColor { get; set; } = new(80, 80, 90);

    /// <summary>Height of the ground plane shadows fall on.</summary>
    public float ShadowPlaneHeight { get; set; }

    /// <summary>Colour and opacity of shadows.</summary>
    public ColorRgba ShadowColor { get; set; } = new(0, 0, 0, 110);

    /// <summary>Window width in pixels as of the last drawn frame (1280 until then, or as set for tests).</summary>
    public int ScreenWidth { get; private set; } = 1280;

    /// <summary>Window height in pixels as of the last drawn frame (720 until then, or as set for tests).</summary>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The main camera: the first enabled one tagged "MainCamera", else the first enabled one drawing to the window.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var camera in Cameras)
            {
                if (camera.SceneObject.CompareTag("MainCamera"))
                {
                    return camera;
                }

                fallback ??= camera.TargetTexture is null ? camera : null;
            }

            return fallback;
        }
    }

    /// <summary>The world pass (3D image at the quality's render scale, scaled to the window).</summary>
    public WorldRenderPass Pass { get; }

    internal List<Camera> Cameras { get; } = [];

    internal List<Renderer> Renderers { get; } = [];

    internal List<Light> Lights { get; } = [];

    /// <summary>A built-in shader by name, or null.</summary>
    public Shader? FindShader(string name) => _shaders.GetValueOrDefault(name);

    /// <summary>A new material of a built-in shader.</summary>
    /// <exception cref="ArgumentException">No shader of that name.</exception>
    public Material CreateMaterial(string shaderName) =>
        new(FindShader(shaderName) ?? throw new ArgumentException($"No shader named \"{shaderName}\".", nameof(shaderName)));

    /// <summary>
    /// Compiles every shader the collection lists now if a window is open, otherwise at the start of the next drawn frame.
    /// Names of unknown shaders are logged and skipped.
    /// </summary>
    public void WarmUp(ShaderVariantCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        foreach (var name in collection.ShaderNames)
        {
            if (FindShader(name) is { } shader)
            {
                _pendingWarmUp.Add(shader);
            }
            else
            {
                _logger.LogWarning("Shader warm-up skips unknown shader {Shader}", name);
            }
        }

        collection.IsWarmedUp = true;
        if (Raylib_cs.Raylib.IsWindowReady())
        {
            CompilePending();
        }
    }

    /// <summary>Sets the screen size cameras project to while no window draws (tests).</summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal void CompilePending()
    {
        foreach (var shader in _pendingWarmUp)
        {
            Pass.Programs.Get(shader);
        }

        _pendingWarmUp.Clear();
    }

    internal void Register(Renderer renderer) => Renderers.Add(renderer);

    internal void Unregister(Renderer renderer) => Renderers.Remove(renderer);

    internal void Register(Camera camera) => Cameras.Add(camera);

    internal void Unregister(Camera camera) => Cameras.Remove(camera);

    internal void Register(Light light) => Lights.Add(light);

    internal void Unregister(Light light) => Lights.Remove(light);
}
