/*
 * Checks that a template placer puts copies at even distances along a spline, and that the
 * serializable vector and quaternion return exactly the values they were given.
 */
using System.Numerics;
using Kestrin.Client.Core.LevelArt;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.Shell;

public sealed class LevelArtTests
{
    /// <summary>
    /// On a spline 10 units long, a spacing of 3 gives copies at 0, 3, 6 and 9; the next, at 12,
    /// would lie past the end.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 0f, 3f, 6f, 9f })]
    [InlineData(0f, new float[0])] // refused: it would never advance
    [InlineData(-1f, new float[0])]
    public void CopiesArePlacedEverySpacingAlongTheSpline_AndANonPositiveSpacingIsRefusedWithAnError(float spacing, float[] distances)
    {
        // Declared before the engine, so it is listening when the engine starts and is disposed
        // after it.
        using var log = new LogCapture();
        using var engine = new TestEngine();
        engine.Runtime.Resources.RegisterPrefab("Lamp", _ => { });
        var template = engine.Runtime.Resources.Load<SceneObject>("Lamp")!;
        var road = engine.Runtime.CreateObject("road");
        // The spline runs straight along z from the origin, so a copy's local z is its distance
        // along it.
        road.AddComponent<Spline>().SetPoints([Vector3.Zero, new Vector3(0, 0, 10)]);
        var placer = road.AddComponent<SplineTemplatePlacer>(p => (p.Templates, p.Spacing) = ([template], spacing));

        placer.PlaceTemplates();

        // Rounding to three decimals absorbs small errors from measuring along the curve.
        Assert.Equal(distances, System.Linq.Enumerable.ToArray(System.Linq.Enumerable.Select(placer.Placed, p => MathF.Round(p.Transform.LocalPosition.Z, 3))));
        // Compares both ways: an error must appear for 0 and -1, and none for 3.
        Assert.Equal(spacing <= 0, System.Linq.Enumerable.Any(log.Messages(EngineLogType.Error), m => m.Contains("spacing must be above 0", StringComparison.Ordinal)));
    }

    [Fact]
    public void SerializableValues_GiveBackWhatTheyCopied()
    {
        var vector = new Vector3(1.5f, -2, 3);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);

        // Exact equality is right here, since the components are only copied, not computed.
        Assert.Equal(vector, new SerializableVector3(vector).GetValue());
        Assert.Equal(rotation, new SerializableQuaternion(rotation).GetValue());
    }
}
