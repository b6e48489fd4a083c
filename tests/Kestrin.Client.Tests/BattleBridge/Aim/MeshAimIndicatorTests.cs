/*
 * Checks the flat mesh that marks an attack's area: a sector made of rays, or several separate
 * strips. Make builds an indicator with a renderer and material, SetSettings recomputes vertices
 * and indices at once, and the next engine step uploads them to ViewMesh. Tests of shape therefore
 * read Vertices and Triangles directly, while tests of the upload step the engine first. Others
 * cover the borders, the fill animation with its callback, and the linear indicator that pairs two
 * sectors.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.BattleBridge.Aim;

public sealed class MeshAimIndicatorTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public MeshAimIndicatorTests() => AimPrefabs.Register(_engine.Runtime);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Rays are the angle times the rays per degree: 46.25 * 2 = 92.5 rounds to the even 92, while
    /// 93.5 rounds to 94. An angle of 0.5 counts as 1, so at one ray per degree the product is 1
    /// and the minimum of 5 applies.
    /// </summary>
    public static TheoryData<float, float, int> RayCounts => new()
    {
        // Angle, rays per degree, rays: at least 5, halves to the even neighbour.
        { 0.5f, 1f, 5 },
        { 0.5f, 10f, 10 }, // a sector narrower than a degree opens to one
        { 90f, 1f, 90 },
        { 92.5f, 1f, 92 },
        { 93.5f, 1f, 94 },
        { 46.25f, 2f, 92 },
        { 360f, 1f, 360 },
    };

    [Theory]
    [MemberData(nameof(RayCounts))]
    public void ASector_HasItsRayCount_AndTwoVerticesPerRay(float angle, float resolution, int rays)
    {
        var indicator = Make(i => i.SetParts(Parts(i, resolution)));

        indicator.SetSettings(angle, 10, 1, 1);

        Assert.Equal(rays, indicator.StepCount);
        Assert.Equal(2 * rays, indicator.Vertices.Length);
        Assert.Equal(6 * rays, indicator.Triangles.Length);
        // Each ray has room for six indices, but the last has no neighbour to form a quad with.
        // Its six stay 0 and draw nothing, as a triangle with three equal corners has no area.
        Assert.All(indicator.Triangles[^6..].ToArray(), t => Assert.Equal(0, t));
    }

    [Fact]
    public void NinetyDegrees_FanFromMinus45ToPlus45_WithRaysEvenlyApart()
    {
        var indicator = Make();
        indicator.SetSettings(90, 10, 0, 1);

        // The near ends of the rays fill the first StepCount vertices and the far ends the rest,
        // in the same order.
        var far = indicator.Vertices[indicator.StepCount..].ToArray();
        // Yaw measured from the +Z axis, positive towards +X.
        var angles = Array.ConvertAll(far, v => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI);

        Assert.Equal(-45f, angles[0], 2);
        Assert.Equal(45f, angles[^1], 2);
        // Both edges carry a ray, so 90 rays leave 89 gaps.
        Assert.Equal(90f / 89f, angles[1] - angles[0], 2);
        Assert.All(far, v => Assert.Equal(10f, new Vector2(v.X, v.Z).Length(), 3));
    }

    [Fact]
    public void AFullCircle_IsADiscOfItsRange_WhateverTheWidth()
    {
        var indicator = Make();
        indicator.SetSettings(360, 4, 1, 1);

        // The width of 1 that was asked for is dropped on a full circle, which puts the near ends
        // at the centre.
        Assert.Equal(0f, indicator.Width);
        Assert.Equal(360, indicator.StepCount);
        Assert.All(indicator.Vertices[..360].ToArray(), v => Assert.Equal(Vector3.Zero, v));
        Assert.All(indicator.Vertices[360..].ToArray(), v => Assert.Equal(4f, new Vector2(v.X, v.Z).Length(), 3));
        Assert.Equal(0f, indicator.Material.GetFloat("_Width"));
        Assert.Equal(4f, indicator.Material.GetFloat("_Range"));
    }

    /// <summary>
    /// The angle is cut into equal slices with a strip in the middle of each: 90 over 2 gives -45 +
    /// 22.5 = -22.5 and then 22.5. On a full circle an even count is turned back by half a slice,
    /// so that one strip points straight ahead: for 4, the middles -135, -45, 45 and 135 become
    /// -180, -90, 0 and 90.
    /// </summary>
    public static TheoryData<float, int, float, float[]> Strips => new()
    {
        // Angle, count, width asked, the strips' yaws in degrees.
        { 90f, 2, 1f, [-22.5f, 22.5f] },
        { 360f, 2, 1f, [-180f, 0f] },
        { 360f, 4, 2f, [-180f, -90f, 0f, 90f] },
        { 360f, 3, 1f, [-120f, 0f, 120f] },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void Strips_AreAtLeast1Point5Wide_AndPointAtTheirSlices(float angle, int count, float width, float[] yaws)
    {
        var indicator = Make();
        indicator.SetSettings(angle, 6, width, count);

        Assert.True(indicator.IsMultiple);
        // A width of 1 is raised to the minimum, while 2 is kept.
        Assert.Equal(MathF.Max(width, MeshAimIndicator.MinMultipleWidth), indicator.Width);
        Assert.Equal(4 * count, indicator.Vertices.Length);
        for (var j = 0; j < count; j++)
        {
            // Four vertices per strip: 0 to 2 runs across its width and 0 to 1 along its length.
            var v = indicator.Vertices.Slice(4 * j, 4);
            Assert.Equal(indicator.Width, Vector3.Distance(v[0], v[2]), 3);
            var along = v[1] - v[0];
            var yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            // Compares angles around the circle, since Atan2 may give 180 where the table says
            // -180. The difference of 360 then counts as 0.
            Assert.Equal(0f, Math.Abs(Math.IEEERemainder(yaw - yaws[j], 360)), 2);
            Assert.Equal(6f, along.Length(), 3);
        }

        Assert.Equal(0f, indicator.Material.GetFloat("_Width"));
    }

    [Fact]
    public void TheMesh_IsUploadedOnlyAfterAChange()
    {
        var indicator = Make();
        _engine.Step();
        var mesh = indicator.ViewMesh!;
        Assert.Equal(indicator.Vertices.Length, mesh.VertexCount);
        var bounds = mesh.Bounds;

        indicator.Transform.Position = new Vector3(5, 0, 5);
        _engine.Step(3);
        // Moving the object leaves the mesh alone, since its vertices are relative to the
        // transform.
        Assert.Equal(bounds, mesh.Bounds);

        indicator.SetSettings(30, 3, 0, 1);
        _engine.Step();
        Assert.Equal(indicator.Vertices.Length, mesh.VertexCount);
        Assert.NotEqual(bounds, mesh.Bounds);
    }

    [Fact]
    public void ReAimingWithAsManyRays_RebuildsTheMeshWithoutAllocating()
    {
        // Each run takes a fresh fixture, so the window is always the indicator's first re-aim after two.
        MeshAimIndicator indicator = null!;
        // The result is disposed only when the test ends, so the mesh can still be read after the
        // measurement.
        using var last = AllocationProbe.QuietestRun(() => new MeshAimIndicatorTests(), run =>
        {
            var engine = run._engine;
            indicator = run.Make();
            indicator.SetSettings(60, 8, 1, 1);
            engine.Step();
            // The angle stays at 60 throughout, so the ray count and array sizes do not change and
            // only the range differs. These two rounds of settings and steps come before the
            // measured one, which keeps first-use allocations out of it.
            indicator.SetSettings(60, 9, 1, 1);
            engine.Step();

            return AllocationProbe.Of(() =>
            {
                indicator.SetSettings(60, 12, 1, 1);
                engine.Step();
            });
        }, out var allocated);

        Assert.Equal(0, allocated);
        // A depth of about 12 proves that the measured step uploaded the new range and did not
        // leave the 9 from before.
        Assert.Equal(12f, indicator.ViewMesh!.Bounds.Size.Z, 1);
    }

    [Fact]
    public void ASectorAfterStripsOfTheSameIndexCount_KeepsNoneOfTheStripsIndices()
    {
        var indicator = Make();

        // Three strips and a five-ray sector both use 18 triangle indices; the strips use 12 vertices, the sector 10.
        indicator.SetSettings(90, 10, 1, 3);
        _engine.Step();
        indicator.SetSettings(0.5f, 10, 1, 1);
        _engine.Step();

        Assert.Equal(5, indicator.StepCount);
        // The strips' indices could reach 11, while the sector has only vertices 0 to 9, so a
        // leftover index could point past the end of the mesh.
        Assert.All(indicator.Triangles[^6..].ToArray(), t => Assert.Equal(0, t));
        Assert.Equal(10, indicator.ViewMesh!.VertexCount);
    }

    [Fact]
    public void SetBorder_ShowsTheMatchingBorderInItsColour_ElseTheFirstAsItIs_AndNothingWithoutBorders()
    {
        var root = _engine.Runtime.CreateObject("Borders");
        ExplosionIndicationData Border(BotIndicationType type)
        {
            // Each border gets an object of its own, so that one can be active while the other is
            // not.
            var obj = root.CreateChild(type.ToString());
            return new ExplosionIndicationData(type, obj.Transform, obj.AddComponent<ParticleSystem>());
        }

        var basic = Border(BotIndicationType.Basic);
        var boss = Border(BotIndicationType.Boss);
        var indicator = Make(i => i.SetParts(Parts(i, 1f, [basic, boss])));
        var red = new Vector4(1, 0, 0, 1);

        indicator.SetBorder(BotIndicationType.Boss, red);
        Assert.Equal((false, true), (basic.Transform.SceneObject.ActiveSelf, boss.Transform.SceneObject.ActiveSelf));
        Assert.Equal(red, boss.ParticleSystem!.StartColor);

        // No border has this type, so the first is shown instead. It stays white: the green passed
        // here is not applied to it.
        indicator.SetBorder(BotIndicationType.Elite1, new Vector4(0, 1, 0, 1));
        Assert.Equal((true, false), (basic.Transform.SceneObject.ActiveSelf, boss.Transform.SceneObject.ActiveSelf));
        Assert.Equal(Vector4.One, basic.ParticleSystem!.StartColor);

        // With an empty border list the call must simply return without throwing.
        Make().SetBorder(BotIndicationType.Boss, red);
    }

    [Fact]
    public void Animate_FillsFromZeroEachFrame_AndARestartDropsTheFirstCallback()
    {
        var indicator = Make();
        var calls = new List<string>();
        // Nothing has stepped when the first fill is read, so the 0 comes from Animate itself.
        indicator.Animate(2f, () => calls.Add("first"));
        var fills = new List<float> { indicator.Material.GetFloat("_SectorFill") };
        for (var i = 0; i < 30; i++)
        {
            _engine.Step();
            fills.Add(indicator.Material.GetFloat("_SectorFill"));
        }

        Assert.Equal(0f, fills[0]);
        for (var i = 1; i < fills.Count; i++)
        {
            Assert.True(fills[i] > fills[i - 1]);
        }
        Assert.Equal(180f, indicator.Material.GetFloat("_Angle"));

        // Starts over while the first run is still going: the fill returns to 0 and only the new
        // callback remains.
        indicator.Animate(2f, () => calls.Add("second"));
        Assert.Equal(0f, indicator.Material.GetFloat("_SectorFill"));
        _engine.Step(150);

        Assert.Equal(["second"], calls);
        Assert.False(indicator.IsAnimating);
        var last = indicator.Material.GetFloat("_SectorFill");
        // The animation ends without a last write of 1, so the material keeps the fill of the
        // final frame before the end.
        Assert.True(last is > 0.95f and < 1f, $"last fill {last}");
    }

    [Fact]
    public void Animate_WithNoDuration_CallsBackAtOnce_AndLeavesTheMaterial()
    {
        var indicator = Make();
        var called = 0;
        // The callback runs inside the call, with no engine step needed, and no fill is written.
        indicator.Animate(0f, () => called++);

        Assert.Equal(1, called);
        Assert.False(indicator.IsAnimating);
        Assert.Equal(0f, indicator.Material.GetFloat("_SectorFill"));
    }

    [Fact]
    public void ALinearIndicator_ShowsItsSpreadOnlyWhileTheSpreadIsWider()
    {
        var linear = _engine.Runtime.Instantiate(_engine.Runtime.Resources.Load<LinearAimIndicator>(AimPrefabs.LinearAimIndicatorPath)!, null);

        linear.SetSettings(10, 30, 8, 0, 1);
        Assert.True(linear.SpreadSector.SceneObject.ActiveSelf);
        Assert.Equal((10f, 30f), (linear.AimSector.Angle, linear.SpreadSector.Angle));

        // Equal angles hide the spread, so the comparison is strict: 30 against 30 has nothing
        // wider to show.
        linear.SetSettings(30, 30, 8, 0, 1);
        Assert.False(linear.SpreadSector.SceneObject.ActiveSelf);
    }

    private static MeshAimIndicator.Parts Parts(MeshAimIndicator indicator, float resolution, List<ExplosionIndicationData>? borders = null) => new()
    {
        MeshRenderer = indicator.SceneObject.GetComponent<MeshRenderer>(),
        MeshResolution = resolution,
        Borders = borders ?? [],
    };

    /// <summary>
    /// The renderer is added first so that the indicator's parts can refer to it, and its material
    /// must exist because tests read values from it. The optional fill runs after the default parts
    /// are set, so parts given there replace them.
    /// </summary>
    private MeshAimIndicator Make(Action<MeshAimIndicator>? fill = null)
    {
        var obj = _engine.Runtime.CreateObject("Indicator");
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = _engine.Runtime.Graphics.CreateMaterial("Kestrin/AimSector"));
        return obj.AddComponent<MeshAimIndicator>(i =>
        {
            i.SetParts(new MeshAimIndicator.Parts { MeshRenderer = obj.GetComponent<MeshRenderer>() });
            fill?.Invoke(i);
        });
    }
}
