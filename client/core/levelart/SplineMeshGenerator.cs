using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>Builds a flat road mesh along a spline, again whenever the spline changes while it is enabled.</summary>
public sealed partial class SplineMeshGenerator : Behaviour
{
    private static readonly ColorRgba White = new(255, 255, 255);
    private static readonly ColorRgba EndMark = new(255, 0, 0);

    private Spline? _subscribed;

    /// <summary>The spline the road follows.</summary>
    public Spline? SplineContainer { get; set; }

    /// <summary>Width of the road.</summary>
    public float RoadWidth { get; set; } = 2f;

    /// <summary>Samples along the spline (at least 2 are taken).</summary>
    public int SamplePoints { get; set; } = 100;

    /// <summary>Where the mesh goes.</summary>
    public MeshRenderer? MeshFilter { get; set; }

    /// <summary>Texture repeats over the whole length.</summary>
    public float UvScale { get; set; } = 1f;

    /// <summary>Which axis the road lies across.</summary>
    public RotationType Rotation { get; set; } = RotationType.Horizontal;

    /// <summary>Replaces the mesh with a strip of two vertices per sample; the first and last pairs are coloured red.</summary>
    public void GenerateRoadMesh()
    {
        if (SplineContainer is null || MeshFilter is null)
        {
            return;
        }

        var n = Math.Max(2, SamplePoints);
        if (2L * n > Mesh.MaxVertices)
        {
            // Thrown from a spline's change event, the mesh's own refusal would reach whoever edited the spline.
            Runtime.Log.LogError($"[{nameof(SplineMeshGenerator)}] {SamplePoints} samples need more than {Mesh.MaxVertices} vertices; the road is left as it was");
            return;
        }

        var vertices = new Vector3[2 * n];
        var uv = new Vector2[2 * n];
        var colors = new ColorRgba[2 * n];
        var triangles = new int[6 * (n - 1)];
        var along = new float[n];
        var axis = Rotation == RotationType.Horizontal ? Vector3.UnitY : Vector3.UnitX;
        var halfWidth = RoadWidth * 0.5f;
        var previous = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / (n - 1);
            var position = SplineContainer.EvaluatePosition(t);
            var side = Vector3.Cross(axis, SplineContainer.EvaluateTangent(t));
            side = side.Length() > 1e-5f ? Vector3.Normalize(side) : Vector3.Zero;
            vertices[2 * i] = position + (side * halfWidth);
            vertices[(2 * i) + 1] = position - (side * halfWidth);
            colors[2 * i] = White;
            colors[(2 * i) + 1] = White;
            along[i] = i == 0 ? 0 : along[i - 1] + Vector3.Distance(previous, position);
            previous = position;
        }

        for (var i = 0; i < n - 1; i++)
        {
            var first = 6 * i;
            (triangles[first], triangles[first + 1], triangles[first + 2]) = (2 * i, (2 * i) + 2, (2 * i) + 1);
            (triangles[first + 3], triangles[first + 4], triangles[first + 5]) = ((2 * i) + 1, (2 * i) + 2, (2 * i) + 3);
        }

        // A spline of one point has no length: the whole strip then sits at the texture's start.
        var length = along[n - 1];
        for (var i = 0; i < n; i++)
        {
            var v = length > 0 ? along[i] / length * UvScale : 0f;
            uv[2 * i] = new Vector2(v, 0);
            uv[(2 * i) + 1] = new Vector2(v, 1);
        }

        (colors[0], colors[1], colors[^2], colors[^1]) = (EndMark, EndMark, EndMark, EndMark);
        var mesh = new Mesh("Road") { Vertices = vertices, Uv = uv, Triangles = triangles, Colors = colors };
        mesh.RecalculateNormals();
        MeshFilter.Mesh = mesh;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Enabled)
        {
            GenerateRoadMesh();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (SplineContainer is not null)
        {
            _subscribed = SplineContainer;
            _subscribed.Changed += GenerateRoadMesh;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.Changed -= GenerateRoadMesh;
            _subscribed = null;
        }
    }
}
