using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>A camera-facing band through points, with a width at each end and a colour at each end.</summary>
public class LineRenderer : Renderer
{
    private Vector3[] _positions = [];

    /// <summary>Whether positions are in world space (otherwise in the object's local space).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the first point.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first point, (r, g, b, a) in 0–1.</summary>
    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Colour at the last point.</summary>
    public Vector4 EndColor { get; set; } = Vector4.One;

    /// <summary>Number of points.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Array.Resize(ref _positions, value);
        }
    }

    /// <summary>Sets one point.</summary>
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();

    internal override Vector3 SortPosition => _positions.Length == 0 ? Transform.Position : ToWorld(_positions[0]);

    internal override void Draw(WorldDrawContext context) => DrawBand(context, _positions, _positions.Length);

    /// <summary>Draws the band through the first <paramref name="count"/> points.</summary>
    private protected void DrawBand(WorldDrawContext context, Vector3[] points, int count)
    {
        var tint = DrawMaterial.GetColor("_Color");

        // A band has no back: its quads face the camera whichever way the points run.
        WorldDrawContext.BeginDoubleSided();
        for (var i = 0; i + 1 < count; i++)
        {
            var t0 = (float)i / (count - 1);
            var t1 = (float)(i + 1) / (count - 1);
            var color = Vector4.Lerp(StartColor, EndColor, (t0 + t1) * 0.5f) * tint;
            context.DrawSegment(ToWorld(points[i]), ToWorld(points[i + 1]), float.Lerp(StartWidth, EndWidth, t0), float.Lerp(StartWidth, EndWidth, t1), color.ToRaylibColor());
        }

        WorldDrawContext.EndDoubleSided();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        SharedMaterial ??= Runtime.Graphics.DefaultParticleMaterial;
        base.OnEnable();
    }

    private Vector3 ToWorld(Vector3 point) => UseWorldSpace ? point : Transform.TransformPoint(point);
}
