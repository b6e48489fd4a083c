using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>
/// A ribbon along the flight arc of a thrown weapon, ending on the ground at a landing mark sized to the blast. The
/// throw strength (<see cref="UpdateMagnitude"/>) sets how much of the range the arc reaches.
/// </summary>
public sealed partial class ArcAimIndicator : AimIndicator
{
    /// <summary>The smallest scale of the landing mark.</summary>
    public const float MinTargetDecalScale = 2f;

    /// <summary>The alpha of the ribbon's colour (100 of 255).</summary>
    public const float RibbonAlpha = 0.39215687f;

    private static readonly int MainColorId = ShaderProperty.ToId("_MainColor");
    private static readonly int ColorId = ShaderProperty.ToId("_Color");

    [ViewPart] private MeshRenderer? _meshRenderer = null;
    [ViewPart] private SceneObject? _decal = null;
    [ViewPart] private MeshRenderer? _decalImage = null;
    [ViewPart(Optional = true)] private int _meshResolution = 20;
    [ViewPart(Optional = true)] private float _maxHeight = 4f;
    [ViewPart(Optional = true)] private float _width = 0.6f;

    private Mesh? _mesh;
    private Vector3[] _points = [];
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Vector3 _forward;
    private float _range;
    private float _magnitude;
    private Vector3 _drawnStart = new(float.NaN);
    private Quaternion _drawnRotation;
    private float _drawnReach = float.NaN;

    /// <summary>The ribbon's mesh.</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>The landing mark.</summary>
    public SceneObject Decal => _decal!;

    /// <summary>The throw strength: the share of the range the arc reaches.</summary>
    public float Magnitude => _magnitude;

    /// <summary>The ribbon's material.</summary>
    public Material Material => _meshRenderer!.Material;

    /// <summary>The landing mark's material.</summary>
    public Material DecalMaterial => _decalImage!.Material;

    /// <inheritdoc />
    protected override void Awake()
    {
        _mesh = new Mesh("Arc Mesh");
        _meshRenderer!.Mesh = _mesh;
        _points = new Vector3[_meshResolution + 1];
        _vertices = new Vector3[(2 * _meshResolution) + 2];
        _triangles = new int[12 * _meshResolution];
        for (var k = 0; k < _meshResolution; k++)
        {
            int a = 2 * k, t = 12 * k;
            (_triangles[t], _triangles[t + 1], _triangles[t + 2]) = (a, a + 1, a + 2);
            (_triangles[t + 3], _triangles[t + 4], _triangles[t + 5]) = (a + 2, a + 1, a + 3);
            (_triangles[t + 6], _triangles[t + 7], _triangles[t + 8]) = (a, a + 2, a + 1);
            (_triangles[t + 9], _triangles[t + 10], _triangles[t + 11]) = (a + 1, a + 2, a + 3);
        }
    }

    /// <summary>Places the arc's start, its direction, its range and the landing mark's size and colour.</summary>
    public void SetSettings(Vector3 position, Vector3 offset, Vector3 direction, float range, float damageRadius, Vector4 colour)
    {
        _ = offset;
        Transform.Position = position;
        _forward = direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero;
        if (_forward != Vector3.Zero)
        {
            Transform.Rotation = Transform.LookRotation(_forward, Vector3.UnitY);
        }

        _decal!.Transform.LocalScale = new Vector3(MathF.Max(2f * damageRadius, MinTargetDecalScale));
        _range = range;
        _decalImage!.Material.SetColor(ColorId, colour);
        Material.SetColor(MainColorId, new Vector4(colour.X, colour.Y, colour.Z, RibbonAlpha));
        Material.SetColor(ColorId, new Vector4(colour.X, colour.Y, colour.Z, RibbonAlpha));
    }

    /// <summary>Sets the throw strength.</summary>
    public void UpdateMagnitude(float magnitude) => _magnitude = magnitude;

    /// <inheritdoc />
    protected override void LateUpdate() => Draw(_magnitude);

    /// <summary>Lays the ribbon from the indicator to the ground at the reached share of the range; nothing is rebuilt when nothing moved.</summary>
    public void Draw(float magnitude)
    {
        var start = Transform.Position;
        var reach = _range * magnitude;
        if (start == _drawnStart && reach == _drawnReach && Transform.Rotation == _drawnRotation)
        {
            return;
        }

        (_drawnStart, _drawnReach, _drawnRotation) = (start, reach, Transform.Rotation);
        var end = start + (_forward * reach);
        end.Y = 0f;
        CalculatePoints(start, end, _points);
        var half = _width / 2f;
        for (var i = 0; i <= _meshResolution; i++)
        {
            var p = Transform.InverseTransformPoint(_points[i]);
            _vertices[2 * i] = new Vector3(p.X + half, p.Y, p.Z);
            _vertices[(2 * i) + 1] = new Vector3(p.X - half, p.Y, p.Z);
        }

        _mesh!.Clear();
        _mesh.Vertices = _vertices;
        _mesh.Triangles = _triangles;
        _mesh.RecalculateNormals();
        _decal!.Transform.Position = end;
    }

    /// <summary><paramref name="resolution"/> points of the arc from <paramref name="startPoint"/> to <paramref name="endPoint"/>.</summary>
    public Vector3[] CalculatePoints(Vector3 startPoint, Vector3 endPoint, int resolution)
    {
        var points = new Vector3[resolution];
        CalculatePoints(startPoint, endPoint, points);
        return points;
    }

    // A quadratic curve whose control point rises a fifth of the span times the height factor above the middle.
    private void CalculatePoints(Vector3 start, Vector3 end, Vector3[] points)
    {
        var control = ((start + end) / 2f) + new Vector3(0, Vector3.Distance(start, end) * _maxHeight / 5f, 0);
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? i / (float)(n - 1) : 0f;
            var u = 1f - t;
            points[i] = (u * u * start) + (2f * t * u * control) + (t * t * end);
        }
    }
}
