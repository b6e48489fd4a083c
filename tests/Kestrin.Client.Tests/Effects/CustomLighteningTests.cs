/*
 * Checks a five-point beam that is redrawn with random jitter between its own object and a far
 * transform. The constructor places the two ends, and the tests add the line renderer and the beam
 * script, step the engine and read the line's positions back. The random seed is fixed, so the
 * jitter repeats from run to run.
 */
using System.Numerics;
using Kestrin.Client.Core.Effects;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.Effects;

public sealed class CustomLighteningTests : IDisposable
{
    private readonly TestEngine _engine = new(randomSeed: 3);
    private readonly SceneObject _beam;
    private readonly Transform _far;

    public CustomLighteningTests()
    {
        _beam = _engine.Runtime.CreateObject("beam");
        _beam.Transform.Position = new Vector3(0, 2, 4);
        _far = _engine.Runtime.CreateObject("far").Transform;
        _far.Position = new Vector3(8, 6, 20);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void EveryTwentiethOfASecondTheBeamJittersAroundTheMidpointsBetweenItsEnds()
    {
        var line = _beam.AddComponent<LineRenderer>();
        var beam = _beam.AddComponent<CustomLightening>(b => b.Line = _far);
        _engine.Step(2); // 1/30 s: not yet
        Assert.Equal(0, line.PositionCount);

        for (var redraw = 0; redraw < 10; redraw++)
        {
            // Three frames of 1/60 s are one redraw interval, so each round reads a newly drawn
            // beam.
            _engine.Step(3);
            var points = Positions(line);
            Assert.Equal(_beam.Transform.Position, points[CustomLightening.PointBegin]);
            Assert.Equal(_far.Position, points[CustomLightening.PointEnd]);
            // With ends at (0, 2, 4) and (8, 6, 20), the centre strays around (4, 4, 12).
            AssertNearMidpoint(points[CustomLightening.PointCenter], points[0], points[4]);
            // The quarter points are measured from the jittered centre, not from the straight
            // line. They can therefore stray 0.15 + 0.3 = 0.45 from that line, so the centre must
            // be settled before them.
            AssertNearMidpoint(points[CustomLightening.PointMiddleLeft], points[0], points[2]);
            AssertNearMidpoint(points[CustomLightening.PointMiddleRight], points[2], points[4]);
            Assert.InRange(line.StartWidth, 1f, 2f);
            Assert.InRange(line.EndWidth, 1f, 2f);
        }
    }

    [Fact]
    public void WithoutALineRendererOrAFarEndItLogsAndDrawsNothing()
    {
        var errors = _engine.Runtime.CaptureErrors();
        // Each object lacks one of the two needs: this one has no line renderer, the other has no
        // far end.
        _beam.AddComponent<CustomLightening>(b => b.Line = _far);
        var other = _engine.Runtime.CreateObject("other");
        var line = other.AddComponent<LineRenderer>();
        other.AddComponent<CustomLightening>();

        _engine.Step(10);

        // Two errors in total over ten frames, so the message is not repeated at each redraw
        // interval.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("needs a line renderer and a far end", e, StringComparison.Ordinal));
        Assert.Equal(0, line.PositionCount);
    }

    private static Vector3[] Positions(LineRenderer line)
    {
        var points = new Vector3[line.PositionCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = line.GetPosition(i);
        }

        return points;
    }

    // x and y stray by up to 0.3; depth stays on the line between the two points.
    private static void AssertNearMidpoint(Vector3 point, Vector3 a, Vector3 b)
    {
        var middle = (a + b) / 2;
        Assert.InRange(point.X, middle.X - 0.3f, middle.X + 0.3f);
        Assert.InRange(point.Y, middle.Y - 0.3f, middle.Y + 0.3f);
        Assert.Equal(middle.Z, point.Z, 4);
        // Compares x and y as a pair, so it is enough that one of them moved.
        Assert.NotEqual((middle.X, middle.Y), (point.X, point.Y));
    }
}
