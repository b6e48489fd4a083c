using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>A band behind a moving object: a point is recorded each frame it moved, and dropped after <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : LineRenderer
{
    private const int MaxPoints = 256;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private readonly float[] _ages = new float[MaxPoints];
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Smallest movement that records a new point.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Whether points are recorded.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points recorded and alive.</summary>
    public int PointCount => _count;

    /// <summary>Forgets every point.</summary>
    public void Clear() => _count = 0;

    internal override void Draw(WorldDrawContext context) => DrawBand(context, _points, _count);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            _ages[i] += dt;
            if (_ages[i] < Time)
            {
                _points[kept] = _points[i];
                _ages[kept] = _ages[i];
                kept++;
            }
        }

        _count = kept;
        var here = Transform.Position;
        if (Emitting && (_count == 0 || Vector3.Distance(_points[_count - 1], here) >= MinVertexDistance))
        {
            if (_count == MaxPoints)
            {
                Array.Copy(_points, 1, _points, 0, MaxPoints - 1);
                Array.Copy(_ages, 1, _ages, 0, MaxPoints - 1);
                _count--;
            }

            _points[_count] = here;
            _ages[_count] = 0;
            _count++;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UseWorldSpace = true;
        base.OnEnable();
    }
}
