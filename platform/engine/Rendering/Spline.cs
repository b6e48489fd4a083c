using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// A smooth curve through control points in its object's local space (Catmull-Rom, open or closed), evaluated by a
/// normalised parameter 0–1 spread evenly over its length. <see cref="Changed"/> is raised whenever the points change.
/// </summary>
public sealed class Spline : Behaviour
{
    private const int SamplesPerSegment = 32;

    private readonly List<Vector3> _points = [];
    private float[] _lengths = [];
    private bool _closed;

    /// <summary>Raised after the points or the closed flag changed.</summary>
    public event Action? Changed;

    /// <summary>The control points.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Whether the curve returns to its first point.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            Rebuild();
        }
    }

    /// <summary>Length in local units.</summary>
    public float Length => _lengths.Length == 0 ? 0 : _lengths[^1];

    /// <summary>Replaces the control points.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
        Rebuild();
    }

    /// <summary>Adds a control point at the end.</summary>
    public void AddPoint(Vector3 point)
    {
        _points.Add(point);
        Rebuild();
    }

    /// <summary>The point at normalised parameter <paramref name="t"/> (0–1, by length), in local space.</summary>
    public Vector3 EvaluatePosition(float t) => SegmentPoint(ToSegment(t));

    /// <summary>The unit tangent at <paramref name="t"/> in local space (zero for fewer than two points).</summary>
    public Vector3 EvaluateTangent(float t)
    {
        var u = ToSegment(t);
        var a = SegmentPoint(Math.Max(0, u - 1e-3f));
        var b = SegmentPoint(Math.Min(SegmentCount, u + 1e-3f));
        var d = b - a;
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    /// <summary>The point at <paramref name="t"/> in world space.</summary>
    public Vector3 EvaluateWorldPosition(float t) => Transform.TransformPoint(EvaluatePosition(t));

    private int SegmentCount => _points.Count < 2 ? 0 : _closed ? _points.Count : _points.Count - 1;

    private void Rebuild()
    {
        var samples = SegmentCount * SamplesPerSegment;
        _lengths = new float[samples + 1];
        var previous = SegmentPoint(0);
        for (var i = 1; i <= samples; i++)
        {
            var p = SegmentPoint((float)i / SamplesPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }

        if (samples == 0)
        {
            _lengths = [];
        }

        Changed?.Invoke();
    }

    /// <summary>Turns a 0–1 length fraction into a segment parameter (integer part = segment).</summary>
    private float ToSegment(float t)
    {
        if (_lengths.Length < 2 || Length <= 0)
        {
            return 0;
        }

        var target = Math.Clamp(t, 0f, 1f) * Length;
        var index = Array.BinarySearch(_lengths, target);
        if (index >= 0)
        {
            return (float)index / SamplesPerSegment;
        }

        index = ~index;
        var before = _lengths[index - 1];
        var span = _lengths[index] - before;
        var fraction = span > 0 ? (target - before) / span : 0;
        return (index - 1 + fraction) / SamplesPerSegment;
    }

    private Vector3 SegmentPoint(float u)
    {
        if (_points.Count == 0)
        {
            return Vector3.Zero;
        }

        if (_points.Count == 1)
        {
            return _points[0];
        }

        var segment = Math.Min((int)u, SegmentCount - 1);
        var f = u - segment;
        var p0 = Point(segment - 1);
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        var p3 = Point(segment + 2);
        var f2 = f * f;
        var f3 = f2 * f;
        return 0.5f * ((2 * p1) + ((p2 - p0) * f) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * f2) + (((3 * p1) - p0 - (3 * p2) + p3) * f3));
    }

    private Vector3 Point(int index)
    {
        var n = _points.Count;
        if (_closed)
        {
            return _points[((index % n) + n) % n];
        }

        if (index < 0)
        {
            return (2 * _points[0]) - _points[1];
        }

        if (index >= n)
        {
            return (2 * _points[n - 1]) - _points[n - 2];
        }

        return _points[index];
    }
}
