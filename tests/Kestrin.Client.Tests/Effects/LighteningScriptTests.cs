/*
 * Checks a lightning bolt drawn as a line whose inner vertices jitter while its material steps
 * through the frames of a texture sheet. AddScript puts the script on the bolt and runs one short
 * frame, which performs the start-up and the loop's first step, so Index is already 1 when a
 * target is set. Advance then moves time by one sheet frame at 4 frames a second. The tests read
 * the results from the shared material, the line renderer and the script's Index, Run and Rend.
 */
using System.Numerics;
using Kestrin.Client.Core.Effects;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.Effects;

public sealed class LighteningScriptTests : IDisposable
{
    // A quarter second is exact in binary, so four steps a second advance one frame of the sheet per step.
    private const double Step = 0.25;

    private readonly TestEngine _engine = new(randomSeed: 7);
    private readonly SceneObject _bolt;
    private readonly Transform _target;
    private readonly Material _sheet;

    public LighteningScriptTests()
    {
        _bolt = _engine.Runtime.CreateObject("bolt");
        _target = _engine.Runtime.CreateObject("target").Transform;
        // The bolt stays at the origin, so the line is 10 long and its five vertices sit 2.5 apart
        // along z.
        _target.Position = new Vector3(0, 0, 10);
        _sheet = _engine.Runtime.Graphics.CreateMaterial("Kestrin/Unlit");
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheSheetStepsRowByRowAndWrapsAfterItsLastFrame()
    {
        var script = AddScript(s => s.Target = _target);

        // The script's own settings give 2 columns and 8 rows, so 16 frames, each covering 1/2 by
        // 1/8 of the texture.
        Assert.Equal(16, script.Max);
        Assert.Equal(new Vector2(0.5f, 0.125f), _sheet.GetTextureScale("_MainTex"));
        // Frame 5 is in column 5 % 2 = 1 and row 5 / 2 = 2, which gives the offset (1/2, 2/8).
        Assert.Equal(new Vector2(0.5f, 0.25f), script.Offsets[5]);
        // The first entry comes from the step AddScript already ran, so entry i shows frame (i +
        // 1) % 16.
        var shown = new List<Vector2> { _sheet.GetTextureOffset("_MainTex") };
        for (var i = 0; i < 16; i++)
        {
            Advance();
            shown.Add(_sheet.GetTextureOffset("_MainTex"));
        }

        Assert.Equal(new Vector2(0.5f, 0), shown[0]); // the first step shows frame 1
        Assert.Equal(new Vector2(0.5f, 0.25f), shown[4]);
        Assert.Equal(new Vector2(0.5f, 0.875f), shown[14]); // frame 15, the last
        Assert.Equal(Vector2.Zero, shown[15]); // then frame 0
        Assert.Equal(new Vector2(0.5f, 0), shown[16]);
        Assert.Equal(500, script.Rend!.SortingOrder);
        Assert.False(script.Rend.CastShadows);
    }

    [Fact]
    public void ARandomizedSheetShowsOnlyFramesOfTheSheet()
    {
        AddScript(s => (s.Target, s.Randomize) = (_target, true));

        for (var i = 0; i < 40; i++)
        {
            Advance();
            var offset = _sheet.GetTextureOffset("_MainTex");
            Assert.Contains(offset.X, new[] { 0f, 0.5f });
            // Multiplying by 8 must give a whole number, which proves that the offset falls on one
            // of the rows 0 to 7. Eighths are exact in binary, so no tolerance is needed.
            Assert.True(offset.Y is >= 0 and <= 0.875f && offset.Y * 8 == MathF.Round(offset.Y * 8), $"offset {offset}");
        }
    }

    /// <summary>
    /// The distance-based case allows 10 × 0.5 / 5 = 1 on each axis; otherwise the displacement of
    /// 0.5 is itself the limit.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10 * 0.5f / 5)] // stray = length × displacement / points
    [InlineData(false, false, 0.5f)]
    [InlineData(false, true, 0.5f)]
    public void InnerVerticesStrayAroundTheStraightLine(bool distanceBased, bool zDisplacement, float stray)
    {
        var script = AddScript(s => (s.Target, s.PointsDisplacement, s.DistanceBasedDisplacement, s.ZDisplacement) = (_target, 0.5f, distanceBased, zDisplacement));
        var line = script.Rend!;
        var zMoved = false;

        for (var step = 0; step < 20; step++)
        {
            Advance();
            Assert.Equal(5, line.PositionCount);
            Assert.Equal(Vector3.Zero, line.GetPosition(0));
            Assert.Equal(_target.Position, line.GetPosition(4));
            for (var i = 1; i < 4; i++)
            {
                // Subtracts the vertex's place on the straight line, leaving only the jitter.
                var offset = line.GetPosition(i) - new Vector3(0, 0, 2.5f * i);
                Assert.True(MathF.Abs(offset.X) <= stray && MathF.Abs(offset.Y) <= stray && MathF.Abs(offset.Z) <= stray, $"vertex {i} strays {offset}");
                // Collects over all steps and inner vertices, because one random z offset may be
                // small but a single nonzero value settles it. Without z displacement, depth must
                // match exactly.
                zMoved |= offset.Z != 0;
            }
        }

        Assert.Equal(zDisplacement, zMoved);
        Assert.Equal((1f, 1f), (line.StartWidth, line.EndWidth));
    }

    [Fact]
    public void TwoPointsAreJustTheEnds()
    {
        // Two points leave no inner vertex to displace, so both positions can be compared exactly.
        var script = AddScript(s => (s.Target, s.Points) = (_target, 2));

        Advance();

        Assert.Equal([Vector3.Zero, _target.Position], [script.Rend!.GetPosition(0), script.Rend.GetPosition(1)]);
        Assert.Equal(2, script.Rend.PositionCount);
    }

    [Fact]
    public void WithoutATargetTheLineHidesAndTheLoopLooksAgainEveryFrame()
    {
        // Leaves Target unset; the script still provides a line renderer, which the test can then
        // see hidden.
        var script = AddScript(_ => { });
        var line = script.Rend!;

        _engine.Step(3);
        Assert.False(line.Enabled);
        // Waiting for a target uses up no sheet frames.
        Assert.Equal(0, script.Index);

        script.Target = _target;
        _engine.Step(); // the very next frame, not a sheet frame later
        Assert.True(line.Enabled);
        Assert.Equal(1, script.Index);
    }

    [Fact]
    public void DisablingHidesAndStops_EnablingAgainResumes()
    {
        var script = AddScript(s => s.Target = _target);
        Advance();

        script.Enabled = false;
        Assert.False(script.Run);
        Assert.False(script.Rend!.Enabled);
        // Two sheet frames pass while disabled, yet Index stays at the 2 reached by AddScript's
        // step and the one Advance above.
        Advance();
        Advance();
        Assert.Equal(2, script.Index);

        script.Enabled = true;
        Assert.True(script.Run);
        Assert.True(script.Rend.Enabled);
        Assert.Equal(3, script.Index); // the new loop's first step runs at once
    }

    /// <summary>
    /// A renderer assigned to Rend beforehand must be kept, with no second one added to the object,
    /// and it must receive the vertices.
    /// </summary>
    [Fact]
    public void ALineSetByTheSceneIsUsedRatherThanASecondOne()
    {
        var preset = _bolt.AddComponent<LineRenderer>();

        var script = AddScript(s => (s.Target, s.Rend) = (_target, preset));

        Assert.Same(preset, script.Rend);
        Assert.Single(_bolt.GetComponents<LineRenderer>());
        Assert.True(preset.Enabled);
        Assert.Equal(_target.Position, preset.GetPosition(4));
    }

    /// <summary>
    /// Each row spoils one setting of an otherwise valid set: no columns, no rows, fewer than two
    /// points, or a frame rate that is zero or not a number.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 5, 10f)]
    [InlineData(2, 0, 5, 10f)]
    [InlineData(2, 8, 1, 10f)]
    [InlineData(2, 8, 0, 10f)]
    [InlineData(2, 8, 5, 0f)]
    [InlineData(2, 8, 5, float.NaN)]
    public void SettingsThatCannotRunAreLoggedAndLeaveTheBoltOff(int columns, int rows, int points, float framesPerSecond)
    {
        var errors = _engine.Runtime.CaptureErrors();

        var script = _bolt.AddComponent<LighteningScript>(s => (s.Target, s.Mat, s.Columns, s.Rows, s.Points, s.FramesPerSecond) = (_target, _sheet, columns, rows, points, framesPerSecond));
        _engine.Step(3);

        Assert.False(script.Run);
        Assert.Contains(errors, m => m.StartsWith("[LighteningScript] bolt cannot run with", StringComparison.Ordinal));
    }

    private LighteningScript AddScript(Action<LighteningScript> configure)
    {
        // The shared sheet and rate are set before the test's own callback, so a test can replace
        // them.
        var script = _bolt.AddComponent<LighteningScript>(s =>
        {
            (s.Mat, s.FramesPerSecond) = (_sheet, 4f);
            configure(s);
        });
        _engine.Step(); // Start: Initialize and the loop's first step
        return script;
    }

    private void Advance()
    {
        // Runs one frame that is a quarter second long, unlike the short frames of _engine.Step.
        // It matches the rate of 4 set in AddScript; changing only one of the two would shift the
        // frame numbers the tests expect.
        _engine.Clock.Advance(Step);
        _engine.Runtime.StepFrame();
    }
}
