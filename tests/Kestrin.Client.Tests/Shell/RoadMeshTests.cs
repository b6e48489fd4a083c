/*
 * Checks the road strip that a SplineMeshGenerator builds along a spline: its vertex order,
 * triangles, texture coordinates, end colours and limits. The constructor sets up a straight
 * spline of 10 units along z and an empty target renderer. Each test then adds a generator through
 * Generate, which builds the mesh at once, and reads it from the target without stepping a frame.
 */
using System.Numerics;
using Kestrin.Client.Core.LevelArt;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.Shell;

public sealed class RoadMeshTests : IDisposable
{
    private static readonly ColorRgba Red = new(255, 0, 0);

    private readonly TestEngine _engine = new();
    private readonly Spline _spline;
    private readonly MeshRenderer _target;

    public RoadMeshTests()
    {
        var road = _engine.Runtime.CreateObject("road");
        _spline = road.AddComponent<Spline>();
        _spline.SetPoints([Vector3.Zero, new Vector3(0, 0, 10)]);
        _target = road.AddComponent<MeshRenderer>();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TwoSamplesMakeOneQuadMarkedRedAtBothEnds()
    {
        // Sample i gives vertices 2i and 2i + 1, one on each side, so two samples make four
        // vertices and two triangles sharing the edge from 1 to 2. The first texture coordinate
        // runs from 0 to the scale of 3 along the road; the second is 0 on one side and 1 on the
        // other.
        Generate(g => (g.SamplePoints, g.UvScale) = (2, 3));

        var mesh = _target.Mesh!;
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal([0, 2, 1, 1, 2, 3], mesh.Triangles);
        Assert.Equal([new(0, 0), new(0, 1), new(3, 0), new(3, 1)], mesh.Uv);
        Assert.All(mesh.Colors, c => Assert.Equal(Red, c));
    }

    [Theory]
    [InlineData(SplineMeshGenerator.RotationType.Horizontal, 1, 0)] // flat: the first side is +x
    [InlineData(SplineMeshGenerator.RotationType.Vertical, 0, -1)]
    public void TheSidesLieAcrossTheChosenAxisAtHalfTheWidthEach(SplineMeshGenerator.RotationType rotation, float sideX, float sideY)
    {
        // A width of 4 puts each side 2 units from the centre line, and five samples over 10 units
        // lie 2.5 apart.
        Generate(g => (g.SamplePoints, g.RoadWidth, g.Rotation) = (5, 4, rotation));

        var vertices = _target.Mesh!.Vertices;
        for (var i = 0; i < 5; i++)
        {
            var center = new Vector3(0, 0, 2.5f * i);
            AssertClose(center + new Vector3(2 * sideX, 2 * sideY, 0), vertices[2 * i]);
            AssertClose(center - new Vector3(2 * sideX, 2 * sideY, 0), vertices[(2 * i) + 1]);
        }
    }

    [Fact]
    public void OnlyTheEndPairsAreRed_AndTheTextureRunsAlongTheLength()
    {
        Generate(g => g.SamplePoints = 11);

        var mesh = _target.Mesh!;
        var colors = mesh.Colors;
        Assert.Equal(22, colors.Length);
        Assert.Equal([Red, Red, Red, Red], new[] { colors[0], colors[1], colors[20], colors[21] });
        // The range stops before index 20, so it covers the 18 vertices between the two red end
        // pairs.
        Assert.All(colors[2..20], c => Assert.Equal(new ColorRgba(255, 255, 255), c));
        var uv = mesh.Uv;
        for (var i = 0; i < 11; i++)
        {
            // Ten steps between 11 samples give 0, 0.1 and so on up to 1, as no texture scale is
            // set here. Both sides of a pair share the value.
            Assert.Equal(i / 10f, uv[2 * i].X, 3);
            Assert.Equal(uv[2 * i].X, uv[(2 * i) + 1].X);
        }
    }

    [Fact]
    public void ASplineWithoutLengthGivesAFiniteStrip()
    {
        // A single point has no length and no direction. Dividing by that length would give NaN
        // coordinates; instead they stay finite and every vertex falls on the point itself.
        _spline.SetPoints([new Vector3(1, 1, 1)]);

        Generate(g => g.SamplePoints = 3);

        Assert.All(_target.Mesh!.Uv, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y)));
        Assert.All(_target.Mesh.Vertices, v => Assert.Equal(new Vector3(1, 1, 1), v));
    }

    [Fact]
    public void TheRoadFollowsSplineChangesOnlyWhileEnabled()
    {
        var generator = Generate(g => g.SamplePoints = 2);

        _spline.SetPoints([Vector3.Zero, new Vector3(0, 0, 4)]);
        // Vertex 2 is the first one of the second sample, so its z is the spline's end. It has
        // moved without a step, because the generator rebuilds when the spline changes.
        Assert.Equal(4, _target.Mesh!.Vertices[2].Z, 3);

        generator.Enabled = false;
        _spline.SetPoints([Vector3.Zero, new Vector3(0, 0, 7)]);
        // The spline now ends at 7, but the disabled generator leaves the mesh at 4.
        Assert.Equal(4, _target.Mesh.Vertices[2].Z, 3);
    }

    [Fact]
    public void TooManySamplesForOneMeshAreRefusedWithAnError()
    {
        var errors = _engine.Runtime.CaptureErrors();

        // Each sample needs two vertices, so this asks for twice what one mesh can hold. The
        // generator logs an error and leaves the target without a mesh.
        Generate(g => g.SamplePoints = Mesh.MaxVertices);

        Assert.Null(_target.Mesh);
        Assert.Contains(errors, e => e.StartsWith("[SplineMeshGenerator]", StringComparison.Ordinal));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The callback runs as part of adding the component, so a test's settings are in place when
    /// the first mesh is built. Returns the generator so that a test can disable it later.
    /// </summary>
    private SplineMeshGenerator Generate(Action<SplineMeshGenerator> configure) =>
        _spline.SceneObject.AddComponent<SplineMeshGenerator>(g =>
        {
            (g.SplineContainer, g.MeshFilter) = (_spline, _target);
            configure(g);
        });
}
