/*
 * Renders the 3D world once per frame and copies the result to the window. Render applies changed
 * frame settings, sorts the cameras, draws those with a target texture, then draws the rest into
 * one shared image that is stretched over the window. For each camera, DrawCamera starts the
 * shared WorldDrawContext, gathers lights and visible renderers, and issues the draws in queue
 * order. The lists and the light set are reused and refilled for each camera, so their contents
 * are valid only during that camera's draw. GPU resources live until ReleaseGpuResources, which
 * needs the window still open.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// The 3D pass: cameras with a target texture draw into it; the others draw, by depth, into the world image at the
/// current quality level's render scale, which is then stretched over the window. Opaque queues draw first, then
/// shadows, then blended queues far to near.
/// </summary>
public sealed class WorldRenderPass : IRenderPass
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Graphics _graphics;
    private readonly WorldDrawContext _context;
    /// <summary>
    /// A sorted copy made anew each frame, so the order of the engine's own camera list stays
    /// untouched.
    /// </summary>
    private readonly List<Camera> _cameras = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _blended = [];
    private RenderTexture? _worldImage;

    internal WorldRenderPass(Graphics graphics)
    {
        _graphics = graphics;
        _context = new WorldDrawContext(graphics);
    }

    /// <inheritdoc />
    public int Order => RenderPassOrder.World;

    /// <summary>Width of the world image of the last frame, in pixels (0 before the first).</summary>
    public int WorldImageWidth => _worldImage?.Width ?? 0;

    /// <summary>Height of the world image of the last frame, in pixels (0 before the first).</summary>
    public int WorldImageHeight => _worldImage?.Height ?? 0;

    internal ShaderPrograms Programs => _context.Programs;

    internal NativeMeshCache Meshes => _context.Meshes;

    /// <inheritdoc />
    public void Render(GameWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        _context.Meshes.FrameStarted();
        // A minimised window can report zero size; the floor of 1 keeps later size and aspect
        // calculations away from zero.
        _graphics.SetScreenSize(Math.Max(1, window.Width), Math.Max(1, window.Height));
        ApplyFrameSettings();
        _graphics.CompilePending();
        SortCameras();
        if (_cameras.Count == 0)
        {
            // Gizmos are flushed only by a window camera's draw, so without one they are dropped
            // here instead of piling up for a later frame.
            _graphics.Gizmos.Discard();
            return;
        }

        Camera? last = null;
        // Target textures are finished before any window camera draws, so a material that shows
        // one gets this frame's picture. The loop also finds the last window camera in depth
        // order, the only one that draws gizmos.
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is { } target)
            {
                Raylib.BeginTextureMode(target.GetTarget());
                DrawCamera(camera, drawGizmos: false);
                Raylib.EndTextureMode();
            }
            else
            {
                last = camera;
            }
        }

        if (last is null)
        {
            _graphics.Gizmos.Discard();
            return;
        }

        var scale = _graphics.Quality.Current.RenderScale;
        // Rounded to whole pixels, with halves going to the even number: 1366 at scale 0.75 is
        // 1024.5 and becomes 1024. The floor of 1 keeps the texture valid for tiny windows or
        // scales.
        var width = Math.Max(1, (int)MathF.Round(window.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(window.Height * scale));
        // The image is reallocated only when its size changes, that is after a window resize or a
        // new render scale.
        if (_worldImage is null || _worldImage.Width != width || _worldImage.Height != height)
        {
            _worldImage?.Release();
            _worldImage = new RenderTexture(width, height);
        }

        Raylib.BeginTextureMode(_worldImage.GetTarget());
        // Cleared once for all window cameras; one that does not clear for itself draws over the
        // colour and depth left by those before it.
        Raylib.ClearBackground(Color.Black);
        foreach (var camera in _cameras)
        {
            if (camera.TargetTexture is null)
            {
                DrawCamera(camera, drawGizmos: ReferenceEquals(camera, last));
            }
        }

        Raylib.EndTextureMode();

        // Blended surfaces leave alpha below 1 in the image; the world is opaque, so copy it over the window unblended.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        _worldImage.DrawTo(window, 0, 0, window.Width, window.Height, new ColorRgba(255, 255, 255));
        Raylib.EndBlendMode();
        // Queued batches are kept until here because each camera goes through the same list.
        _graphics.ClearInstancedDraws();
    }

    /// <summary>Frees every GPU resource of this engine's world; call before closing the window.</summary>
    public void ReleaseGpuResources()
    {
        _worldImage?.Release();
        // Null makes the size properties report 0 and lets a later Render create the image again.
        _worldImage = null;
        _context.ReleaseAll();
    }

    private void ApplyFrameSettings()
    {
        var quality = _graphics.Quality;
        if (!quality.IsDirty)
        {
            return;
        }

        quality.IsDirty = false;
        // raylib takes 0 as no cap, so negative rates also mean uncapped.
        Raylib.SetTargetFPS(Math.Max(0, quality.TargetFrameRate));
        if (quality.VSyncCount > 0)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void SortCameras()
    {
        _cameras.Clear();
        _cameras.AddRange(_graphics.Cameras);

        // Stable by depth: equal depths keep their enabling order.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var item = _cameras[i];
            var j = i - 1;
            // The strict comparison is what keeps the sort stable: depths 1, 0, 1 become 0, 1, 1
            // with the first 1 still ahead of the second. List.Sort gives no such guarantee.
            while (j >= 0 && _cameras[j].Depth > item.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = item;
        }
    }

    private void DrawCamera(Camera camera, bool drawGizmos)
    {
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
        }

        Rlgl.DrawRenderBatchActive();
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        // Begin renews the light stamp and CollectLights fills the set; both must be done before
        // the first draw, which uploads the lights.
        _context.Begin(camera);
        CollectLights();
        Raylib.BeginMode3D(_context.NativeCamera);

        // Meshes are clockwise seen from the front, and the mirror into the GPU's frame leaves the image (and so the
        // on-screen winding) as it is: the GPU's "front" (anticlockwise) faces are our backs.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFaceFront);
        Collect(camera);

        foreach (var item in _opaque)
        {
            item.Renderer.Draw(_context);
        }

        DrawInstanced(camera, transparent: false);

        // Shadows test depth but do not write it, so they cannot hide what is drawn later. Only
        // opaque mesh renderers that rise above the shadow plane cast one; blended and instanced
        // draws do not.
        if (_context.Lights.HasShadowLight && _graphics.Quality.Current.Shadows)
        {
            Rlgl.DisableDepthMask();
            foreach (var item in _opaque)
            {
                if (item.Renderer is MeshRenderer { CastShadows: true } mesh && mesh.RisesAbove(_graphics.ShadowPlaneHeight))
                {
                    mesh.DrawShadow(_context);
                }
            }

            // Sends out queued triangles while depth writes are still off; they would otherwise be
            // drawn under the new state.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        // Blended surfaces are hidden by opaque ones but do not write depth, so a near one cannot
        // cut out another behind it.
        Rlgl.DisableDepthMask();
        foreach (var item in _blended)
        {
            item.Renderer.Draw(_context);
        }

        // Blended batches come after all the single blended renderers and are not sorted among
        // them by distance.
        DrawInstanced(camera, transparent: true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (drawGizmos)
        {
            _graphics.Gizmos.Flush();
        }

        Rlgl.DrawRenderBatchActive();
        // Back to raylib's default of culling back faces, which 2D drawing after this pass
        // expects.
        Rlgl.SetCullFace(CullFaceBack);
        Raylib.EndMode3D();
    }

    private void DrawInstanced(Camera camera, bool transparent)
    {
        foreach (var draw in _graphics.InstancedDraws)
        {
            if (draw.Material.IsTransparent == transparent && camera.SeesLayer(draw.Layer) && InView(camera, draw.Bounds))
            {
                _context.DrawMeshInstanced(draw.Mesh, draw.Material, draw.Count);
            }
        }
    }

    // A batch wholly behind the camera is skipped; anything else is left to the GPU's clipping.
    private static bool InView(Camera camera, Bounds bounds)
    {
        var transform = camera.Transform;
        // Treats the bounds as a sphere around their centre. Extents (3, 4, 0) give radius 5: a
        // centre 4 units behind the camera is kept, one 6 units behind is skipped.
        return Vector3.Dot(bounds.Center - transform.Position, transform.Forward) > -bounds.Extents.Length();
    }

    private void Collect(Camera camera)
    {
        _opaque.Clear();
        _blended.Clear();
        var eye = camera.Transform.Position;
        foreach (var renderer in _graphics.Renderers)
        {
            if (!camera.SeesLayer(renderer.SceneObject.Layer))
            {
                continue;
            }

            var material = renderer.DrawMaterial;
            // The squared distance orders the same way as the distance and saves a square root.
            var item = new DrawItem(renderer, material.RenderQueue, renderer.SortingOrder, Vector3.DistanceSquared(eye, renderer.SortPosition));
            (material.IsTransparent ? _blended : _opaque).Add(item);
        }

        CollectionsMarshal.AsSpan(_opaque).Sort(OpaqueOrder);
        CollectionsMarshal.AsSpan(_blended).Sort(BlendedOrder);
    }

    private void CollectLights()
    {
        var lights = _context.Lights;
        var ambient = _graphics.AmbientColor.ToVector4();
        lights.Ambient = new Vector3(ambient.X, ambient.Y, ambient.Z);
        // The set still holds the previous camera's values, so a scene without lights must be
        // reset to black here. Point entries past PointCount are leftovers and must not be read.
        lights.Color = Vector3.Zero;
        lights.PointCount = 0;
        lights.HasShadowLight = false;
        var haveDirectional = false;
        foreach (var light in _graphics.Lights)
        {
            var c = light.Color.ToVector4() * light.Intensity;
            var color = new Vector3(c.X, c.Y, c.Z);
            // The first directional light wins and further ones are ignored, as are point lights
            // beyond the shader's limit.
            if (light.Type == LightType.Directional && !haveDirectional)
            {
                haveDirectional = true;
                var direction = light.Transform.Forward;
                // Kept in both frames: DrawShadow flattens in world space, while the shaders work
                // in the mirrored frame.
                lights.WorldDirection = direction;
                lights.Direction = WorldDrawContext.ToNative(direction);
                lights.Color = color;
                lights.HasShadowLight = light.Shadows;
            }
            else if (light.Type == LightType.Point && lights.PointCount < ShaderPrograms.MaxPointLights)
            {
                lights.PointPositions[lights.PointCount] = WorldDrawContext.ToNative(light.Transform.Position);
                lights.PointColors[lights.PointCount] = color;
                // A zero or negative range is raised to a small positive one.
                lights.PointRanges[lights.PointCount] = Math.Max(light.Range, 0.001f);
                lights.PointCount++;
            }
        }
    }

    private readonly record struct DrawItem(Renderer Renderer, int Queue, int SortingOrder, float DistanceSquared);

    // Cached delegates: sorting with a struct comparer would box it every frame.
    private static readonly Comparison<DrawItem> OpaqueOrder = static (x, y) => x.Queue.CompareTo(y.Queue);

    /// <summary>
    /// Queue first, then sorting order, then far before near: squared distances 100 and 4 put the
    /// 100 first, so nearer surfaces blend over farther ones.
    /// </summary>
    private static readonly Comparison<DrawItem> BlendedOrder = static (x, y) =>
    {
        var byQueue = x.Queue.CompareTo(y.Queue);
        if (byQueue != 0)
        {
            return byQueue;
        }

        var byOrder = x.SortingOrder.CompareTo(y.SortingOrder);
        return byOrder != 0 ? byOrder : y.DistanceSquared.CompareTo(x.DistanceSquared);
    };
}
