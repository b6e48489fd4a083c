using System.Collections;
using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Effects;

/// <summary>A jittering five-point beam from its object to <see cref="Line"/>, redrawn every 0.05 s of game time.</summary>
public sealed class CustomLightening : Behaviour
{
    /// <summary>Index of the beam's first point.</summary>
    public const int PointBegin = 0;

    /// <summary>Index of the point between the first point and the centre.</summary>
    public const int PointMiddleLeft = 1;

    /// <summary>Index of the centre point; also the divisor that makes a midpoint.</summary>
    public const int PointCenter = 2;

    /// <summary>Index of the point between the centre and the last point.</summary>
    public const int PointMiddleRight = 3;

    /// <summary>Index of the beam's last point.</summary>
    public const int PointEnd = 4;

    private readonly Vector3[] _points = new Vector3[5];
    private readonly RoutineWait _customFrame = RoutineWait.Seconds(0.05f);
    private LineRenderer? _lRend;

    /// <summary>The transform at the far end.</summary>
    public Transform? Line { get; set; }

    /// <summary>How far, in x and y, a middle point may stray from the midpoint.</summary>
    public float RandomPosOffset1 { get; set; } = 0.3f;

    /// <summary>Widest beam end.</summary>
    public float RandomWithOffsetMax1 { get; set; } = 2f;

    /// <summary>Narrowest beam end.</summary>
    public float RandomWithOffsetMin1 { get; set; } = 1f;

    /// <summary>The five points given to the line last.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Redraws the beam forever, every 0.05 s of game time; ends if the far end is destroyed.</summary>
    public IEnumerator Beam()
    {
        while (true)
        {
            yield return _customFrame;
            if (Line is not { IsDestroyed: false } line || _lRend is not { IsDestroyed: false } renderer)
            {
                yield break;
            }

            _points[PointBegin] = Transform.Position;
            _points[PointEnd] = line.Position;
            CalculateMiddle();
            renderer.SetPositions(_points);
            renderer.StartWidth = RandomWidthOffset();
            renderer.EndWidth = RandomWidthOffset();
        }
    }

    /// <summary>Places the centre, then the points between each end and the centre.</summary>
    public void CalculateMiddle()
    {
        var begin = Transform.Position;
        var end = Line?.Position ?? begin;
        _points[PointCenter] = GetMiddleWithRandomness(begin, end);
        _points[PointMiddleLeft] = GetMiddleWithRandomness(begin, _points[PointCenter]);
        _points[PointMiddleRight] = GetMiddleWithRandomness(_points[PointCenter], end);
    }

    /// <summary>The midpoint of two points, moved at random in x and y by up to <see cref="RandomPosOffset1"/>.</summary>
    public Vector3 GetMiddleWithRandomness(Vector3 point1, Vector3 point2)
    {
        var x = Around((point1.X + point2.X) / PointCenter, RandomPosOffset1);
        var y = Around((point1.Y + point2.Y) / PointCenter, RandomPosOffset1);

        // Depth stays on the line: a beam between two far objects must not fold back to the world's z = 0.
        return new Vector3(x, y, (point1.Z + point2.Z) / PointCenter);
    }

    /// <summary>A width between <see cref="RandomWithOffsetMin1"/> and <see cref="RandomWithOffsetMax1"/>.</summary>
    public float RandomWidthOffset() => RandomWithOffsetMin1 + (Runtime.Random.NextSingle() * (RandomWithOffsetMax1 - RandomWithOffsetMin1));

    /// <inheritdoc />
    protected override void Start()
    {
        _lRend = SceneObject.GetComponent<LineRenderer>();
        if (_lRend is null || Line is null)
        {
            Runtime.Log.LogError($"[{nameof(CustomLightening)}] {SceneObject.Name} needs a line renderer and a far end; no beam");
            return;
        }

        StartRoutine(Beam());
    }

    private float Around(float center, float offset) => center + (((Runtime.Random.NextSingle() * 2f) - 1f) * offset);
}
