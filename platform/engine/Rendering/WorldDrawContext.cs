/*
 * Turns world-space draw requests into raylib calls for one camera at a time. Begin comes first:
 * it loads the shared native objects on demand, stores the camera and starts a new light stamp;
 * the caller then fills Lights before the first mesh is drawn. Mesh draws fetch the shader's
 * program, write its uniforms from property block, material or globals, and draw with one reused
 * native material. Billboards and segments go through raylib's vertex batch instead, so state
 * changes around them need a flush. After ReleaseAll, Begin can load the native objects again.
 */
using System.Numerics;
using Raylib_cs;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// What renderers draw with while one camera renders. The world is left-handed (+Z forward) and the GPU's frame is
/// right-handed, so every position crosses over with Z mirrored (<see cref="ToNative(Vector3)"/>).
/// </summary>
internal sealed class WorldDrawContext
{
    /// <summary>
    /// Property names become ids once, when the type is initialised, so draws look values up by
    /// integer. The strings are the lookup keys: a changed spelling gives another id, and the draw
    /// would take its fallback instead of the material's value.
    /// </summary>
    private static readonly int ColorId = ShaderProperty.ToId("_Color");
    private static readonly int EmissionId = ShaderProperty.ToId("_EmissionColor");
    private static readonly int DissolveAmountId = ShaderProperty.ToId("_DissolveAmount");
    private static readonly int DissolveEdgeId = ShaderProperty.ToId("_DissolveEdgeColor");
    private static readonly int FillAmountId = ShaderProperty.ToId("_FillAmount");
    private static readonly int MainColorId = ShaderProperty.ToId("_MainColor");
    private static readonly int AlphaOverrideId = ShaderProperty.ToId("_AlphaOverride");
    private static readonly int SectorFillId = ShaderProperty.ToId("_SectorFill");
    private static readonly int DissolveId = ShaderProperty.ToId("_Dissolve");
    private static readonly int HighlightEnableId = ShaderProperty.ToId("_HighlightEnable");
    private static readonly int ClipId = ShaderProperty.ToId("_Clip");
    private static readonly int PlayerPositionId = ShaderProperty.ToId("_PlayerPosition");
    private static readonly int HoleRadiusId = ShaderProperty.ToId("_PlayerPositionDistanceRadius");
    private static readonly int RaycastPlayerId = ShaderProperty.ToId("_RaycastPlayer");
    private static readonly int EmissionStrengthId = ShaderProperty.ToId("_EmissionStrenght");
    private static readonly int TintColorId = ShaderProperty.ToId("_TintColor");
    private static readonly int MainTexId = ShaderProperty.ToId("_MainTex");
    private static readonly int SrcBlendId = ShaderProperty.ToId("_SrcBlend");
    private static readonly int DstBlendId = ShaderProperty.ToId("_DstBlend");
    private static readonly int ZWriteId = ShaderProperty.ToId("_ZWrite");
    private static readonly int PositionsId = ShaderProperty.ToId("_Positions");
    private static readonly int InstanceColorsId = ShaderProperty.ToId("_EColorsAnimIndex");
    /// <summary>
    /// Negates Z. It is multiplied in last, after the object-to-world transform, so the other
    /// matrices can stay in the left-handed world frame.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    private readonly Graphics _graphics;
    /// <summary>
    /// Stamp of the last light upload per program; an entry that differs from _stamp means the
    /// program still holds an earlier camera's lights.
    /// </summary>
    private readonly Dictionary<ShaderPrograms.Program, int> _lightStamps = [];
    /// <summary>
    /// Staging buffer reused by instanced draws. Its length is the upper limit for the count given
    /// to DrawMeshInstanced; a larger count would index past the end and throw.
    /// </summary>
    private readonly Matrix4x4[] _instanceTransforms = new Matrix4x4[Graphics.MaxInstancesPerDraw];
    /// <summary>
    /// Shared by the mesh draws, which overwrite its shader, albedo texture and colour each time. A
    /// null Maps pointer marks it as not loaded.
    /// </summary>
    private Raylib_cs.Material _material;
    private Texture2D _particleTexture;
    private int _stamp;

    public WorldDrawContext(Graphics graphics)
    {
        _graphics = graphics;
    }

    public ShaderPrograms Programs { get; } = new();

    public NativeMeshCache Meshes { get; } = new();

    /// <summary>
    /// Reaches a program only at that program's first DrawMesh or DrawMeshInstanced after Begin, so
    /// a change made later is not picked up until the next camera begins.
    /// </summary>
    public LightSet Lights { get; } = new();

    public Camera Camera { get; private set; } = null!;

    public Camera3D NativeCamera { get; private set; }

    public float DeltaTime => _graphics.Runtime.Time.DeltaTime;

    public int ParticleBudget => _graphics.Quality.Current.ParticleBudget;

    public static Vector3 ToNative(Vector3 world) => new(world.X, world.Y, -world.Z);

    public void Begin(Camera camera)
    {
        // Loading waits until here because raylib can create textures and materials only once the
        // window and its GL context exist.
        EnsureNative();
        Camera = camera;
        // Makes the stored light stamps stale, so a program already used for the previous camera
        // gets this camera's lights.
        _stamp++;
        var transform = camera.Transform;
        var position = transform.Position;
        // The target is a point one forward step ahead, mirrored like the position: a camera at
        // (0, 2, -5) facing +Z becomes position (0, 2, 5) with target (0, 2, 4).
        NativeCamera = new Camera3D(ToNative(position), ToNative(position + transform.Forward), ToNative(transform.Up), camera.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/>; a mirroring transform (negative determinant, or <paramref name="isMirrored"/> for
    /// meshes already skinned into the world) turns the winding over, so the other faces are culled for that draw.
    /// </summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, MaterialPropertyBlock? block, bool isMirrored = false)
    {
        var program = Programs.Get(material.Shader);
        if (!_lightStamps.TryGetValue(program, out var stamp) || stamp != _stamp)
        {
            program.SetLights(Lights);
            _lightStamps[program] = _stamp;
        }

        if (material.Shader.Kind == ShaderKind.AimSector)
        {
            // The override scales the colour's alpha rather than replacing it: 0.8 with an
            // override of 0.5 gives 0.4. The fill uniform is the one SectorFill materials use, but
            // here it is read from "_SectorFill".
            var main = Vector(MainColorId, material, block, Vector4.One);
            main.W *= Float(AlphaOverrideId, material, block, 1f);
            program.SetVector(program.Color, main);
            program.SetFloat(program.FillAmount, Float(SectorFillId, material, block, 1f));
        }
        else
        {
            program.SetVector(program.Color, Vector(ColorId, material, block, Vector4.One));
        }

        // Uniforms keep their value in the program between draws, so a missing property is written
        // as its fallback; skipping it would leave the previous material's value in place.
        program.SetVector(program.Emission, Vector(EmissionId, material, block, Vector4.Zero));
        program.SetVector(program.TintColor, Vector(TintColorId, material, block, Vector4.One));
        program.SetFloat(program.EmissionStrength, Float(EmissionStrengthId, material, block, 0f));
        if (material.Shader.Kind == ShaderKind.Lit)
        {
            program.SetFloat(program.Dissolve, Float(DissolveId, material, block, 0f));
            program.SetFloat(program.Highlight, Float(HighlightEnableId, material, block, 0f));
            program.SetFloat(program.Clip, Float(ClipId, material, block, 1f));
            var player = Vector(PlayerPositionId, material, block, Vector4.Zero);
            // No player: never set (zero) or cleared (w below zero).
            program.SetFloat(program.HoleRadius, player == Vector4.Zero || player.W < 0 ? 0f : Float(HoleRadiusId, material, block, 0f));
            program.SetFloat(program.RaycastPlayer, Float(RaycastPlayerId, material, block, 1f));
            // The segment from camera to player is given in the GPU's frame. NativeCamera.Position
            // is already mirrored, so only the player's position is converted.
            program.SetVector3(program.HoleFrom, NativeCamera.Position);
            program.SetVector3(program.HoleTo, ToNative(new Vector3(player.X, player.Y, player.Z)));
        }
        else if (material.Shader.Kind == ShaderKind.Dissolve)
        {
            program.SetFloat(program.DissolveAmount, Float(DissolveAmountId, material, block, 0f));
            program.SetVector(program.DissolveEdge, Vector(DissolveEdgeId, material, block, new Vector4(1f, 0.5f, 0.1f, 1f)));
        }
        else if (material.Shader.Kind == ShaderKind.SectorFill)
        {
            program.SetFloat(program.FillAmount, Float(FillAmountId, material, block, 1f));
        }

        // The non-short-circuit & runs both lookups, so both out values are assigned even when the
        // first is missing; factors count only when the material has the pair.
        var hasFactors = material.Values.TryGetFloat(SrcBlendId, out var source) & material.Values.TryGetFloat(DstBlendId, out var destination);
        BlendFactors.Apply((int)source, (int)destination, hasFactors);
        // Transparent materials are left out because the pass has already turned depth writes off
        // for them, and the restore below would turn them on again in the middle of the blended
        // queue.
        var noDepthWrite = !material.IsTransparent && material.Values.TryGetFloat(ZWriteId, out var zWrite) && zWrite == 0;
        if (noDepthWrite)
        {
            Rlgl.DisableDepthMask();
        }

        // A scale of (-1, 1, 1), for example, has determinant -1 and reverses the triangles'
        // winding.
        var isFlipped = isMirrored || localToWorld.GetDeterminant() < 0;
        if (isFlipped)
        {
            Rlgl.SetCullFace(CullFaceBack);
        }

        DrawNative(mesh, localToWorld, program.Native, TextureOf(material, block));
        if (isFlipped)
        {
            Rlgl.SetCullFace(CullFaceFront);
        }

        if (noDepthWrite)
        {
            Rlgl.EnableDepthMask();
        }

        // Returns to plain alpha blending, which draws without their own factors rely on.
        if (hasFactors)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of <paramref name="mesh"/> in one instanced call: copy i stands where the
    /// material's "_Positions" array puts it and takes the tint of its "_EColorsAnimIndex" entry.
    /// </summary>
    public unsafe void DrawMeshInstanced(Mesh mesh, Material material, int count)
    {
        var program = Programs.Get(material.Shader);
        if (!_lightStamps.TryGetValue(program, out var stamp) || stamp != _stamp)
        {
            program.SetLights(Lights);
            _lightStamps[program] = _stamp;
        }

        program.SetVector(program.Color, Vector(ColorId, material, null, Vector4.One));
        program.SetVector(program.Emission, Vector(EmissionId, material, null, Vector4.Zero));
        program.SetVector(program.TintColor, Vector(TintColorId, material, null, Vector4.One));
        program.SetFloat(program.EmissionStrength, Float(EmissionStrengthId, material, null, 0f));
        material.Values.TryGetFloatArray(PositionsId, out var positions);
        for (var i = 0; i < count; i++)
        {
            // Entries are four floats apart and the first three are the position: copy 2 reads
            // indices 8 to 10. A missing or short array puts the remaining copies at the origin.
            var at = positions is not null && (i * 4) + 2 < positions.Length ? new Vector3(positions[i * 4], positions[(i * 4) + 1], positions[(i * 4) + 2]) : Vector3.Zero;
            _instanceTransforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(at) * Mirror);
        }

        if (material.Values.TryGetFloatArray(InstanceColorsId, out var colors))
        {
            program.SetVector4Array(program.InstanceColors, colors, count);
        }

        _material.Shader = program.Native;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(material, null)?.GetNative() ?? DefaultTexture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        Raylib.DrawMeshInstanced(Meshes.Get(mesh), _material, _instanceTransforms, count);
    }

    public void DrawShadow(Mesh mesh, Matrix4x4 localToWorld)
    {
        // Light that is level or rising casts nothing. The flattening divides by light.Y, so near
        // zero the shadow would stretch without limit; at -0.05 it already reaches up to about 20
        // units per unit of height.
        var light = Lights.WorldDirection;
        if (light.Y > -0.05f)
        {
            return;
        }

        var h = _graphics.ShadowPlaneHeight;
        // Slides a point along the light to the plane: x' = x - (y - h) * light.X / light.Y, and
        // likewise for z. With light (0.6, -0.8, 0) and h = 0, the point (0, 4, 0) lands at x = 3.
        // The extra 0.01 lifts the shadow off the plane to avoid depth fighting.
        var flatten = new Matrix4x4(
            1, 0, 0, 0,
            -light.X / light.Y, 0, -light.Z / light.Y, 0,
            0, 0, 1, 0,
            light.X * h / light.Y, h + 0.01f, light.Z * h / light.Y, 1);
        var program = Programs.Get(_graphics.FindShader("Kestrin/Unlit")!);
        program.SetVector(program.Color, _graphics.ShadowColor.ToVector4());
        program.SetVector(program.Emission, Vector4.Zero);
        program.SetVector(program.TintColor, Vector4.One);
        program.SetFloat(program.EmissionStrength, 0f);
        DrawNative(mesh, localToWorld * flatten, program.Native, null);
    }

    /// <summary>Draws both sides from here until <see cref="EndDoubleSided"/> (billboards and bands have no back).</summary>
    public static void BeginDoubleSided()
    {
        // Queued triangles are drawn with the state in force at the flush, so they must go out
        // before culling changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Culls back faces again.</summary>
    public static void EndDoubleSided()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A camera-facing soft disc.</summary>
    public void DrawBillboard(Vector3 world, float size, Color color) =>
        Raylib.DrawBillboard(NativeCamera, _particleTexture, ToNative(world), size, color);

    /// <summary>One camera-facing quad from <paramref name="a"/> to <paramref name="b"/> with a width at each end.</summary>
    public void DrawSegment(Vector3 a, Vector3 b, float widthA, float widthB, Color color)
    {
        // The cross product is perpendicular to both the segment and the line to the eye, which
        // turns the quad's width towards the camera.
        var side = Vector3.Cross(b - a, Camera.Transform.Position - a);
        // Zero length when the ends coincide or the segment points straight at the eye;
        // normalising that would give NaN corners.
        if (side.LengthSquared() < 1e-12f)
        {
            return;
        }

        side = Vector3.Normalize(side);
        var wa = side * (widthA * 0.5f);
        var wb = side * (widthB * 0.5f);
        Raylib.DrawTriangle3D(ToNative(a - wa), ToNative(a + wa), ToNative(b + wb), color);
        Raylib.DrawTriangle3D(ToNative(a - wa), ToNative(b + wb), ToNative(b - wb), color);
    }

    public void ReleaseAll()
    {
        Meshes.ReleaseAll();
        Programs.Release();
        if (_particleTexture.Id != 0)
        {
            Raylib.UnloadTexture(_particleTexture);
            _particleTexture = default;
        }

        // The keys are programs that have just been released. Resetting the material clears its
        // Maps pointer, which makes the next Begin load a new one.
        _lightStamps.Clear();
        _material = default;
    }

    private unsafe void DrawNative(Mesh mesh, Matrix4x4 localToWorld, Raylib_cs.Shader shader, Texture? texture)
    {
        var native = Meshes.Get(mesh);
        _material.Shader = shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture?.GetNative() ?? DefaultTexture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        // System.Numerics keeps translation in the last row and raylib in the last column, hence
        // the transpose.
        Raylib.DrawMesh(native, _material, Matrix4x4.Transpose(localToWorld * Mirror));
    }

    /// <summary>
    /// The GL layer's built-in white pixel: sampling it leaves the shader's colours unchanged for
    /// meshes without a texture.
    /// </summary>
    private static Texture2D DefaultTexture =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private Texture? TextureOf(Material material, MaterialPropertyBlock? block)
    {
        // The most specific source wins: property block, then material, then globals. Null tells
        // the callers to use DefaultTexture.
        if (block is not null && block.Values.TryGetTexture(MainTexId, out var fromBlock))
        {
            return fromBlock;
        }

        if (material.Values.TryGetTexture(MainTexId, out var own))
        {
            return own;
        }

        return _graphics.Globals.Values.TryGetTexture(MainTexId, out var global) ? global : null;
    }

    private Vector4 Vector(int id, Material material, MaterialPropertyBlock? block, Vector4 fallback)
    {
        if (block is not null && block.Values.TryGetVector(id, out var value))
        {
            return value;
        }

        if (material.Values.TryGetVector(id, out value) || _graphics.Globals.Values.TryGetVector(id, out value))
        {
            return value;
        }

        return fallback;
    }

    private float Float(int id, Material material, MaterialPropertyBlock? block, float fallback)
    {
        if (block is not null && block.Values.TryGetFloat(id, out var value))
        {
            return value;
        }

        if (material.Values.TryGetFloat(id, out value) || _graphics.Globals.Values.TryGetFloat(id, out value))
        {
            return value;
        }

        return fallback;
    }

    private unsafe void EnsureNative()
    {
        if (_material.Maps == null)
        {
            _material = Raylib.LoadMaterialDefault();
        }

        if (_particleTexture.Id == 0)
        {
            var image = Raylib.GenImageGradientRadial(32, 32, 0.3f, Color.White, new Color(255, 255, 255, 0));
            _particleTexture = Raylib.LoadTextureFromImage(image);
            // The pixels were copied to the GPU by the load above, so the CPU image can be freed
            // at once.
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
        }
    }
}
