/*
 * Checks the parts of rendering that need no window: mesh data, primitives, splines, camera
 * projection, materials and quality levels. The tests work on small shapes and numbers whose
 * results can be worked out by hand. Those that need scene objects or graphics settings create
 * them in the engine held in _engine, which is new for each test case and closed by Dispose. Where
 * a call must not allocate, AllocationProbe measures it alone, and the preparation stays outside
 * the measured lambda.
 */
using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Tests.Runtime;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Engine.Tests.Rendering;

public sealed class MeshAndSplineTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void MeshBuilder_KeepsDataRecomputesNormalsAndRefusesBadTriangles()
    {
        var mesh = new Mesh("Ramp")
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 0)],
            Colors = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255)],
            Triangles = [0, 1, 2],
        };
        mesh.RecalculateNormals();

        // The edges from the first corner are +Z and +X, and their cross product, Z by X, points
        // to +Y. The order of the corners thus decides which way a face looks.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal((3, 1), (mesh.VertexCount, mesh.TriangleCount));
        // The second argument is the full size, not half of it: the triangle spans 0 to 1 in x and
        // z, so the centre is 0.5 and the size 1.
        Assert.Equal(new Bounds(new Vector3(0.5f, 0, 0.5f), new Vector3(1, 0, 1)), mesh.Bounds);
        Assert.Equal(new ColorRgba(0, 255, 0), mesh.Colors[1]);
        // Two indices do not make a whole triangle. The next lines refuse index 3, one past the
        // last vertex, and one texture coordinate for three vertices.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Uv = [Vector2.Zero]);
    }

    [Fact]
    public void SetGeometry_RedrawsAShapeOfTheSameCountsInItsOwnArrays_WithFreshNormalsAndBounds()
    {
        Vector3[] flat = [new(0, 0, 0), new(0, 0, 2), new(2, 0, 0)];
        Vector3[] upright = [new(0, 0, 0), new(0, 3, 0), new(3, 0, 0)];
        Vector2[] uv = [new(0, 0), new(0, 1), new(1, 0)];
        int[] triangles = [0, 1, 2];
        Mesh mesh = null!;
        var version = 0;

        // Each run redraws a fresh mesh once.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            // Starts with three vertices, the same count as the shapes set later, so the colours
            // given here can be kept.
            mesh = new Mesh("Fan") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Colors = [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255)] };
            mesh.SetGeometry(flat, uv, triangles);
            version = mesh.Version;
            // Only the second call is measured; the first may still create arrays that the mesh
            // lacks.
            return AllocationProbe.Of(() => mesh.SetGeometry(upright, uv, triangles));
        });

        Assert.Equal(0, allocated);
        Assert.NotEqual(version, mesh.Version);
        // The edges are now +Y and +X, and Y by X points to -Z, so normals left over from the flat
        // shape, which were +Y, would be noticed.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Bounds(new Vector3(1.5f, 1.5f, 0), new Vector3(3, 3, 0)), mesh.Bounds);
        // SetGeometry takes no colours, and with an unchanged vertex count the old ones stay.
        Assert.Equal(new ColorRgba(0, 255, 0), mesh.Colors[1]);

        // The caller's arrays are copied, not kept.
        upright[1] = new Vector3(0, 9, 0);
        Assert.Equal(new Vector3(0, 3, 0), mesh.Vertices[1]);

        // A new count makes new arrays, white where colours had none.
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One], new Vector2[4], [0, 1, 2, 2, 1, 3]);
        // Four vertices and six indices, which make two triangles.
        Assert.Equal((4, 2), (mesh.VertexCount, mesh.TriangleCount));
        Assert.All(mesh.Colors, c => Assert.Equal(new ColorRgba(255, 255, 255), c));
    }

    /// <summary>
    /// In order: too few texture coordinates, an incomplete triangle, an index equal to the vertex
    /// count, a negative index, and one vertex too many. The last case has matching counts and no
    /// triangles, so only its size can be refused.
    /// </summary>
    public static TheoryData<int, int, int[]> BadGeometry => new()
    {
        // Vertices, texture coordinates, triangle indices.
        { 3, 2, [0, 1, 2] },
        { 3, 3, [0, 1] },
        { 3, 3, [0, 1, 3] },
        { 3, 3, [0, -1, 2] },
        { Mesh.MaxVertices + 1, Mesh.MaxVertices + 1, [] },
    };

    [Theory]
    [MemberData(nameof(BadGeometry))]
    public void SetGeometry_RefusesMismatchedCountsAndStrayIndices_AndKeepsWhatItHad(int vertices, int uvs, int[] triangles)
    {
        var mesh = new Mesh();
        mesh.SetGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], new Vector2[3], [0, 1, 2]);

        // Assert.Throws wants exactly ArgumentException, so a subclass such as
        // ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => mesh.SetGeometry(new Vector3[vertices], new Vector2[uvs], triangles));
        // The input has to be checked before anything is stored, or a refused call would leave the
        // mesh half changed.
        Assert.Equal((3, 1), (mesh.VertexCount, mesh.TriangleCount));
    }

    [Fact]
    public void Primitives_FaceOutwardsWithClockwiseTriangles()
    {
        foreach (var mesh in new[] { MeshPrimitives.Cube(), MeshPrimitives.Sphere(), MeshPrimitives.Plane(4, 2) })
        {
            // Read before RecalculateNormals replaces them with normals worked out from the
            // winding of the triangles.
            var given = mesh.Normals;
            mesh.RecalculateNormals();
            var computed = mesh.Normals;
            // Goes over the vertices that triangles use, once each, since one that belongs to no
            // triangle has no normal to work out.
            foreach (var i in mesh.Triangles.Distinct())
            {
                // A product above 0.5 means less than 60 degrees apart. That allows for rounded
                // shapes, while a triangle wound backwards would give a negative value.
                Assert.True(Vector3.Dot(given[i], computed[i]) > 0.5f, $"{mesh.Name} vertex {i} winds the wrong way");
            }
        }
    }

    [Fact]
    public void Spline_EvaluatesByLengthAndRaisesChanged()
    {
        var spline = _engine.Runtime.CreateObject("Road").AddComponent<Spline>();
        var changes = 0;
        spline.Changed += () => changes++;
        spline.SetPoints([new(0, 0, 0), new(0, 0, 5), new(0, 0, 10)]);

        // One event for the whole list of points, not one for each.
        Assert.Equal(1, changes);
        Assert.Equal(10f, spline.Length, 3);
        // The parameter is a share of the length: 0.25 of 10 is 2.5.
        Assert.Equal(new Vector3(0, 0, 2.5f), spline.EvaluatePosition(0.25f));
        Assert.Equal(Vector3.UnitZ, spline.EvaluateTangent(0.5f));
        // A parameter past 1 is held at the end of the curve.
        Assert.Equal(new Vector3(0, 0, 10), spline.EvaluatePosition(2f));

        spline.SetPoints([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)]);
        // Closing adds the stretch from the last point back to the first, the fourth side of 10
        // that brings the square to 40.
        spline.Closed = true;
        Assert.True(spline.Length >= 40f, "a curve through the four corners is no shorter than the square");
        // On a closed curve the start and the end are the same place, apart from rounding.
        Assert.True(Vector3.Distance(spline.EvaluatePosition(0), spline.EvaluatePosition(1)) < 1e-3f);
    }

    [Fact]
    public void Camera_ProjectsWorldPointsAndCastsRaysBack()
    {
        _engine.Runtime.Graphics.SetScreenSize(800, 400);
        var obj = _engine.Runtime.CreateObject("Camera");
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>(c => c.FieldOfView = 90);

        // The third value is the depth: the camera stands at z = -10 and looks along +Z, so the
        // origin is 10 away.
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), camera.WorldToViewportPoint(Vector3.Zero));
        var right = camera.WorldToScreenPoint(new Vector3(10, 0, 0));
        // At a depth of 10 a vertical field of 90 degrees reaches 10 up and down, and the 2:1
        // screen makes that 20 to each side. So x = 10 is halfway to the right edge: 400 + 200 =
        // 600.
        Assert.Equal(600f, right.X, 2);
        Assert.Equal(200f, right.Y, 2);
        var up = camera.WorldToViewportPoint(new Vector3(0, 5, 0));
        // Half of the reach upwards, so 0.5 + 5 / 20 = 0.75.
        Assert.Equal(0.75f, up.Y, 3);

        var world = new Vector3(3, -2, 4);
        var ray = camera.ScreenPointToRay(new Vector2(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y));
        var along = ray.GetPoint(Vector3.Distance(ray.Origin, world));
        // Going along the ray as far as the point is from its origin must end at the point, so
        // projecting and casting back undo each other.
        Assert.True(Vector3.Distance(along, world) < 1e-3f);
        Assert.Same(camera, _engine.Runtime.Graphics.MainCamera);
    }

    [Fact]
    public void Materials_AreSharedUntilARendererTakesItsOwnCopy()
    {
        var graphics = _engine.Runtime.Graphics;
        var shared = graphics.CreateMaterial(Graphics.LitShaderName);
        shared.SetColor("_Color", new Vector4(1, 0, 0, 1));
        var a = _engine.Runtime.CreateObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = _engine.Runtime.CreateObject("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        // Reading Material gives this renderer a copy of its own; reading SharedMaterial does not.
        // The changes must therefore reach neither the shared material nor the other renderer.
        a.Material.SetColor("_Color", new Vector4(0, 1, 0, 1));
        a.Material.EnableKeyword("_EMISSION");

        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(new Vector4(1, 0, 0, 1), shared.GetColor("_Color"));
        Assert.Equal(new Vector4(0, 1, 0, 1), a.Material.GetColor("_Color"));
        Assert.False(shared.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Shader.TransparentQueue, graphics.CreateMaterial("Kestrin/TransparentFade").RenderQueue);
        Assert.Throws<ArgumentException>(() => graphics.CreateMaterial("Missing/Shader"));

        var block = new MaterialPropertyBlock();
        block.SetFloat("_DissolveAmount", 0.5f);
        b.SetPropertyBlock(block);
        // Clearing the caller's block must not empty the one set on the renderer, and
        // GetPropertyBlock then fills it again from there.
        block.Clear();
        b.GetPropertyBlock(block);
        Assert.Equal(0.5f, block.GetFloat(ShaderProperty.ToId("_DissolveAmount")));

        graphics.Globals.SetFloat("_WindStrength", 2);
        Assert.Equal(2, graphics.Globals.GetFloat("_WindStrength"));
    }

    // Material sets of other sizes on one renderer (a body dressed in pieces of one, two or three materials): with
    // room reserved, switching sets allocates nothing, and each read gives exactly the set assigned, own copies too.
    [Fact]
    public void MaterialSets_OfOtherSizes_SwitchWithoutAllocatingOnceRoomIsReserved()
    {
        var graphics = _engine.Runtime.Graphics;
        var (skin, eye, cloth) = (graphics.CreateMaterial(Graphics.LitShaderName), graphics.CreateMaterial(Graphics.LitShaderName), graphics.CreateMaterial(Graphics.LitShaderName));
        // The skin material sits at a different index in each set, 0, 2 and 1, so an entry left
        // over from the set before would show.
        Material[] one = [skin];
        Material[] three = [cloth, eye, skin];
        Material[] two = [eye, skin];
        MeshRenderer renderer = null!;

        // Each run dresses a fresh body, whose room is only reserved when the first switch comes, and measures both
        // switches: among the sets shared, and to a bigger set once the body has its own copies.
        var allocated = AllocationProbe.QuietestRun(() =>
        {
            renderer = _engine.Runtime.CreateObject("Body").AddComponent<MeshRenderer>(r => r.SharedMaterials = one);
            // Room for the largest set that follows.
            renderer.ReserveMaterialSlots(3);
            var switched = AllocationProbe.Of(() =>
            {
                // Goes up to three materials, down to one and up to two, so both growing and
                // shrinking are measured.
                renderer.SharedMaterials = three;
                renderer.SharedMaterials = one;
                renderer.SharedMaterials = two;
            });

            Assert.Equal(two, renderer.SharedMaterials);
            // Reading Materials makes the copies. There are two, as in the set in use, although
            // three slots are reserved.
            var own = renderer.Materials;
            Assert.Equal(2, own.Length);
            Assert.NotSame(eye, own[0]);
            Assert.NotSame(skin, own[1]);
            return switched + AllocationProbe.Of(() => renderer.SharedMaterials = three);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(three, renderer.SharedMaterials);
        renderer.SharedMaterials = one;
        Assert.Equal(one, renderer.SharedMaterials);
        // The new set is assigned as shared, and reading Materials must again give a copy instead
        // of the shared skin.
        Assert.NotSame(skin, Assert.Single(renderer.Materials));
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.ReserveMaterialSlots(-1));
    }

    [Fact]
    public void TextureScaleAndOffset_AreKeptApartAndTravelWithACopy()
    {
        var sheet = _engine.Runtime.Graphics.CreateMaterial(Graphics.LitShaderName);
        // A texture without settings has scale one and offset zero, so it is drawn unchanged.
        Assert.Equal((Vector2.One, Vector2.Zero), (sheet.GetTextureScale("_MainTex"), sheet.GetTextureOffset("_MainTex")));

        sheet.SetTextureScale("_MainTex", new Vector2(0.5f, 0.125f));
        sheet.SetTextureOffset("_MainTex", new Vector2(0.5f, 0.25f));
        var copy = new Material(sheet);
        // Changed after the copy was made: the copy must keep its offset of (0.5, 0.25), and the
        // sheet must keep its scale.
        sheet.SetTextureOffset("_MainTex", Vector2.Zero);

        Assert.Equal(new Vector2(0.5f, 0.125f), sheet.GetTextureScale("_MainTex"));
        Assert.Equal((new Vector2(0.5f, 0.125f), new Vector2(0.5f, 0.25f)), (copy.GetTextureScale("_MainTex"), copy.GetTextureOffset("_MainTex")));
        // Scale is stored for each texture name, so the setting of "_MainTex" does not leak to
        // another.
        Assert.Equal(Vector2.One, copy.GetTextureScale("_Pattern"));
    }

    [Fact]
    public void Quality_SwitchesLevelsWithinRangeAndAppliesTheirFrameSettings()
    {
        var quality = _engine.Runtime.Graphics.Quality;
        var changes = new List<int>();
        quality.LevelChanged += changes.Add;
        quality.SetLevel(0);
        Assert.Equal(("Low", 30), (quality.Current.Name, quality.TargetFrameRate));
        quality.SetLevel(1, applyExpensiveChanges: false);
        Assert.Equal(30, quality.TargetFrameRate);
        // Each SetLevel call raises one event with the new index, also when the expensive changes
        // are left out.
        Assert.Equal([0, 1], changes);
        Assert.Throws<ArgumentOutOfRangeException>(() => quality.SetLevel(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => quality.Current.RenderScale = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => quality.VSyncCount = -1);

        // One name has no shader behind it. CreateMaterial refuses such a name, but warming up
        // must pass over it and still finish.
        var collection = new ShaderVariantCollection([Graphics.LitShaderName, "Missing"]);
        _engine.Runtime.Graphics.WarmUp(collection);
        Assert.True(collection.IsWarmedUp);
    }
}
